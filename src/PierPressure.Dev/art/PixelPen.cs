/*
 * Rasterises shapes on the CPU into a buffer finer than the picture, then averages that buffer
 * down to bytes. The shape methods come down to a bounding box and an inside test, and Fill blends
 * the colour into the samples that pass, so the order of calls is the order of layers. Paint is
 * the whole path: make a pen, let the sprite draw on it, read it with ToRgba. Samples start
 * transparent and stay premultiplied, which makes blending and averaging plain weighted sums;
 * ToRgba alone divides the alpha out again.
 */
using System.Numerics;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;

namespace PierPressure.Dev.Art;

/// <summary>
/// Paints a sprite's shapes into RGBA pixels on the CPU, so a picture for the desktop (the program's icon)
/// comes out the same on any machine, with no window. Every pixel is the average of 4 × 4 samples, each shape
/// laid over the ones before it.
/// </summary>
public sealed class PixelPen : ISpritePen
{
    /// <summary>
    /// Samples along one side of a pixel, so 16 a pixel; memory and painting time grow with its
    /// square.
    /// </summary>
    private const int Samples = 4;
    private readonly int width, height, sampleWidth;
    // Premultiplied colour at each sample.
    private readonly Vector4[] samples;

    public PixelPen(int width, int height)
    {
        this.width = width;
        this.height = height;
        sampleWidth = width * Samples;
        // A 16 × 16 picture gets 64 × 64 = 4096 samples, row by row.
        samples = new Vector4[sampleWidth * height * Samples];
    }

    public static byte[] Paint(Sprite sprite, int size)
    {
        var pen = new PixelPen(size, size);
        sprite.Paint(pen, size, size);
        return pen.ToRgba();
    }

