namespace PierPressure.Maps;

/// <summary>
/// A parking bay: its rectangle of cells, and the side a vehicle drives in by: an end for a bay parked nose or
/// tail first, a long side for a bay parked alongside a kerb. <see cref="IsTarget"/> is false for a decoy bay,
/// which is painted only.
/// </summary>
public sealed record ParkingBay(CellRect Area, MapSide Entrance, bool IsTarget)
{
    /// <summary>Entered by a long side: a car parks in it alongside, as between cars at a kerb.</summary>
    public bool EnteredAlongside => Area.RunsNorthSouth == Entrance is MapSide.East or MapSide.West;

    /// <summary>The heading along the bay's length, the way a parked car lines up (or the opposite way).</summary>
    public float LengthHeading => Area.RunsNorthSouth ? MathF.PI / 2f : 0f;

    /// <summary>The bay's axis, pointing from the entrance into the bay.</summary>
    public float InwardHeading => Entrance switch
    {
        MapSide.North => MathF.PI / 2f,
        MapSide.South => -MathF.PI / 2f,
        MapSide.West => 0f,
        _ => MathF.PI,
    };
}
