using System.Numerics;
using PierPressure.Art;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;

namespace PierPressure.Level;

/// <summary>The level's own sprites: the pedals, the handbrake and nitrous buttons, the clock's dial and the arrow to the bay.</summary>
public static class HudArt
{
    private static readonly Colour Ink = Colour.White;
    private static readonly Colour Gloss = Colour.White.WithAlpha(56);

    public static readonly Sprite GasPedal = new("GasPedal", (p, w, h) => Pedal(p, w, h, Palette.Kelp, Colour.Hex("#1E7A45")));
    public static readonly Sprite BrakePedal = new("BrakePedal", (p, w, h) => Pedal(p, w, h, Palette.Signal, Palette.SignalDark));

    /// <summary>A round button with a "P" in a ring, the parking brake's sign.</summary>
    public static readonly Sprite Handbrake = new("Handbrake", (p, w, h) =>
    {
        var (c, s) = Round(p, w, h, Palette.Slate, Palette.DeepBlue);
        p.Ring(c, s * 0.25f, s * 0.3f, 0, 360, Ink);
        p.Rect(new RectF(c.X - s * 0.1f, c.Y - s * 0.15f, s * 0.07f, s * 0.3f), Ink);
        p.Ring(new Vector2(c.X - s * 0.01f, c.Y - s * 0.06f), s * 0.03f, s * 0.1f, 270, 450, Ink);
        p.Rect(new RectF(c.X - s * 0.05f, c.Y - s * 0.16f, s * 0.04f, s * 0.035f), Ink);
        p.Rect(new RectF(c.X - s * 0.05f, c.Y + s * 0.005f, s * 0.04f, s * 0.035f), Ink);
    });

    /// <summary>A round blue button with a flame.</summary>
    public static readonly Sprite Nitrous = new("Nitrous", (p, w, h) =>
    {
        var (c, s) = Round(p, w, h, Palette.Sky, Palette.Harbour);
        Flame(p, c + new Vector2(0, s * 0.04f), s * 0.3f, Palette.OrangeLight);
        Flame(p, c + new Vector2(0, s * 0.1f), s * 0.17f, Palette.Sand);
    });

    /// <summary>A round button with a camera on it: the next camera view.</summary>
    public static readonly Sprite CameraView = new("CameraView", (p, w, h) =>
    {
        var (c, s) = Round(p, w, h, Palette.Harbour, Palette.Navy);
        p.RoundedRect(new RectF(c.X - s * 0.24f, c.Y - s * 0.12f, s * 0.48f, s * 0.3f), s * 0.05f, Ink);
        p.RoundedRect(new RectF(c.X - s * 0.09f, c.Y - s * 0.19f, s * 0.18f, s * 0.09f), s * 0.03f, Ink);
        p.Circle(new Vector2(c.X, c.Y + s * 0.03f), s * 0.1f, Palette.Navy);
        p.Circle(new Vector2(c.X, c.Y + s * 0.03f), s * 0.055f, Ink);
    });

    /// <summary>
    /// A gold arrowhead at the right edge of a clear square, outlined dark so it reads over sea and deck alike:
    /// turned about the square's middle, it points from the bay's badge the way to the bay.
    /// </summary>
    public static readonly Sprite BayArrow = new("BayArrow", (p, w, h) =>
    {
        float s = MathF.Min(w, h);
        var c = new Vector2(w / 2, h / 2);
        void Head(float grow, Colour colour) => p.Triangle(
            c + new Vector2(s * (0.48f + grow * 0.5f), 0),
            c + new Vector2(s * (0.27f - grow), -s * (0.21f + grow)),
            c + new Vector2(s * (0.27f - grow), s * (0.21f + grow)), colour);
        Head(0.025f, Palette.Abyss);
        Head(0f, Palette.Gold);
    });

