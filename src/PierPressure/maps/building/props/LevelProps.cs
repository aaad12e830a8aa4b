namespace PierPressure.Maps.Building.Props;

/// <summary>
/// Every prop a level map can hold, one row each. The map's legend, the level's placements and objects, and
/// the autopilot's view of the ground all read this table, so a new prop is a row here and its look.
/// </summary>
public static class LevelProps
{
    /// <summary>The posts' widths on the ground.</summary>
    private const float ConeWidth = 0.4f, BollardWidth = 0.4f, LampPostWidth = 0.3f;

    public static readonly LevelProp Wall =
        new('#', "wall", "Wall", new MergedFootprint(Height: 1.2f), PlannerView.WholeCell, PropBuilders.Solid, PropLooks.Wall);

    // A barrier runs along an edge: room over its cell would only tempt the planner to scrape the car along it.
    public static readonly LevelProp BarrierEastWest =
        new('-', "low barrier running east–west", "Barrier", new RunFootprint(EastWest: true, Across: 0.3f, Height: 0.9f), PlannerView.WholeCell, PropBuilders.Solid, PropLooks.Barrier);
    public static readonly LevelProp BarrierNorthSouth =
        new('|', "low barrier running north–south", "Barrier", new RunFootprint(EastWest: false, Across: 0.3f, Height: 0.9f), PlannerView.WholeCell, PropBuilders.Solid, PropLooks.Barrier);

    public static readonly LevelProp Cone =
        new('c', "traffic cone", "Cone", new PostFootprint(ConeWidth, Height: 0.7f), PlannerView.KnockedOver, PropBuilders.Loose(mass: 3f), PropLooks.Cone);
    public static readonly LevelProp Bollard =
        new('o', "bollard", "Bollard", new PostFootprint(BollardWidth, Height: 0.9f), PlannerView.Footprint, PropBuilders.Solid, PropLooks.Bollard);
    public static readonly LevelProp LampPost =
        new('L', "lamp post", "LampPost", new PostFootprint(LampPostWidth, Height: 5f), PlannerView.Footprint, PropBuilders.Lamp, PropLooks.LampPost);

    public static readonly LevelProp ParkedCar =
        new('P', "parked car", "ParkedCar", new BlockFootprint(Height: 1.5f, AcrossMargin: 0.1f, AlongMargin: 0.2f, MaxAcross: 1.9f, MaxAlong: 4.4f), PlannerView.WholeCell, PropBuilders.Solid, PropLooks.ParkedCar);
    public static readonly LevelProp Container =
        new('C', "container", "Container", new BlockFootprint(Height: 2.6f, AcrossMargin: 0.1f, AlongMargin: 0.1f), PlannerView.WholeCell, PropBuilders.Solid, PropLooks.Container);
    public static readonly LevelProp Ramp =
        new('/', "ramp", "Ramp", new BlockFootprint(Height: 0.4f), PlannerView.Free, PropBuilders.Solid, PropLooks.Ramp);

    /// <summary>In the order the legend lists them.</summary>
    public static readonly IReadOnlyList<LevelProp> All = [Wall, BarrierEastWest, BarrierNorthSouth, Cone, Bollard, LampPost, ParkedCar, Container, Ramp];
}
