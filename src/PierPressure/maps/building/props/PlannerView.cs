namespace PierPressure.Maps.Building.Props;

/// <summary>What the autopilot's planner sees of a prop's cell.</summary>
public enum PlannerView
{
    /// <summary>Open ground: a car drives over it.</summary>
    Free,
    /// <summary>The whole cell is blocked, however little of it the prop fills.</summary>
    WholeCell,
    /// <summary>Only the prop's own width on the ground is blocked, so a car may pass as close as the prop allows.</summary>
    Footprint,
    /// <summary>
    /// As <see cref="Footprint"/> until a car stands over or against it: a car cannot stand where the prop still
    /// stands, so it has knocked it over, and the planner forgets it.
    /// </summary>
    KnockedOver,
}
