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
        var (c0, r0, c1, r1) = CellsUnder(centre, halfLength, halfWidth);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                if (IsBlocked(c, r, out float hx, out float hz) && Overlaps(centre, cos, sin, halfLength, halfWidth, c, r, hx, hz)) return false;
        return true;
    }

    /// <summary>The first and last column and row of the cells that a body of the given half lengths reaches into.</summary>
    public static (int Column0, int Row0, int Column1, int Row1) CellsUnder(GroundPose centre, float halfLength, float halfWidth)
    {
        var (extentX, extentZ) = Extents(MathF.Abs(MathF.Cos(centre.Heading)), MathF.Abs(MathF.Sin(centre.Heading)), halfLength, halfWidth);
        return ((int)MathF.Floor((centre.X - extentX) / LevelMap.CellSize), (int)MathF.Floor((centre.Z - extentZ) / LevelMap.CellSize),
            (int)MathF.Floor((centre.X + extentX) / LevelMap.CellSize), (int)MathF.Floor((centre.Z + extentZ) / LevelMap.CellSize));
    }

    /// <summary>Whether a body of the given half lengths overlaps what blocks the cell, if anything does.</summary>
    public bool Touches(GroundPose centre, float halfLength, float halfWidth, int column, int row) =>
        IsBlocked(column, row, out float hx, out float hz)
        && Overlaps(centre, MathF.Cos(centre.Heading), MathF.Sin(centre.Heading), halfLength, halfWidth, column, row, hx, hz);

    /// <summary>Frees a cell whose prop is gone (a cone knocked over); the clearances kept stay true, if short.</summary>
    public void Clear(int column, int row)
    {
        if (column >= 0 && row >= 0 && column < columns && row < rows) blocked[row * columns + column] = false;
    }

    private static (float X, float Z) Extents(float absCos, float absSin, float halfLength, float halfWidth) =>
        (halfLength * absCos + halfWidth * absSin, halfLength * absSin + halfWidth * absCos);

    /// <summary>Whether the body overlaps the blocking rectangle of half size (hx, hz) at the cell's middle by more than a hair.</summary>
    private static bool Overlaps(GroundPose centre, float cos, float sin, float halfLength, float halfWidth, int column, int row, float hx, float hz)
    {
        float ac = MathF.Abs(cos), as_ = MathF.Abs(sin);
        var (extentX, extentZ) = Extents(ac, as_, halfLength, halfWidth);
        float dx = (column + 0.5f) * LevelMap.CellSize - centre.X, dz = (row + 0.5f) * LevelMap.CellSize - centre.Z;
        if (MathF.Abs(dx) >= extentX + hx - Touch || MathF.Abs(dz) >= extentZ + hz - Touch) return false;
        float along = dx * cos + dz * sin, across = -dx * sin + dz * cos;
        return MathF.Abs(along) < halfLength + hx * ac + hz * as_ - Touch && MathF.Abs(across) < halfWidth + hx * as_ + hz * ac - Touch;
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
