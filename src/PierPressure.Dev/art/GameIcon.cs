using System.Numerics;
using PierPressure.Art;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;

namespace PierPressure.Dev.Art;

/// <summary>
/// The program's icon: a pier running out over the sea to a parking sign, in the interface's colours. Its
/// shapes are large so that it still reads at 16 pixels.
/// </summary>
public static class GameIcon
{
    /// <summary>The icon's name on the desktop, the same as the store identifier.</summary>
    public const string Name = "com.pierpressure.game";

    public static readonly Sprite Sprite = new("GameIcon", (p, w, h) =>
    {
        float s = MathF.Min(w, h), x0 = (w - s) / 2, y0 = (h - s) / 2;
        Vector2 At(float x, float y) => new(x0 + x * s, y0 + y * s);
        RectF Box(float x, float y, float bw, float bh) => new(x0 + x * s, y0 + y * s, bw * s, bh * s);

        // The tile: sky over the sea.
        p.RoundedRect(Box(0, 0, 1, 1), s * 0.2f, Palette.Sky);
        p.RoundedRect(Box(0, 0.56f, 1, 0.44f), s * 0.2f, Palette.Navy);
        p.Rect(Box(0, 0.56f, 1, 0.2f), Palette.Navy);
        p.Rect(Box(0, 0.56f, 1, 0.035f), Palette.Foam.WithAlpha(140));

        // The pier, narrowing towards the horizon.
        ReadOnlySpan<Vector2> deck = [At(0.5f, 1), At(0.14f, 1), At(0.4f, 0.56f), At(0.6f, 0.56f), At(0.86f, 1)];
        p.Fan(deck, Palette.Sand);
        p.Line(At(0.5f, 0.95f), At(0.5f, 0.62f), s * 0.03f, Palette.Orange);

        // The parking sign: an orange board with a white P.
        p.RoundedRect(Box(0.25f, 0.06f, 0.5f, 0.5f), s * 0.1f, Palette.OrangeDark);
        p.RoundedRect(Box(0.25f, 0.06f, 0.5f, 0.46f), s * 0.1f, Palette.Orange);
        float stroke = 0.1f, bowl = 0.115f;
        var bar = Box(0.38f, 0.13f, stroke, 0.33f);
        p.Rect(bar, Colour.White);
        var centre = At(0.38f + stroke + 0.03f, 0.13f + bowl);
        p.Rect(Box(0.38f, 0.13f, stroke + 0.03f, stroke), Colour.White);
        p.Rect(Box(0.38f, 0.13f + 2 * bowl - stroke, stroke + 0.03f, stroke), Colour.White);
        p.Ring(centre, (bowl - stroke) * s, bowl * s, 270, 450, Colour.White);
    });
}
