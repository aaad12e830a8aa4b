/*
 * Paints three scenes in code, so the mode cards need no image files. Each sprite holds a drawing
 * callback that receives a pen and the target width and height, and places its shapes as fractions
 * of them, with y growing downwards. Later shapes cover earlier ones, so a scene goes from the sky
 * through ground and car to the parking sign, using the private helpers for the parts scenes
 * share.
 */
using System.Numerics;
using PierPressure.Art;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;

namespace PierPressure.Menus;

/// <summary>The pictures on the mode entries: the harbour by day, the town street, the quay by night.</summary>
public static class ModePictures
{
    public static readonly Sprite Harbour = new("ModeHarbour", (p, w, h) =>
    {
        // Sky reaches down to 0.62 of the height while the sea starts at 0.5, so Sea must follow
        // it or the horizon would be painted over.
        Sky(p, w, h, Colour.Hex("#7EC8F2"), Colour.Hex("#D8F0FF"));
        p.Circle(new Vector2(w * 0.78f, h * 0.22f), h * 0.1f, Palette.Gold);
        Sea(p, w, h, Colour.Hex("#1F6FB5"), Colour.Hex("#0E3F78"));
        Pier(p, w, h, Colour.Hex("#8A5A34"), Colour.Hex("#5B3A20"));
        // With a size of 0.1h the wheels end at about 0.598h, within the deck's band from 0.54h to
        // 0.62h, so the car stands on the pier.
        Car(p, new Vector2(w * 0.3f, h * 0.56f), h * 0.1f, Palette.Orange);
        Bay(p, w, h);
    });

    public static readonly Sprite Town = new("ModeTown", (p, w, h) =>
    {
        Sky(p, w, h, Colour.Hex("#F4A259"), Colour.Hex("#FFE2B8"));
        // Roof heights, one a house. The loop takes walls by the same index, so both arrays must
        // grow together.
        float[] tops = [0.3f, 0.18f, 0.36f, 0.24f, 0.32f];
        Colour[] walls = [Colour.Hex("#C75C46"), Colour.Hex("#E2B45C"), Colour.Hex("#5F8FB8"), Colour.Hex("#B86F8C"), Colour.Hex("#6FA37A")];
        for (int i = 0; i < tops.Length; i++)
        {
            // The height is 0.6 minus the roof's fraction, so the houses end level at 0.6h, where
            // the street begins.
            var wall = new RectF(w * (0.02f + i * 0.2f), h * tops[i], w * 0.18f, h * (0.6f - tops[i]));
            p.Rect(wall, walls[i]);
            // Window rows start 0.05h under the roof and stop short of the ground: the roof at
            // 0.18 gives rows at 0.23, 0.32, 0.41 and 0.50.
            for (float y = wall.Y + h * 0.05f; y < wall.Y + wall.Height - h * 0.08f; y += h * 0.09f)
                for (int k = 0; k < 2; k++) p.Rect(new RectF(wall.X + wall.Width * (0.18f + k * 0.44f), y, wall.Width * 0.22f, h * 0.05f), Colour.Hex("#FFF3C4"));
        }
        p.Rect(new RectF(0, h * 0.6f, w, h * 0.4f), Colour.Hex("#3A3F4A"));
        for (float x = w * 0.04f; x < w; x += w * 0.16f) p.Rect(new RectF(x, h * 0.79f, w * 0.08f, h * 0.025f), Palette.Sand);
        Car(p, new Vector2(w * 0.6f, h * 0.72f), h * 0.1f, Palette.Sky);
        Bay(p, w, h);
    });

