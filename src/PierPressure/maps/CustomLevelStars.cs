namespace PierPressure.Maps;

/// <summary>
/// A custom level's star limits, from its par time (its <c>levelTimeInSeconds</c>, which the autopilot's drive in
/// the editor sets): three stars under 1.5 × par, two under 2 × par, in whole seconds rounded up.
/// </summary>
public static class CustomLevelStars
{
    /// <summary>The par a new level starts with, before the autopilot has driven it.</summary>
    public const int DefaultPar = 60;

    public static int ThreeStarLimit(int slot) => ThreeStarsUnder(ParOf(slot));

    public static int TwoStarLimit(int slot) => TwoStarsUnder(ParOf(slot));

    public static int ThreeStarsUnder(int par) => (int)MathF.Ceiling(par * 1.5f);

    public static int TwoStarsUnder(int par) => par * 2;

    private static int ParOf(int slot) => LevelMaps.Get(CustomLevels.Mode, slot)?.LevelTimeInSeconds ?? DefaultPar;
}
