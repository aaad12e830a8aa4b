/*
 * Names the colours that the sprite painters share, so changing a value here recolours each shape
 * that uses it.
 */
using PierPressure.Platform.Rendering;

namespace PierPressure.Art;

/// <summary>The harbour colours of the interface: deep sea blues, signal orange, sand and brass.</summary>
public static class Palette
{
    public static readonly Colour Abyss = Colour.Hex("#081A33");
    public static readonly Colour DeepBlue = Colour.Hex("#0E2A52");
    public static readonly Colour Navy = Colour.Hex("#15407A");
    public static readonly Colour Harbour = Colour.Hex("#2563AB");
    public static readonly Colour Sky = Colour.Hex("#4C9BE0");
    public static readonly Colour Foam = Colour.Hex("#CFE6FA");
    public static readonly Colour Orange = Colour.Hex("#F7931E");
    public static readonly Colour OrangeLight = Colour.Hex("#FFB54D");
    /// <summary>
    /// Serves as the lip under orange faces and as the sand panel's rim, so it has to stay darker
    /// than Orange for buttons to look raised.
    /// </summary>
    public static readonly Colour OrangeDark = Colour.Hex("#C8610F");
    public static readonly Colour Sand = Colour.Hex("#FFF1D6");
    public static readonly Colour Gold = Colour.Hex("#FFC83A");
    public static readonly Colour GoldDark = Colour.Hex("#D38B0C");
    public static readonly Colour Slate = Colour.Hex("#3B5275");
    public static readonly Colour Signal = Colour.Hex("#E5484D");
    public static readonly Colour SignalDark = Colour.Hex("#A9262B");
    /// <summary>
    /// Has no darker partner here; the green button supplies its own lip colour.
    /// </summary>
    public static readonly Colour Kelp = Colour.Hex("#35B36B");
}
