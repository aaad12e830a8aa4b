/*
 * Holds a colour as four bytes, converts it to and from hex text, and scales its channels to
 * floats from 0 to 1.
 */
using System.Globalization;
using System.Numerics;

namespace PierPressure.Platform.Rendering;

/// <summary>An 8-bit-per-channel colour with straight alpha.</summary>
public readonly record struct Colour(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Colour White = new(255, 255, 255);
    public static readonly Colour Black = new(0, 0, 0);

    /// <summary>From "#rrggbb" or "#rrggbbaa" (the '#' is optional).</summary>
    public static Colour Hex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new FormatException($"'{hex}' is not a colour of the form #rrggbb or #rrggbbaa.");
        // Six digits carry no alpha, so they move up one byte and gain an opaque one: ff8000
        // becomes ff8000ff, the layout unpacked below.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Colour((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Colour WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Red, green and blue from 0 to 1.</summary>
    public Vector3 ToVector3() => new(R / 255f, G / 255f, B / 255f);

    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>
    /// Opaque colours print without alpha digits; Hex fills in 255 for them, so either form parses
    /// back to an equal colour.
    /// </summary>
    public override string ToString() => A == 255 ? $"#{R:x2}{G:x2}{B:x2}" : $"#{R:x2}{G:x2}{B:x2}{A:x2}";
}
