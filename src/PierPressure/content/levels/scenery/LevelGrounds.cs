using System.Numerics;

namespace PierPressure.Content.Levels.Scenery;

/// <summary>Where a level's ground is, for the scenery to dress its edges and stand around it.</summary>
internal sealed class LevelGrounds(LevelMap map, IReadOnlyList<Placement> placements)
{
    public float Width { get; } = map.Columns * LevelMap.CellSize;
    public float Depth { get; } = map.Rows * LevelMap.CellSize;
    public Vector3 Centre => new(Width / 2f, 0, Depth / 2f);

    /// <summary>The deck and road slabs.</summary>
    public IEnumerable<Placement> Slabs => placements.Where(static p => p.Kind is PlacementKind.Deck or PlacementKind.Road);

    public IEnumerable<Placement> DeckSlabs => placements.Where(static p => p.Kind == PlacementKind.Deck);

    /// <summary>
    /// Every stretch of ground edge that drops into the sea, one cell long: its middle on the edge at the
    /// ground's top, and the outward direction.
    /// </summary>
    public IEnumerable<(Vector3 At, Vector3 Outward)> SeaEdges()
    {
        const float c = LevelMap.CellSize;
        for (int row = 0; row < map.Rows; row++)
            for (int col = 0; col < map.Columns; col++)
            {
                if (!IsGround(col, row)) continue;
                var centre = new Vector3((col + 0.5f) * c, LevelPlacements.DeckTop, (row + 0.5f) * c);
                if (!IsGround(col - 1, row)) yield return (centre - new Vector3(c / 2, 0, 0), -Vector3.UnitX);
                if (!IsGround(col + 1, row)) yield return (centre + new Vector3(c / 2, 0, 0), Vector3.UnitX);
                if (!IsGround(col, row - 1)) yield return (centre - new Vector3(0, 0, c / 2), -Vector3.UnitZ);
                if (!IsGround(col, row + 1)) yield return (centre + new Vector3(0, 0, c / 2), Vector3.UnitZ);
            }
    }

    private bool IsGround(int col, int row) => map.SurfaceAt(col, row) is MapCell.Deck or MapCell.Road;

    /// <summary>A random source of this level's own, so its scenery is the same every time it is played.</summary>
    public Random Random() => new(StableHash(map.Name) ^ map.Columns * 7919 ^ map.Rows * 104729);

    private static int StableHash(string text)
    {
        int h = 17;
        foreach (char ch in text) h = h * 31 + ch;
        return h;
    }
}
