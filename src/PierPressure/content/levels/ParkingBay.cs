namespace PierPressure.Content.Levels;

/// <summary>
/// A parking bay: its rectangle of cells, and the short side a vehicle drives in by (the side that opens
/// onto more drivable cells, or when both do alike the one nearer the start). <see cref="IsTarget"/> is false
/// for a decoy bay, which is painted only.
/// </summary>
public sealed record ParkingBay(CellRect Area, MapSide Entrance, bool IsTarget)
{
    /// <summary>The bay's axis, pointing from the entrance into the bay.</summary>
    public float InwardHeading => Entrance switch
    {
        MapSide.North => MathF.PI / 2f,
        MapSide.South => -MathF.PI / 2f,
        MapSide.West => 0f,
        _ => MathF.PI,
    };
}
