using PierPressure.Maps.Building.Props;

namespace PierPressure.Maps;

/// <summary>The letters of a level map and what they mean: the surfaces, every prop of <see cref="LevelProps"/>, the bays and the start.</summary>
public static class MapLegend
{
    /// <summary>Every letter, in the order the legend is told.</summary>
    public static readonly IReadOnlyList<MapCell> Cells =
    [
        MapCell.Sea, MapCell.Deck, MapCell.Road,
        .. LevelProps.All.Select(MapCell.Of),
        MapCell.Bay, MapCell.DecoyBay,
        .. "^>v<".Select(arrow => new MapCell(arrow, "the start", CellRole.Start)),
    ];

    private static readonly Dictionary<char, MapCell> ByLetter = Cells.ToDictionary(c => c.Letter);

    public static readonly string Characters = string.Join(' ', Cells.Select(c => c.Letter));

    public static bool TryRead(char c, out MapCell cell) => ByLetter.TryGetValue(c, out cell!);

    /// <summary>The start's heading from its arrow, in radians on the ground plane (0 = east, π/2 = south).</summary>
    public static float StartHeading(char arrow) => arrow switch
    {
        '>' => 0f,
        'v' => MathF.PI / 2f,
        '<' => MathF.PI,
        _ => -MathF.PI / 2f,
    };
}