    public static readonly Sprite Night = new("ModeNight", (p, w, h) =>
    {
        Sky(p, w, h, Colour.Hex("#0B1636"), Colour.Hex("#27407A"));
        // The remainders scatter the stars identically on each drawing. Star 7 has x 1.009,
        // wrapped to 0.009, and y 0.05 + 0.28 = 0.33; y stays below 0.4, clear of the sea.
        for (int i = 0; i < 14; i++) p.Circle(new Vector2(w * ((i * 0.137f + 0.05f) % 1f), h * (0.05f + (i * 0.29f % 0.35f))), h * 0.008f, Palette.Foam);
        p.Circle(new Vector2(w * 0.2f, h * 0.2f), h * 0.09f, Colour.Hex("#F6F1D3"));
        // A dark disc, smaller and shifted right and up, covers part of the moon and leaves a
        // crescent.
        p.Circle(new Vector2(w * 0.235f, h * 0.18f), h * 0.08f, Colour.Hex("#0F1D44"));
        Sea(p, w, h, Colour.Hex("#112B55"), Colour.Hex("#07142B"));
        Pier(p, w, h, Colour.Hex("#4B3B2E"), Colour.Hex("#2C2219"));
        for (int i = 0; i < 3; i++)
        {
            float x = w * (0.12f + i * 0.3f);
            p.Rect(new RectF(x, h * 0.36f, w * 0.012f, h * 0.16f), Palette.Slate);
            p.Circle(new Vector2(x + w * 0.006f, h * 0.36f), h * 0.03f, Palette.Gold);
        }
        Car(p, new Vector2(w * 0.35f, h * 0.56f), h * 0.1f, Palette.Signal);
        Bay(p, w, h);
    });

    private static void Sky(ISpritePen p, float w, float h, Colour top, Colour bottom) => p.VerticalGradient(new RectF(0, 0, w, h * 0.62f), top, bottom);

    private static void Sea(ISpritePen p, float w, float h, Colour top, Colour bottom)
    {
        p.VerticalGradient(new RectF(0, h * 0.5f, w, h * 0.5f), top, bottom);
        // i % 3 deals the waves onto rows at 0.70, 0.78 and 0.86 of the height; wave 4 lands at
        // 0.76w on the second row.
        for (int i = 0; i < 6; i++) p.Rect(new RectF(w * (0.08f + i * 0.17f % 0.9f), h * (0.7f + i % 3 * 0.08f), w * 0.1f, h * 0.012f), Colour.White.WithAlpha(70));
    }

    private static void Pier(ISpritePen p, float w, float h, Colour deck, Colour post)
    {
        // Posts go first so that the deck hides their top 0.02h.
        for (float x = w * 0.06f; x < w * 0.95f; x += w * 0.12f) p.Rect(new RectF(x, h * 0.6f, w * 0.03f, h * 0.18f), post);
        p.Rect(new RectF(0, h * 0.54f, w * 0.96f, h * 0.08f), deck);
    }

    private static void Car(ISpritePen p, Vector2 at, float s, Colour body)
    {
        // The cab is drawn before the lower body, which covers its bottom edge. The whole car is
        // 2.6 s long, from 1.6 s left of the given point to 1 s right of it.
        p.RoundedRect(new RectF(at.X - s * 1.1f, at.Y - s * 0.9f, s * 1.3f, s * 0.6f), s * 0.2f, body);
        p.Rect(new RectF(at.X - s * 0.9f, at.Y - s * 0.8f, s * 0.9f, s * 0.3f), Palette.Foam);
        p.RoundedRect(new RectF(at.X - s * 1.6f, at.Y - s * 0.45f, s * 2.6f, s * 0.55f), s * 0.2f, body);
        p.Circle(new Vector2(at.X - s * 0.9f, at.Y + s * 0.12f), s * 0.26f, Palette.Abyss);
        p.Circle(new Vector2(at.X + s * 0.4f, at.Y + s * 0.12f), s * 0.26f, Palette.Abyss);
    }

    /// <summary>The parking bay the picture leads to: a yellow "P" sign.</summary>
    private static void Bay(ISpritePen p, float w, float h)
    {
        // Both sides use h, which keeps the sign square at any aspect ratio.
        var sign = new RectF(w * 0.82f, h * 0.36f, h * 0.16f, h * 0.16f);
        p.Rect(new RectF(sign.X + sign.Width * 0.42f, sign.Y + sign.Height, sign.Width * 0.16f, h * 0.12f), Palette.Slate);
        p.RoundedRect(sign, sign.Width * 0.2f, Palette.Gold);
        float u = sign.Width;
        p.Rect(new RectF(sign.X + u * 0.3f, sign.Y + u * 0.18f, u * 0.14f, u * 0.64f), Palette.Abyss);
        p.RoundedRect(new RectF(sign.X + u * 0.3f, sign.Y + u * 0.18f, u * 0.42f, u * 0.36f), u * 0.16f, Palette.Abyss);
        // The hole of the "P" is a patch in the sign's own colour, so the two colours must change
        // together.
        p.RoundedRect(new RectF(sign.X + u * 0.44f, sign.Y + u * 0.28f, u * 0.16f, u * 0.16f), u * 0.06f, Palette.Gold);
    }
}
