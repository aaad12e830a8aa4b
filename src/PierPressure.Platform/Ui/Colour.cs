/*
 * Represents a colour as four floats and converts it to and from hex text. Hex packs the digits
 * into one 32-bit number, red in the top byte, and divides each byte by 255; ToHex reverses this
 * with eight digits, so Hex can read its result.
 */
using System.Globalization;

namespace PierPressure.Platform.Ui;

/// <summary>A colour with straight alpha, each channel from 0 to 1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1, 1, 1);
    public static readonly Colour Black = new(0, 0, 0);
    public static readonly Colour Clear = new(0, 0, 0, 0);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Colour Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        // Six digits get an opaque alpha byte: "#FF8000" becomes 0xFF8000FF, so R is 1, G is
        // 128/255, B is 0 and A is 1.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Colour((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public Colour WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Multiplies channel by channel, alpha included, so White leaves the other colour unchanged.
    /// </summary>
    public static Colour operator *(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Towards white (amount &gt; 0) or black (amount &lt; 0), alpha kept.</summary>
    public Colour Shade(float amount) => amount >= 0
        ? new Colour(R + (1 - R) * amount, G + (1 - G) * amount, B + (1 - B) * amount, A)
        : new Colour(R * (1 + amount), G * (1 + amount), B * (1 + amount), A);

    /// <summary>
    /// Clamping first keeps a channel beyond 0 to 1 within two hex digits; 0.5 gives 127.5, which
    /// rounds to 128, or 80 in hex.
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}");

    public override string ToString() => ToHex();
}
