/*
 * Builds the menu sprites from code: each static field pairs a name with a delegate that draws on
 * a pen at a given width and height. Sizes are mostly fractions of those two values, so one recipe
 * serves different sizes. Later shapes cover earlier ones, so each recipe runs from back to front.
 * Y grows downwards and ring angles are in degrees, with 270 at the top. Round buttons call
 * RoundBase first and then place an icon by the centre and size that Face returns.
 */
using System.Numerics;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;

namespace PierPressure.Art;

/// <summary>
/// Every sprite the menus use, drawn from shapes: buttons, panels, stars, lock, video badge, coin, the
/// sound switches, settings, pause, arrows and close. Round buttons carry their icon.
/// </summary>
public static class StockSprites
{
    /// <summary>
    /// Translucent, so the face colour shows through the highlight.
    /// </summary>
    private static readonly Colour Gloss = Colour.White.WithAlpha(56);
    private static readonly Colour Ink = Colour.White;

    public static readonly Sprite ButtonOrange = new("ButtonOrange", (p, w, h) => Slab(p, w, h, Palette.Orange, Palette.OrangeDark));
    public static readonly Sprite ButtonBlue = new("ButtonBlue", (p, w, h) => Slab(p, w, h, Palette.Harbour, Palette.Navy));
    public static readonly Sprite ButtonRed = new("ButtonRed", (p, w, h) => Slab(p, w, h, Palette.Signal, Palette.SignalDark));
    public static readonly Sprite ButtonGreen = new("ButtonGreen", (p, w, h) => Slab(p, w, h, Palette.Kelp, Colour.Hex("#1E7A45")));

    public static readonly Sprite Panel = new("Panel", (p, w, h) =>
    {
        PanelBody(p, w, h);
        // Repeats the radius and rim formula of PanelBody, and the two must agree for the sheen to
        // stay inside the rim. On a 600 by 400 panel the edge is 4.8, so the sheen starts 9.6 in
        // from the left and top and is 580.8 wide and 88 high.
        float r = MathF.Min(w, h) * 0.08f, edge = MathF.Max(3f, MathF.Min(w, h) * 0.012f);
        p.RoundedRect(new RectF(edge * 2, edge * 2, w - 4 * edge, h * 0.22f), r - edge, Colour.White.WithAlpha(13));
    });

    /// <summary>The panel without its sheen, under rows of options, where a lighter band would read as a row's focus.</summary>
    public static readonly Sprite RowsPanel = new("RowsPanel", PanelBody);

    private static void PanelBody(ISpritePen p, float w, float h)
    {
        // The rim is 1.2% of the shorter side but at least 3, so it stays visible on small panels;
        // the floor applies below a shorter side of 250.
        float r = MathF.Min(w, h) * 0.08f, edge = MathF.Max(3f, MathF.Min(w, h) * 0.012f);
        p.RoundedRect(new RectF(0, 0, w, h), r, Palette.Sky);
        // The inner radius is smaller by the rim width, which keeps both corners concentric and
        // the rim equally thick around them.
        p.RoundedRect(new RectF(edge, edge, w - 2 * edge, h - 2 * edge), r - edge, Palette.DeepBlue);
    }

    public static readonly Sprite PanelSand = new("PanelSand", (p, w, h) =>
    {
        // Built like PanelBody with a thicker rim: at 300 by 200 the radius is 20 and the edge 4.
        // Below a shorter side of 150 the floor of 3 applies.
        float r = MathF.Min(w, h) * 0.1f, edge = MathF.Max(3f, MathF.Min(w, h) * 0.02f);
        p.RoundedRect(new RectF(0, 0, w, h), r, Palette.OrangeDark);
        p.RoundedRect(new RectF(edge, edge, w - 2 * edge, h - 2 * edge), r - edge, Palette.Sand);
    });

