using System.Numerics;

namespace PierPressure.Maps.Building.Scenery;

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

    /// <summary>
    /// The same edges joined into straight runs, each with its middle, outward direction and length, so that
    /// what lines an edge can be one long part instead of a part a metre.
    /// </summary>
    public IEnumerable<(Vector3 At, Vector3 Outward, float Length)> SeaEdgeRuns()
    {
        const float c = LevelMap.CellSize;
        // Edges on one line facing one way, ordered along it: a run ends where the next does not follow on.
        var lines = SeaEdges().GroupBy(static e => (e.Outward, Across: MathF.Round(Vector3.Dot(e.At, e.Outward) / c * 2f)));
        foreach (var line in lines)
        {
            var along = new Vector3(MathF.Abs(line.Key.Outward.Z), 0, MathF.Abs(line.Key.Outward.X));
            var edges = line.OrderBy(e => Vector3.Dot(e.At, along)).ToList();
            int start = 0;
            for (int i = 1; i <= edges.Count; i++)
            {
                if (i < edges.Count && Vector3.Dot(edges[i].At - edges[i - 1].At, along) < c * 1.5f) continue;
                var middle = (edges[start].At + edges[i - 1].At) / 2f;
                yield return (middle, line.Key.Outward, (i - start) * c);
                start = i;
            }
        }
    }

    private bool IsGround(int col, int row) => map.SurfaceAt(col, row).Role is CellRole.Deck or CellRole.Road;

    /// <summary>A random source of this level's own, so its scenery is the same every time it is played.</summary>
    public Random Random() => new(StableHash(map.Name) ^ map.Columns * 7919 ^ map.Rows * 104729);

    private static int StableHash(string text)
    {
        int h = 17;
        foreach (char ch in text) h = h * 31 + ch;
        return h;
    }
}
