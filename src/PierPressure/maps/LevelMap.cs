namespace PierPressure.Maps;

/// <summary>
/// One level as the designer drew it: a grid of cells (column = east, row = south, one cell = one metre,
/// the map's top-left corner at the world origin), where the vehicle starts, the bays and the props.
/// </summary>
public sealed class LevelMap
{
    public const float CellSize = 1f;

    private readonly MapCell[] cells;
    private readonly MapCell[] surfaces;

    internal LevelMap(string name, int levelTimeInSeconds, int columns, int rows, MapCell[] cells, MapCell[] surfaces,
        GroundPose start, IReadOnlyList<ParkingBay> bays, IReadOnlyList<MapProp> props)
    {
        Name = name;
        LevelTimeInSeconds = levelTimeInSeconds;
        Columns = columns;
        Rows = rows;
        this.cells = cells;
        this.surfaces = surfaces;
        Start = start;
        Bays = bays;
        Props = props;
    }

    public string Name { get; }
    public int LevelTimeInSeconds { get; }

    /// <summary>The sky the level is played under, by name (<see cref="SkyChoices"/>); null for one of its mode's.</summary>
    public string? Sky { get; init; }
    public int Columns { get; }
    public int Rows { get; }

    /// <summary>The vehicle's centre and heading at the start.</summary>
    public GroundPose Start { get; }

    /// <summary>Every bay, the target ones and the decoys.</summary>
    public IReadOnlyList<ParkingBay> Bays { get; }

    public IEnumerable<ParkingBay> TargetBays => Bays.Where(b => b.IsTarget);

    /// <summary>Props in reading order: one per rectangle, one per cell for the rest.</summary>
    public IReadOnlyList<MapProp> Props { get; }

    public bool Inside(int column, int row) => column >= 0 && row >= 0 && column < Columns && row < Rows;

    /// <summary>The cell as drawn; outside the map it is sea.</summary>
    public MapCell this[int column, int row] => Inside(column, row) ? cells[row * Columns + column] : MapCell.Sea;

    /// <summary>The ground under the cell: sea, deck or road. A prop stands on the deck or road drawn nearest to its west in its row, else to its east, else on deck.</summary>
    public MapCell SurfaceAt(int column, int row) => Inside(column, row) ? surfaces[row * Columns + column] : MapCell.Sea;

    /// <summary>Whether a vehicle can stand on the cell without hitting anything or falling into the sea.</summary>
    public bool IsDrivable(int column, int row) => this[column, row].IsDrivable;
}
