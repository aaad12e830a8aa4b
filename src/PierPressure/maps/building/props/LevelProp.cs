namespace PierPressure.Maps.Building.Props;

/// <summary>
/// One prop a level map can hold: the letter it is drawn with and its name in the legend, the name its
/// placements and objects go by, the boxes its cells stand as, what the autopilot's planner sees of it, how
/// its object is made and what it looks like.
/// </summary>
public sealed record LevelProp(char Letter, string Name, string Kind, PropFootprint Footprint, PlannerView Planner, PropBuilder Builder, PropLook Look)
{
    /// <summary>Half the width the planner keeps a car's body off in one of the prop's cells, about the cell's middle.</summary>
    public float BlockingHalfWidth => (Planner is PlannerView.Footprint or PlannerView.KnockedOver ? Footprint.GroundWidth : LevelMap.CellSize) / 2f;
}
