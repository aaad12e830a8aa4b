namespace PierPressure.Maps;

/// <summary>A rectangle of map cells: its top-left cell and its size in cells.</summary>
public readonly record struct CellRect(int Column, int Row, int Columns, int Rows)
{
    /// <summary>Longer from north to south than from west to east.</summary>
    public bool RunsNorthSouth => Rows > Columns;

    public float CentreX => (Column + Columns / 2f) * LevelMap.CellSize;
    public float CentreZ => (Row + Rows / 2f) * LevelMap.CellSize;
    public float Length => Math.Max(Columns, Rows) * LevelMap.CellSize;
    public float Width => Math.Min(Columns, Rows) * LevelMap.CellSize;
}
