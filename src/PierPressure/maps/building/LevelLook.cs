using PierPressure.Maps.Building.Scenery;
using PierPressure.Platform.Rendering;

namespace PierPressure.Maps.Building;

/// <summary>
/// The colours a mode's levels are built in, so each mode's harbour is recognisable at a glance; a prop whose
/// colours no mode changes keeps them in its own look (<see cref="Props.PropLooks"/>).
/// </summary>
public sealed record LevelLook(string Name)
{
    public Colour Deck { get; init; } = Colour.Hex("#9b8a74");
    public Colour Road { get; init; } = Colour.Hex("#4a4d52");
    // The props' colours that a mode changes.
    public Colour Wall { get; init; } = Colour.Hex("#a9a79e");
    public Colour Barrier { get; init; } = Colour.Hex("#ece6d6");
    public Colour BarrierPost { get; init; } = Colour.Hex("#c83a3a");
    public Colour LampLight { get; init; } = Colour.Hex("#ffd88a");
    public Colour BayLine { get; init; } = Colour.Hex("#f4f1e6");
    public Colour BayFill { get; init; } = Colour.Hex("#2f8f83");
    /// <summary>The target bay after dark, in its own light.</summary>
    public Colour BayGlowLine { get; init; } = Colour.Hex("#fff3b0");
    public Colour BayGlowFill { get; init; } = Colour.Hex("#1d6f66");
    public Colour DecoyFill { get; init; } = Colour.Hex("#6b6e73");
    public Colour Water { get; init; } = Colour.Hex("#1c6b80d8");
    /// <summary>The skies a level of the mode is played under, one picked each time.</summary>
    public IReadOnlyList<SkyMaterial> Skies { get; init; } = LevelSkies.Harbour;
    /// <summary>What stands around the level and dresses its ground: boats, quays, buildings, cranes.</summary>
    internal Action<LevelGrounds, SceneryKit> Scenery { get; init; } = HarbourScenery.Build;

    /// <summary>Mode 0: a wooden harbour pier by day.</summary>
    public static readonly LevelLook Harbour = new("Harbour")
    {
        Deck = Colour.Hex("#a8825a"),
        Wall = Colour.Hex("#8a7a66"),
        Water = Colour.Hex("#1c7088d0"),
    };

    /// <summary>Mode 1: a city waterfront of asphalt and concrete.</summary>
    public static readonly LevelLook Waterfront = new("Waterfront")
    {
        Deck = Colour.Hex("#a3a29c"),
        Wall = Colour.Hex("#b9a48a"),
        Water = Colour.Hex("#1f5a70d8"),
        Skies = LevelSkies.Waterfront,
        Scenery = WaterfrontScenery.Build,
    };

    /// <summary>Mode 2: the container docks, in steel and hazard paint.</summary>
    public static readonly LevelLook Docks = new("Docks")
    {
        Deck = Colour.Hex("#6c6f73"),
        Road = Colour.Hex("#3c3f44"),
        Wall = Colour.Hex("#55585d"),
        Barrier = Colour.Hex("#f2c230"),
        BarrierPost = Colour.Hex("#2b2e33"),
        Water = Colour.Hex("#0f3344e8"),
        LampLight = Colour.Hex("#fff0c8"),
        Skies = LevelSkies.Docks,
        Scenery = DocksScenery.Build,
    };

    public static LevelLook ForMode(int mode) => mode switch { 1 => Waterfront, 2 => Docks, _ => Harbour };
}
