namespace PierPressure.Maps;

/// <summary>What one cell of a level map holds: a surface, or something standing on it.</summary>
public enum MapCell
{
    Sea,
    Deck,
    Road,
    Wall,
    BarrierEastWest,
    BarrierNorthSouth,
    Cone,
    Bollard,
    LampPost,
    ParkedCar,
    Container,
    Ramp,
    Bay,
    DecoyBay,
    Start,
}

/// <summary>The characters of a level map and what they mean.</summary>
public static class MapLegend
{
    private static readonly Dictionary<char, MapCell> Cells = new()
    {
        ['~'] = MapCell.Sea,
        ['.'] = MapCell.Deck,
        ['='] = MapCell.Road,
        ['#'] = MapCell.Wall,
        ['-'] = MapCell.BarrierEastWest,
        ['|'] = MapCell.BarrierNorthSouth,
        ['c'] = MapCell.Cone,
        ['o'] = MapCell.Bollard,
        ['L'] = MapCell.LampPost,
        ['P'] = MapCell.ParkedCar,
        ['C'] = MapCell.Container,
        ['/'] = MapCell.Ramp,
        ['B'] = MapCell.Bay,
        ['D'] = MapCell.DecoyBay,
        ['^'] = MapCell.Start,
        ['>'] = MapCell.Start,
        ['v'] = MapCell.Start,
        ['<'] = MapCell.Start,
    };

    public const string Characters = "~ . = # - | c o L P C / B D ^ > v <";

    public static bool TryRead(char c, out MapCell cell) => Cells.TryGetValue(c, out cell);

    /// <summary>Cells that mark a rectangle standing for one thing (a bay, a parked car, a container, a ramp).</summary>
    public static bool IsRectangle(MapCell cell) =>
        cell is MapCell.ParkedCar or MapCell.Container or MapCell.Ramp or MapCell.Bay or MapCell.DecoyBay;

    /// <summary>Surfaces are what the ground is made of; every other cell stands on one.</summary>
    public static bool IsSurface(MapCell cell) => cell is MapCell.Sea or MapCell.Deck or MapCell.Road;

    /// <summary>Cells a vehicle may drive over (the sea is open, but fatal).</summary>
    public static bool IsDrivable(MapCell cell) =>
        cell is MapCell.Deck or MapCell.Road or MapCell.Ramp or MapCell.Bay or MapCell.DecoyBay or MapCell.Start;

    /// <summary>The start's heading from its arrow, in radians on the ground plane (0 = east, π/2 = south).</summary>
    public static float StartHeading(char arrow) => arrow switch
    {
        '>' => 0f,
        'v' => MathF.PI / 2f,
        '<' => MathF.PI,
        _ => -MathF.PI / 2f,
    };
}
