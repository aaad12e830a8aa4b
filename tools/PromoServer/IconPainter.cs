/*
 * Paints an icon pixel by pixel from signed distances, which are negative inside a shape. Paint
 * asks for the distance to the tile and to the motif at each pixel, Coverage turns both into
 * soft-edged amounts, and Mix blends white over the shaded colour. Shapes use fractions of the
 * icon's width, with y growing downwards.
 */
using System.Numerics;

namespace PromoServer;

/// <summary>The motif drawn in the middle of an icon.</summary>
public enum IconMotif { Car, Boat, Lighthouse, Crane }

/// <summary>Paints a promoted game's icon: a rounded tile in the game's colour with a simple white motif.</summary>
public static class IconPainter
{
    public const int Size = 192;

    /// <summary>
    /// Returns raw pixels, not an image file: red, green, blue and alpha bytes, row by row from the
    /// top.
    /// </summary>
    public static byte[] Paint(IconMotif motif, (byte R, byte G, byte B) colour)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // The half moves the sample to the pixel's centre.
                var p = new Vector2(x + 0.5f, y + 0.5f) / Size; // 0..1
                float tile = Coverage(RoundedBox(p - new Vector2(0.5f), new Vector2(0.46f), 0.12f));
                // Pixels outside the tile keep the new array's zeros and so are fully transparent.
                if (tile <= 0f) continue;
                // Runs from 1.1 to 0.75. A bright channel can pass 255 near the top, such as 250
                // to 275, and Mix clamps it.
                float shade = 1.1f - 0.35f * p.Y; // lighter at the top
                float mark = Coverage(Motif(motif, p));
                int i = (y * Size + x) * 4;
                pixels[i] = Mix(colour.R * shade, 255, mark);
                pixels[i + 1] = Mix(colour.G * shade, 255, mark);
                pixels[i + 2] = Mix(colour.B * shade, 255, mark);
                pixels[i + 3] = (byte)(255 * tile);
            }
        return pixels;
    }

    private static byte Mix(float a, float b, float t) => (byte)Math.Clamp(a + (b - a) * t, 0, 255);

    /// <summary>Signed distance (negative inside) to coverage, about one pixel of antialiasing.</summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance * Size, 0f, 1f);

    private static float Motif(IconMotif motif, Vector2 p) => motif switch
    {
        IconMotif.Car => Union(
            RoundedBox(p - new Vector2(0.5f, 0.56f), new Vector2(0.3f, 0.08f), 0.04f),
            RoundedBox(p - new Vector2(0.47f, 0.44f), new Vector2(0.16f, 0.07f), 0.05f),
            Circle(p - new Vector2(0.33f, 0.66f), 0.07f),
            Circle(p - new Vector2(0.67f, 0.66f), 0.07f)),
        IconMotif.Boat => Union(
            Triangle(p, new Vector2(0.2f, 0.58f), new Vector2(0.8f, 0.58f), new Vector2(0.66f, 0.74f), new Vector2(0.34f, 0.74f)),
            Triangle(p, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.54f), new Vector2(0.27f, 0.54f), new Vector2(0.27f, 0.54f))),
        IconMotif.Lighthouse => Union(
            Triangle(p, new Vector2(0.44f, 0.34f), new Vector2(0.56f, 0.34f), new Vector2(0.62f, 0.8f), new Vector2(0.38f, 0.8f)),
            Circle(p - new Vector2(0.5f, 0.27f), 0.08f)),
        _ => Union(
            RoundedBox(p - new Vector2(0.36f, 0.52f), new Vector2(0.04f, 0.3f), 0.01f),
            RoundedBox(p - new Vector2(0.52f, 0.24f), new Vector2(0.24f, 0.035f), 0.01f),
            RoundedBox(p - new Vector2(0.7f, 0.45f), new Vector2(0.07f, 0.06f), 0.01f)),
    };

    /// <summary>
    /// The nearest shape decides, so a point inside any one of them gets a negative distance.
    /// </summary>
    private static float Union(params ReadOnlySpan<float> shapes)
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s);
        return d;
    }

    private static float Circle(Vector2 p, float r) => p.Length() - r;

    /// <summary>
    /// The half size includes the rounding: the box is shrunk by r, measured, then grown again. At
    /// the centre of the car's lower box (half height 0.08, r 0.04) this gives −0.04 − 0.04 =
    /// −0.08, the distance to its nearest side.
    /// </summary>
    private static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>Distance to a convex quadrilateral (corners in order); a triangle repeats a corner.</summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        ReadOnlySpan<Vector2> v = [a, b, c, d];
        float inside = float.MinValue, edge = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            var e0 = v[i];
            var e1 = v[(i + 1) % 4];
            var e = e1 - e0;
            // A repeated corner makes an edge of no length, which has no direction to normalise.
            if (e.LengthSquared() < 1e-9f) continue;
            // Points outwards only when the corners run clockwise as seen on screen; the other
            // order would turn the shape inside out.
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            inside = MathF.Max(inside, Vector2.Dot(p - e0, n));
            float t = Math.Clamp(Vector2.Dot(p - e0, e) / e.LengthSquared(), 0f, 1f);
            edge = MathF.Min(edge, (p - (e0 + e * t)).Length());
        }
        // Outside, the distance to the nearest edge segment is used, as the distance to an edge's
        // endless line is too short past a corner.
        return inside > 0 ? edge : inside;
    }
}