    /// <summary>The toast's pill: deep blue, with an orange rim.</summary>
    public static readonly Sprite Pill = new("Pill", (p, w, h) =>
    {
        // Half the height as radius makes the ends semicircles. A height of 60 gives a radius of
        // 30 and a rim of 3; below 40 the rim stays at 2.
        float r = h / 2, edge = MathF.Max(2f, h * 0.05f);
        p.RoundedRect(new RectF(0, 0, w, h), r, Palette.Orange);
        p.RoundedRect(new RectF(edge, edge, w - 2 * edge, h - 2 * edge), r - edge, Palette.Abyss.WithAlpha(245));
    });

    /// <summary>A plain white rounded shape, for tinting (bars, backdrops).</summary>
    public static readonly Sprite Rounded = new("Rounded", (p, w, h) => p.RoundedRect(new RectF(0, 0, w, h), MathF.Min(w, h) / 2, Colour.White));
    /// <summary>
    /// White, like Rounded and Blank, so that a tint gives the tint's own colour.
    /// </summary>
    public static readonly Sprite Dot = new("Dot", (p, w, h) => p.Circle(new Vector2(w / 2, h / 2), MathF.Min(w, h) / 2, Colour.White));
    public static readonly Sprite Blank = Sprite.SolidColour("Blank", Colour.White);

    /// <summary>A full-screen backdrop: a night-blue gradient.</summary>
    public static readonly Sprite Backdrop = new("Backdrop", (p, w, h) => p.VerticalGradient(new RectF(0, 0, w, h), Palette.Navy, Palette.Abyss));

    public static readonly Sprite StarOn = new("StarOn", (p, w, h) =>
    {
        // The centre sits below the middle because a five-pointed star reaches a full radius up
        // but only about 0.81 of it down. At 100 by 100 the star runs from y 3 to about 93.5,
        // where a centre at 50 would leave the bottom visibly emptier.
        var c = new Vector2(w / 2, h * 0.53f);
        float r = MathF.Min(w, h) * 0.5f;
        Star(p, c, r, Palette.GoldDark);
        // At 0.8 of the radius, this leaves the darker star behind it showing as an outline.
        Star(p, c, r * 0.8f, Palette.Gold);
        Star(p, c - new Vector2(r * 0.08f, r * 0.12f), r * 0.38f, Colour.White.WithAlpha(89));
    });

    public static readonly Sprite StarOff = new("StarOff", (p, w, h) =>
    {
        // Same centre and radii as StarOn, so switching between the two does not move or resize
        // the star.
        var c = new Vector2(w / 2, h * 0.53f);
        float r = MathF.Min(w, h) * 0.5f;
        Star(p, c, r, Palette.Abyss);
        Star(p, c, r * 0.8f, Palette.Slate);
    });

    public static readonly Sprite Lock = new("Lock", (p, w, h) =>
    {
        // The lock is drawn in the largest centred square, so a wide or tall area does not stretch
        // it. In 120 by 80 the side is 80, x0 is 20 and y0 is 0.
        float s = MathF.Min(w, h), x0 = (w - s) / 2, y0 = (h - s) / 2;
        var top = new Vector2(x0 + s / 2, y0 + s * 0.42f);
        // Angles 180 to 360 are the upper half of the ring, the arch of the shackle. Its centre
        // lies on the top edge of the body.
        p.Ring(top, s * 0.2f, s * 0.31f, 180, 360, Palette.Foam);
        // The legs continue the ring's band: 0.5 less 0.31 gives 0.19 on the left, and 0.5 plus
        // 0.2 gives 0.70 on the right. They start one unit above the arch's ends to leave no seam,
        // and the body covers their lower ends.
        p.Rect(new RectF(x0 + s * 0.19f, top.Y - 1, s * 0.11f, s * 0.1f), Palette.Foam);
        p.Rect(new RectF(x0 + s * 0.70f, top.Y - 1, s * 0.11f, s * 0.1f), Palette.Foam);
        p.RoundedRect(new RectF(x0 + s * 0.1f, y0 + s * 0.42f, s * 0.8f, s * 0.56f), s * 0.1f, Palette.GoldDark);
        // 0.06 of the side shorter than the shape beneath, which leaves that strip as a darker
        // lip.
        p.RoundedRect(new RectF(x0 + s * 0.1f, y0 + s * 0.42f, s * 0.8f, s * 0.5f), s * 0.1f, Palette.Gold);
        p.Circle(new Vector2(x0 + s / 2, y0 + s * 0.62f), s * 0.08f, Palette.DeepBlue);
        // The point of the triangle is the centre of the circle above, so the two join into one
        // keyhole.
        p.Triangle(new Vector2(x0 + s / 2, y0 + s * 0.62f), new Vector2(x0 + s * 0.44f, y0 + s * 0.82f), new Vector2(x0 + s * 0.56f, y0 + s * 0.82f), Palette.DeepBlue);
    });