    /// <summary>The pixels as straight (not premultiplied) RGBA bytes, row by row from the top.</summary>
    public byte[] ToRgba()
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        sum += samples[(y * Samples + sy) * sampleWidth + x * Samples + sx];
                // Averaging premultiplied values keeps edges free of dark fringes: a pixel half
                // covered by opaque white averages to 0.5 in all four parts, and dividing by the
                // alpha gives colour 255 with alpha 128.
                var c = sum / (Samples * Samples);
                int i = (y * width + x) * 4;
                // A fully transparent pixel has no alpha to divide by; its colour bytes stay 0.
                if (c.W > 0)
                {
                    rgba[i] = Byte(c.X / c.W);
                    rgba[i + 1] = Byte(c.Y / c.W);
                    rgba[i + 2] = Byte(c.Z / c.W);
                }
                rgba[i + 3] = Byte(c.W);
            }
        return rgba;
    }

    /// <summary>
    /// Clamped before the cast, so a sum slightly over 1 gives 255 instead of wrapping round.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    public void Rect(RectF area, Colour colour) => Fill(area, colour, p => true);

    public void VerticalGradient(RectF area, Colour top, Colour bottom)
    {
        var from = top.ToVector4();
        var to = bottom.ToVector4();
        Fill(area, p =>
        {
            // Runs from 0 at the top edge to 1 at the bottom; an area without height takes the top
            // colour.
            float t = area.Height > 0 ? Math.Clamp((p.Y - area.Y) / area.Height, 0, 1) : 0;
            return Vector4.Lerp(from, to, t);
        }, p => true);
    }

    public void RoundedRect(RectF area, float radius, Colour colour)
    {
        // Held to half the shorter side, since a larger radius would make the inner half-size
        // below negative.
        float r = Math.Clamp(radius, 0, MathF.Min(area.Width, area.Height) / 2);
        var centre = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
        var half = new Vector2(area.Width / 2 - r, area.Height / 2 - r);
        Fill(area, colour, p =>
        {
            // How far the point lies beyond the inner rectangle on each axis. Beside a straight
            // edge one part is 0, and at a corner both count, which rounds it. For a 10 × 10 area
            // with radius 2, the edge's middle gives (2, 0) and is inside; the corner gives (2,
            // 2), whose 8 exceeds 4, and is outside.
            var q = Vector2.Max(Vector2.Abs(p - centre) - half, Vector2.Zero);
            return q.LengthSquared() <= r * r;
        });
    }

    public void Circle(Vector2 centre, float radius, Colour colour) =>
        Fill(Around(centre, radius), colour, p => Vector2.DistanceSquared(p, centre) <= radius * radius);

    public void Ring(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees, Colour colour)
    {
        float sweep = toDegrees - fromDegrees;
        Fill(Around(centre, outer), colour, p =>
        {
            float d = Vector2.Distance(p, centre);
            if (d < inner || d > outer) return false;
            if (sweep >= 360) return true;
            // Clockwise from the right on a picture whose y runs down.
            float angle = MathF.Atan2(p.Y - centre.Y, p.X - centre.X) * 180f / MathF.PI;
            // The remainder keeps the sign of its left side, so 360 is added and the remainder
            // taken again to land in 0 to 360. For a ring from 270 to 450, an angle of -45 gives
            // 45, within the sweep of 180; an angle of 180 gives 270, outside it.
            float along = ((angle - fromDegrees) % 360 + 360) % 360;
            return along <= sweep;
        });
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Colour colour)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        Fill(RectF.FromMinMax(min, max), colour, p =>
        {
            float ab = Cross(a, b, p), bc = Cross(b, c, p), ca = Cross(c, a, p);
            // Accepts either winding, and counts the edges as inside, so neighbouring triangles of
            // a fan leave no gap.
            return (ab >= 0 && bc >= 0 && ca >= 0) || (ab <= 0 && bc <= 0 && ca <= 0);
        });
    }

    public void Fan(ReadOnlySpan<Vector2> points, Colour colour)
    {
        // Five points make three triangles, all from the first point, which must therefore see the
        // whole outline. Fewer than three points draw nothing.
        for (int i = 1; i + 1 < points.Length; i++) Triangle(points[0], points[i], points[i + 1], colour);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Colour colour)
    {
        var along = to - from;
        float length = along.Length();
        // A line without length has no direction, and dividing by 0 would spoil the test below.
        if (length <= 0) return;
        var dir = along / length;
        float half = thickness / 2;
        var min = Vector2.Min(from, to) - new Vector2(half);
        var max = Vector2.Max(from, to) + new Vector2(half);
        Fill(RectF.FromMinMax(min, max), colour, p =>
        {
            var v = p - from;
            float t = Vector2.Dot(v, dir);
            // With dir of length 1, the cross product is the distance from the line's axis; the
            // limits on t cut the ends square.
            return t >= 0 && t <= length && MathF.Abs(v.X * dir.Y - v.Y * dir.X) <= half;
        });
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static RectF Around(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);

    private void Fill(RectF bounds, Colour colour, Func<Vector2, bool> inside)
    {
        var c = colour.ToVector4();
        Fill(bounds, _ => c, inside);
    }

    /// <summary>Lays the colour over every sample whose centre is inside the shape.</summary>
    private void Fill(RectF bounds, Func<Vector2, Vector4> colourAt, Func<Vector2, bool> inside)
    {
        // The box is widened to whole samples and cut to the buffer, so a shape may reach outside
        // the picture. An extent from 1.1 to 1.9 visits samples 4 to 7.
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.X * Samples));
        int y0 = Math.Max(0, (int)MathF.Floor(bounds.Y * Samples));
        int x1 = Math.Min(sampleWidth, (int)MathF.Ceiling((bounds.X + bounds.Width) * Samples));
        int y1 = Math.Min(height * Samples, (int)MathF.Ceiling((bounds.Y + bounds.Height) * Samples));
        for (int sy = y0; sy < y1; sy++)
            for (int sx = x0; sx < x1; sx++)
            {
                var p = new Vector2((sx + 0.5f) / Samples, (sy + 0.5f) / Samples);
                if (!inside(p)) continue;
                var c = colourAt(p);
                var premultiplied = new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                ref var s = ref samples[sy * sampleWidth + sx];
                // Source over destination: half-transparent colour on an opaque sample gives alpha
                // 0.5 + 1 × 0.5 = 1.
                s = premultiplied + s * (1 - c.W);
            }
    }
}