    /// <summary>A round navy badge ringed in gold: the bay's sign, with a "P" written on it.</summary>
    public static readonly Sprite BayBadge = new("BayBadge", (p, w, h) =>
    {
        float s = MathF.Min(w, h);
        var c = new Vector2(w / 2, h / 2);
        p.Circle(c, s * 0.5f, Palette.Gold);
        p.Circle(c, s * 0.42f, Palette.Navy);
    });

    /// <summary>A stopwatch face: a ring with a crown and a hand.</summary>
    public static readonly Sprite Stopwatch = new("Stopwatch", (p, w, h) =>
    {
        float s = MathF.Min(w, h);
        var c = new Vector2(w / 2, h / 2 + s * 0.06f);
        p.RoundedRect(new RectF(c.X - s * 0.09f, c.Y - s * 0.5f, s * 0.18f, s * 0.1f), s * 0.03f, Palette.Foam);
        p.Circle(c, s * 0.42f, Palette.Foam);
        p.Circle(c, s * 0.33f, Palette.DeepBlue);
        p.Line(c, c + new Vector2(s * 0.14f, -s * 0.16f), s * 0.07f, Palette.Orange);
        p.Circle(c, s * 0.06f, Palette.Orange);
    });

    /// <summary>Waves closing over a sinking car's roof: the fail menu's picture.</summary>
    public static readonly Sprite SeaWaves = new("SeaWaves", (p, w, h) =>
    {
        var (c, s) = Round(p, w, h, Palette.Harbour, Palette.Navy);
        p.RoundedRect(new RectF(c.X - s * 0.2f, c.Y - s * 0.12f, s * 0.4f, s * 0.2f), s * 0.06f, Palette.Signal);
        p.RoundedRect(new RectF(c.X - s * 0.13f, c.Y - s * 0.2f, s * 0.26f, s * 0.12f), s * 0.05f, Palette.Foam);
        for (int i = 0; i < 3; i++)
        {
            float x = c.X + (i - 1) * s * 0.22f;
            p.Ring(new Vector2(x, c.Y + s * 0.1f), s * 0.06f, s * 0.11f, 180, 360, Palette.Foam);
        }
        p.Rect(new RectF(c.X - s * 0.33f, c.Y + s * 0.1f, s * 0.66f, s * 0.22f), Palette.Sky);
    });

    private static void Pedal(ISpritePen p, float w, float h, Colour face, Colour lip)
    {
        float r = MathF.Min(w, h) * 0.16f;
        p.RoundedRect(new RectF(0, h * 0.04f, w, h * 0.96f), r, lip);
        p.RoundedRect(new RectF(0, 0, w, h * 0.95f), r, face);
        p.RoundedRect(new RectF(w * 0.06f, h * 0.03f, w * 0.88f, h * 0.2f), r * 0.7f, Gloss);
        for (int i = 0; i < 5; i++)
        {
            float y = h * (0.3f + i * 0.12f);
            p.RoundedRect(new RectF(w * 0.18f, y, w * 0.64f, h * 0.045f), h * 0.02f, lip.WithAlpha(200));
        }
    }

    private static (Vector2 Centre, float Size) Round(ISpritePen p, float w, float h, Colour face, Colour lip)
    {
        float s = MathF.Min(w, h);
        var c = new Vector2(w / 2, h / 2 - s * 0.03f);
        p.Circle(new Vector2(w / 2, h / 2 + s * 0.02f), s * 0.49f, lip);
        p.Circle(c, s * 0.465f, face);
        p.Ring(c, s * 0.37f, s * 0.43f, 200, 340, Gloss);
        return (c, s);
    }

    private static void Flame(ISpritePen p, Vector2 c, float r, Colour colour)
    {
        p.Circle(c + new Vector2(0, r * 0.3f), r * 0.55f, colour);
        p.Triangle(c + new Vector2(-r * 0.53f, r * 0.2f), c + new Vector2(r * 0.53f, r * 0.2f), c + new Vector2(0, -r * 1.05f), colour);
    }
}