    public static readonly Sprite VideoBadge = new("VideoBadge", (p, w, h) =>
    {
        float r = MathF.Min(w, h) * 0.22f;
        p.RoundedRect(new RectF(0, h * 0.06f, w, h * 0.94f), r, Palette.SignalDark);
        p.RoundedRect(new RectF(0, 0, w, h * 0.92f), r, Palette.Signal);
        p.RoundedRect(new RectF(w * 0.05f, h * 0.06f, w * 0.9f, h * 0.34f), r * 0.7f, Gloss);
        float s = MathF.Min(w, h) * 0.5f;
        // 0.46 of the height is the middle of the face, which is 0.92 high, not of the whole badge
        // with its lip.
        var c = new Vector2(w / 2, h * 0.46f);
        // The tip reaches farther from the centre than the flat side, 0.52 against 0.36, because a
        // triangle's weight lies towards its flat side and equal reaches would look shifted to the
        // left.
        p.Triangle(c + new Vector2(-s * 0.36f, -s * 0.5f), c + new Vector2(-s * 0.36f, s * 0.5f), c + new Vector2(s * 0.52f, 0), Ink);
    });

    public static readonly Sprite Coin = new("Coin", (p, w, h) =>
    {
        var c = new Vector2(w / 2, h / 2);
        float r = MathF.Min(w, h) / 2;
        p.Circle(c, r, Palette.GoldDark);
        // Raised by 0.06 of the radius, so the dark rim is 0.16 of the radius thick at the bottom
        // and 0.04 at the top, which gives the coin depth.
        p.Circle(c - new Vector2(0, r * 0.06f), r * 0.9f, Palette.Gold);
        p.Ring(c - new Vector2(0, r * 0.06f), r * 0.62f, r * 0.72f, 0, 360, Palette.GoldDark.WithAlpha(204));
        Star(p, c - new Vector2(0, r * 0.06f), r * 0.42f, Palette.GoldDark);
        // The arc from 200 to 290 degrees lies at the upper left, as a glint on the rim.
        p.Ring(c - new Vector2(0, r * 0.06f), r * 0.78f, r * 0.86f, 200, 290, Colour.White.WithAlpha(153));
    });

    public static readonly Sprite MusicOn = new("MusicOn", (p, w, h) => { RoundBase(p, w, h, Palette.Harbour, Palette.Navy); Note(p, w, h, Ink); });
    /// <summary>
    /// The slash comes last so that it crosses over the icon; the off version of the speaker keeps
    /// the same order.
    /// </summary>
    public static readonly Sprite MusicOff = new("MusicOff", (p, w, h) => { RoundBase(p, w, h, Palette.Slate, Palette.DeepBlue); Note(p, w, h, Palette.Foam.WithAlpha(153)); Slash(p, w, h); });
    public static readonly Sprite EffectsOn = new("EffectsOn", (p, w, h) => { RoundBase(p, w, h, Palette.Harbour, Palette.Navy); Speaker(p, w, h, Ink, waves: true); });
    public static readonly Sprite EffectsOff = new("EffectsOff", (p, w, h) => { RoundBase(p, w, h, Palette.Slate, Palette.DeepBlue); Speaker(p, w, h, Palette.Foam.WithAlpha(153), waves: false); Slash(p, w, h); });

