using PierPressure.Platform.Rendering;

namespace PierPressure.Platform.Ui;

/// <summary>
/// What each <see cref="ButtonLook"/> does to a button and everything drawn on it, in one place: under the
/// pointer it grows a little and glows, held down it shrinks and darkens, unavailable it greys out. A glow
/// adds light, so it shows on a white-tinted sprite too, which a tint towards white would leave as it was.
/// </summary>
internal static class ButtonLooks
{
    /// <summary>How much of a hovered sprite's own colour is added over it once more.</summary>
    public const float HoverGlow = 0.28f;

    public static float Scale(ButtonLook look) => look switch
    {
        ButtonLook.Hovered => 1.04f,
        ButtonLook.Pressed => 0.94f,
        _ => 1f,
    };

    public static float Glow(ButtonLook look) => look == ButtonLook.Hovered ? HoverGlow : 0f;

    /// <summary>The colour drawn for <paramref name="c"/> under this look; the button's own image only is greyed when unavailable.</summary>
    public static Colour Tint(Colour c, ButtonLook look) => look switch
    {
        ButtonLook.Pressed => Shade(c, -0.22f),
        ButtonLook.Disabled => Shade(c, -0.35f) with { A = (byte)(c.A * 0.6f) },
        _ => c,
    };

    /// <summary>A text's colour under this look: it darkens with its button but is never greyed, which would make it hard to read.</summary>
    public static Colour TextTint(Colour c, ButtonLook look) => look == ButtonLook.Disabled ? c : Tint(c, look);

    /// <summary>Towards black by <paramref name="amount"/> (below 0), alpha kept.</summary>
    private static Colour Shade(Colour c, float amount)
    {
        static byte Mix(byte v, float amount) => (byte)Math.Clamp(v * (1 + amount), 0f, 255f);
        return new Colour(Mix(c.R, amount), Mix(c.G, amount), Mix(c.B, amount), c.A);
    }
}
