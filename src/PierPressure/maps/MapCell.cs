using PierPressure.Maps.Building.Props;

namespace PierPressure.Maps;

/// <summary>What a cell holds, whichever letter it is drawn with.</summary>
public enum CellRole { Sea, Deck, Road, Prop, Bay, DecoyBay, Start }

/// <summary>
/// What one cell of a level map holds, as its letter in the legend says: a surface, a bay, the start, or a
/// prop of <see cref="LevelProps"/> standing on the ground.
/// </summary>
public sealed record MapCell(char Letter, string Name, CellRole Role, LevelProp? Prop = null)
{
    public static readonly MapCell Sea = new('~', "sea", CellRole.Sea);
    public static readonly MapCell Deck = new('.', "pier deck", CellRole.Deck);
    public static readonly MapCell Road = new('=', "road", CellRole.Road);
    public static readonly MapCell Bay = new('B', "parking bay", CellRole.Bay);
    public static readonly MapCell DecoyBay = new('D', "decoy bay", CellRole.DecoyBay);

    public static MapCell Of(LevelProp prop) => new(prop.Letter, prop.Name, CellRole.Prop, prop);

    /// <summary>Surfaces are what the ground is made of; every other cell stands on one.</summary>
    public bool IsSurface => Role is CellRole.Sea or CellRole.Deck or CellRole.Road;

    public bool IsBay => Role is CellRole.Bay or CellRole.DecoyBay;

    /// <summary>Cells that mark a rectangle standing for one thing (a bay, or a prop drawn as a block).</summary>
    public bool IsRectangle => IsBay || Prop is { Footprint.IsRectangle: true };

    /// <summary>Cells a vehicle may drive over (the sea is open, but fatal).</summary>
    public bool IsDrivable => Role is CellRole.Deck or CellRole.Road or CellRole.Bay or CellRole.DecoyBay or CellRole.Start
        || Prop is { Planner: PlannerView.Free };
}