    public static readonly Sprite Settings = new("Settings", (p, w, h) =>
    {
        RoundBase(p, w, h, Palette.Harbour, Palette.Navy);
        var (c, s) = Face(w, h);
        // Allocated once outside the loop and refilled for each tooth, since stack memory taken
        // inside a loop is not released until the method returns.
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart. At a size of 100 each is 11 wide and ends 30 from the
            // centre.
            float a = i * MathF.PI / 4, along = s * 0.3f, half = s * 0.055f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            // The corners go round the tooth in order, so the fan fills a rectangle without
            // crossing itself. The inner end, at 0.1 of the size, disappears under the hub.
            tooth[0] = c + dir * s * 0.1f + side * half;
            tooth[1] = c + dir * along + side * half;
            tooth[2] = c + dir * along - side * half;
            tooth[3] = c + dir * s * 0.1f - side * half;
            p.Fan(tooth, Ink);
        }
        p.Circle(c, s * 0.22f, Ink);
        // The hole is only painted, in the face colour given to RoundBase above; change the two
        // together.
        p.Circle(c, s * 0.1f, Palette.Harbour);
    });

    /// <summary>Three sliders, each at another setting: the options.</summary>
    public static readonly Sprite Options = new("Options", (p, w, h) =>
    {
        RoundBase(p, w, h, Palette.Harbour, Palette.Navy);
        var (c, s) = Face(w, h);
        // Knob offsets from the centre, multiplied below by 1.4 times the size. The largest, 0.12,
        // becomes 0.168, and with the knob's radius of 0.06 it ends at 0.228, still within the
        // track's half length of 0.24.
        float[] knobs = [0.12f, -0.1f, 0.05f];
        for (int i = 0; i < 3; i++)
        {
            float y = c.Y + (i - 1) * s * 0.17f;
            p.RoundedRect(new RectF(c.X - s * 0.24f, y - s * 0.025f, s * 0.48f, s * 0.05f), s * 0.025f, Ink);
            p.Circle(new Vector2(c.X + knobs[i] * s * 1.4f, y), s * 0.06f, Ink);
        }
    });

    public static readonly Sprite Pause = new("Pause", (p, w, h) =>
    {
        RoundBase(p, w, h, Palette.Orange, Palette.OrangeDark);
        var (c, s) = Face(w, h);
        // The bars span 0.17 to 0.05 on either side of the centre, which leaves a gap of 0.1
        // between them.
        p.RoundedRect(new RectF(c.X - s * 0.17f, c.Y - s * 0.2f, s * 0.12f, s * 0.4f), s * 0.04f, Ink);
        p.RoundedRect(new RectF(c.X + s * 0.05f, c.Y - s * 0.2f, s * 0.12f, s * 0.4f), s * 0.04f, Ink);
    });

    public static readonly Sprite Play = new("Play", (p, w, h) =>
    {
        RoundBase(p, w, h, Palette.Orange, Palette.OrangeDark);
        var (c, s) = Face(w, h);
        p.Triangle(c + new Vector2(-s * 0.12f, -s * 0.2f), c + new Vector2(-s * 0.12f, s * 0.2f), c + new Vector2(s * 0.22f, 0), Ink);
    });

    public static readonly Sprite ArrowLeft = new("ArrowLeft", (p, w, h) => { RoundBase(p, w, h, Palette.Orange, Palette.OrangeDark); Chevron(p, w, h, -1); });
    public static readonly Sprite ArrowRight = new("ArrowRight", (p, w, h) => { RoundBase(p, w, h, Palette.Orange, Palette.OrangeDark); Chevron(p, w, h, +1); });

    public static readonly Sprite Close = new("Close", (p, w, h) =>
    {
        RoundBase(p, w, h, Palette.Signal, Palette.SignalDark);
        var (c, s) = Face(w, h);
        // Half the cross's extent and its stroke: at a size of 100 each stroke runs from -15 to 15
        // on both axes and is 9 thick.
        float d = s * 0.15f, t = s * 0.09f;
        RoundLine(p, c + new Vector2(-d, -d), c + new Vector2(d, d), t, Ink);
        RoundLine(p, c + new Vector2(-d, d), c + new Vector2(d, -d), t, Ink);
    });

    /// <summary>Rays of light fanning out from the centre, to turn slowly behind a prize.</summary>
    public static readonly Sprite Rays = new("Rays", (p, w, h) =>
    {
        var c = new Vector2(w / 2, h / 2);
        float r = MathF.Min(w, h) / 2;
        for (int i = 0; i < 12; i++)
        {
            // The rays are 30 degrees apart and 0.12 radians wide to each side, about 14 degrees
            // in all, so the gaps are slightly wider than the rays.
            float a = i * MathF.Tau / 12, spread = 0.12f;
            p.Triangle(c, c + r * new Vector2(MathF.Cos(a - spread), MathF.Sin(a - spread)), c + r * new Vector2(MathF.Cos(a + spread), MathF.Sin(a + spread)), Colour.White.WithAlpha(89));
        }
    });

    /// <summary>
    /// Static initialisers run in the order they are written, so this list has to stay below the
    /// sprites it names; one declared further down would still be null here.
    /// </summary>
    public static IReadOnlyList<Sprite> All { get; } =
    [
        ButtonOrange, ButtonBlue, ButtonGreen, Panel, RowsPanel, PanelSand, Pill, Rounded, Dot, Blank, Backdrop, StarOn, StarOff, Lock, VideoBadge, Coin,
        MusicOn, MusicOff, EffectsOn, EffectsOff, Settings, Pause, Play, ArrowLeft, ArrowRight, Close, Rays,
    ];

    /// <summary>A raised slab: a darker lip under the face and a gloss on its upper half.</summary>
    private static void Slab(ISpritePen p, float w, float h, Colour face, Colour lip)
    {
        // Capped at half the width so that the corners of a narrow, tall button cannot overlap:
        // 200 by 100 gives 32, while 40 by 100 gives 20.
        float r = MathF.Min(h * 0.32f, w / 2);
        p.RoundedRect(new RectF(0, h * 0.08f, w, h * 0.92f), r, lip);
        // The face ends at 0.9 of the height and the lip at the full height, so the last tenth
        // shows as the raised edge.
        p.RoundedRect(new RectF(0, 0, w, h * 0.9f), r, face);
        p.RoundedRect(new RectF(w * 0.03f, h * 0.07f, w * 0.94f, h * 0.36f), r * 0.8f, Gloss);
    }

    /// <summary>
    /// The centre is raised by 0.03 of the size to match the face circle in RoundBase. Change both
    /// together, or the icons sit off centre.
    /// </summary>
    private static (Vector2 Centre, float Size) Face(float w, float h)
    {
        float s = MathF.Min(w, h);
        return (new Vector2(w / 2, h / 2 - s * 0.03f), s);
    }

    private static void RoundBase(ISpritePen p, float w, float h, Colour face, Colour lip)
    {
        float s = MathF.Min(w, h), r = s / 2;
        p.Circle(new Vector2(w / 2, h / 2 + s * 0.02f), r * 0.98f, lip);
        // Smaller and higher than the lip, so the lip shows only towards the bottom, about 0.075
        // of the size at its thickest.
        p.Circle(new Vector2(w / 2, h / 2 - s * 0.03f), r * 0.93f, face);
        p.Ring(new Vector2(w / 2, h / 2 - s * 0.03f), r * 0.74f, r * 0.86f, 200, 340, Gloss);
    }

    private static void Star(ISpritePen p, Vector2 c, float r, Colour colour)
    {
        // Twelve points: the centre, then ten corners, then the first corner again to close the
        // outline. The centre has to come first, because a fan from a corner would fill in the
        // notches between the points.
        Span<Vector2> pts = stackalloc Vector2[12];
        pts[0] = c;
        for (int i = 0; i <= 10; i++)
        {
            // Starts straight up and moves on 36 degrees a step; even steps are tips and odd ones
            // notches at 0.45 of the radius. Step 10 is a full turn and lands on step 0.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i + 1] = c + rr * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        p.Fan(pts, colour);
    }

    private static void Note(ISpritePen p, float w, float h, Colour colour)
    {
        var (c, s) = Face(w, h);
        p.Circle(c + new Vector2(-s * 0.1f, s * 0.16f), s * 0.1f, colour);
        // The stem begins 0.02 inside the right edge of the note's head, so the two join without a
        // gap.
        p.Rect(new RectF(c.X - s * 0.02f, c.Y - s * 0.24f, s * 0.06f, s * 0.42f), colour);
        p.Fan([c + new Vector2(-s * 0.02f, -s * 0.24f), c + new Vector2(s * 0.2f, -s * 0.12f), c + new Vector2(s * 0.2f, -s * 0.04f), c + new Vector2(-s * 0.02f, -s * 0.14f)], colour);
    }

    private static void Speaker(ISpritePen p, float w, float h, Colour colour, bool waves)
    {
        var (c, s) = Face(w, h);
        // Shifted left to make room for the waves, whose outer arc then ends 0.23 of the size to
        // the right of the face's centre.
        var o = c - new Vector2(s * 0.08f, 0);
        p.Rect(new RectF(o.X - s * 0.16f, o.Y - s * 0.08f, s * 0.1f, s * 0.16f), colour);
        // The cone starts 0.01 inside the box drawn before it, which hides the seam.
        p.Fan([o + new Vector2(-s * 0.07f, -s * 0.08f), o + new Vector2(s * 0.08f, -s * 0.2f), o + new Vector2(s * 0.08f, s * 0.2f), o + new Vector2(-s * 0.07f, s * 0.08f)], colour);
        if (!waves) return;
        // Both arcs are centred on the cone's mouth and span 45 degrees above and below the
        // horizontal, opening to the right.
        p.Ring(o + new Vector2(s * 0.08f, 0), s * 0.1f, s * 0.14f, -45, 45, colour);
        p.Ring(o + new Vector2(s * 0.08f, 0), s * 0.19f, s * 0.23f, -45, 45, colour);
    }

    private static void Slash(ISpritePen p, float w, float h)
    {
        var (c, s) = Face(w, h);
        // Runs from upper left to lower right, long enough to cross the whole icon.
        RoundLine(p, c + new Vector2(-s * 0.24f, -s * 0.24f), c + new Vector2(s * 0.24f, s * 0.24f), s * 0.08f, Palette.Signal);
    }

    private static void Chevron(ISpritePen p, float w, float h, int direction)
    {
        var (c, s) = Face(w, h);
        float d = s * 0.13f, t = s * 0.1f;
        // A direction of -1 points left and +1 right. At a size of 100 pointing right, the tip is
        // 10.4 right of the centre and the arms end 7.8 left of it, 18.2 above and below.
        var tip = c + new Vector2(direction * d * 0.8f, 0);
        RoundLine(p, tip, tip + new Vector2(-direction * d * 1.4f, -d * 1.4f), t, Ink);
        RoundLine(p, tip, tip + new Vector2(-direction * d * 1.4f, d * 1.4f), t, Ink);
    }

    private static void RoundLine(ISpritePen p, Vector2 a, Vector2 b, float thickness, Colour colour)
    {
        p.Line(a, b, thickness, colour);
        // Circles as wide as the line round off its ends, and they also fill the corner where the
        // two strokes of a chevron meet.
        p.Circle(a, thickness / 2, colour);
        p.Circle(b, thickness / 2, colour);
    }
}
