namespace PierPressure.Maps.Building;

/// <summary>Covers like cells of a map with few rectangles, so a level is built from few large boxes.</summary>
public static class CellRects
{
    /// <summary>Greedy cover: from each uncovered cell in reading order, the widest run, grown south while the whole run matches.</summary>
    public static List<CellRect> Merge(LevelMap map, Func<int, int, bool> matches)
    {
        var taken = new bool[map.Columns * map.Rows];
        bool Free(int c, int r) => !taken[r * map.Columns + c] && matches(c, r);
        var result = new List<CellRect>();
        for (int r = 0; r < map.Rows; r++)
            for (int c = 0; c < map.Columns; c++)
            {
                if (!Free(c, r)) continue;
                int w = 1;
                while (c + w < map.Columns && Free(c + w, r)) w++;
                int h = 1;
                while (r + h < map.Rows && Enumerable.Range(c, w).All(x => Free(x, r + h))) h++;
                for (int y = r; y < r + h; y++)
                    for (int x = c; x < c + w; x++) taken[y * map.Columns + x] = true;
                result.Add(new CellRect(c, r, w, h));
            }
        return result;
    }

    /// <summary>Straight runs of matching cells, along rows (east–west) or along columns (north–south).</summary>
    public static List<CellRect> Runs(LevelMap map, Func<int, int, bool> matches, bool eastWest)
    {
        var result = new List<CellRect>();
        int lines = eastWest ? map.Rows : map.Columns, length = eastWest ? map.Columns : map.Rows;
        for (int line = 0; line < lines; line++)
            for (int i = 0; i < length; i++)
            {
                if (!At(line, i)) continue;
                int start = i;
                while (i + 1 < length && At(line, i + 1)) i++;
                int n = i - start + 1;
                result.Add(eastWest ? new CellRect(start, line, n, 1) : new CellRect(line, start, 1, n));
            }
        return result;

        bool At(int line, int i) => eastWest ? matches(i, line) : matches(line, i);
    }
}
