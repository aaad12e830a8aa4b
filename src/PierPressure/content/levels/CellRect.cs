namespace PierPressure.Content.Levels;

/// <summary>A rectangle of map cells: its top-left cell and its size in cells.</summary>
public readonly record struct CellRect(int Column, int Row, int Columns, int Rows)
{
    /// <summary>Longer from north to south than from west to east.</summary>
    public bool RunsNorthSouth => Rows > Columns;

    public float CentreX => (Column + Columns / 2f) * LevelMap.CellSize;
    public float CentreZ => (Row + Rows / 2f) * LevelMap.CellSize;
    public float Length => Math.Max(Columns, Rows) * LevelMap.CellSize;
    public float Width => Math.Min(Columns, Rows) * LevelMap.CellSize;

    public bool Contains(int column, int row) =>
        column >= Column && column < Column + Columns && row >= Row && row < Row + Rows;
}

/// <summary>A side of a rectangle, named by the compass.</summary>
public enum MapSide { North, East, South, West }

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

/// <summary>Something standing on the map that is not a surface: a wall cell, a cone, a parked car, a ramp.</summary>
public sealed record MapProp(MapCell Kind, CellRect Area);
