using PierPressure.Maps;

namespace PierPressure.Autopilot;

/// <summary>
/// Where a car's body may stand on a level map: not over the sea, not through walls, props or parked cars, and
/// not off the map. A body is a rectangle; it touches a blocked cell when it overlaps what stands there by more
/// than a hair: the whole cell, or for a prop the planner sees by its footprint (a post: a cone, a bollard, a
/// lamp post) that footprint, so a long or wide car may pass as close to a post as the post allows.
/// </summary>
public sealed class FreeSpace
{
    private const float Touch = 1e-3f;

    private readonly int columns, rows;
    private readonly bool[] blocked;

    /// <summary>Half the width, along X and Z alike, of what blocks each cell, about the cell's middle.</summary>
    private readonly float[] halfWidth;

    /// <summary>Chebyshev distance in cells to the nearest blocked cell, so a body far from everything is passed at once.</summary>
    private readonly int[] clearance;

    public FreeSpace(LevelMap map)
    {
        columns = map.Columns;
        rows = map.Rows;
        blocked = new bool[columns * rows];
        halfWidth = new float[columns * rows];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int i = r * columns + c;
                blocked[i] = !map.IsDrivable(c, r);
                halfWidth[i] = map[c, r].Prop?.BlockingHalfWidth ?? LevelMap.CellSize / 2f;
            }
        clearance = Clearance();
    }

    /// <summary>Whether the cell is blocked, and if so the half size of what blocks it; off the map, all of it.</summary>
    private bool IsBlocked(int column, int row, out float hx, out float hz)
    {
        hx = hz = LevelMap.CellSize / 2f;
        if (column < 0 || row < 0 || column >= columns || row >= rows) return true;
        int i = row * columns + column;
        hx = hz = halfWidth[i];
        return blocked[i];
    }

    /// <summary>Whether a body of the given half lengths, centred and turned as <paramref name="centre"/>, touches nothing.</summary>
    public bool Fits(GroundPose centre, float halfLength, float halfWidth)
    {
        int cc = (int)MathF.Floor(centre.X / LevelMap.CellSize), cr = (int)MathF.Floor(centre.Z / LevelMap.CellSize);
        float reach = MathF.Sqrt(halfLength * halfLength + halfWidth * halfWidth);
        if (cc >= 0 && cr >= 0 && cc < columns && cr < rows && clearance[cr * columns + cc] > reach / LevelMap.CellSize + 1f) return true;

        float cos = MathF.Cos(centre.Heading), sin = MathF.Sin(centre.Heading);
        float ac = MathF.Abs(cos), as_ = MathF.Abs(sin);
        float extentX = halfLength * ac + halfWidth * as_, extentZ = halfLength * as_ + halfWidth * ac;
        int c0 = (int)MathF.Floor((centre.X - extentX) / LevelMap.CellSize), c1 = (int)MathF.Floor((centre.X + extentX) / LevelMap.CellSize);
        int r0 = (int)MathF.Floor((centre.Z - extentZ) / LevelMap.CellSize), r1 = (int)MathF.Floor((centre.Z + extentZ) / LevelMap.CellSize);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                if (!IsBlocked(c, r, out float hx, out float hz)) continue;
                float dx = (c + 0.5f) * LevelMap.CellSize - centre.X, dz = (r + 0.5f) * LevelMap.CellSize - centre.Z;
                if (MathF.Abs(dx) >= extentX + hx - Touch || MathF.Abs(dz) >= extentZ + hz - Touch) continue;
                float along = dx * cos + dz * sin, across = -dx * sin + dz * cos;
                if (MathF.Abs(along) >= halfLength + hx * ac + hz * as_ - Touch || MathF.Abs(across) >= halfWidth + hx * as_ + hz * ac - Touch) continue;
                return false;
            }
        return true;
    }

    private int[] Clearance()
    {
        var distance = new int[columns * rows];
        var queue = new Queue<int>();
        // Blocked cells first, then the free cells of the rim (the outside is blocked too), so the queue stays in order of distance.
        for (int i = 0; i < distance.Length; i++)
        {
            distance[i] = blocked[i] ? 0 : int.MaxValue;
            if (blocked[i]) queue.Enqueue(i);
        }
        for (int i = 0; i < distance.Length; i++)
        {
            int c = i % columns, r = i / columns;
            if (!blocked[i] && (c == 0 || r == 0 || c == columns - 1 || r == rows - 1))
            {
                distance[i] = 1;
                queue.Enqueue(i);
            }
        }
        while (queue.Count > 0)
        {
            int i = queue.Dequeue(), c = i % columns, r = i / columns;
            for (int dr = -1; dr <= 1; dr++)
                for (int dc = -1; dc <= 1; dc++)
                {
                    int nc = c + dc, nr = r + dr;
                    if (nc < 0 || nr < 0 || nc >= columns || nr >= rows) continue;
                    int n = nr * columns + nc;
                    if (distance[n] > distance[i] + 1)
                    {
                        distance[n] = distance[i] + 1;
                        queue.Enqueue(n);
                    }
                }
        }
        return distance;
    }
}
