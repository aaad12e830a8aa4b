/*
 * Turns a level file's text into a checked LevelMap, or throws at the first fault it meets. Parse
 * takes three steps in order: ReadHeader reads the fields down to the map marker, ReadRows
 * collects and bounds the rows below it, and a MapReader made for that one call builds the map.
 * MapReader fills its grid of cells completely before it looks for bays, props and surfaces,
 * because those steps judge a cell by its neighbours through At. Indices count from 0 in the code,
 * while faults report lines and columns from 1.
 */
using System.Globalization;

namespace PierPressure.Maps;

/// <summary>
/// Reads a level file: header lines <c>field: value</c> (and <c>#</c> comments), a line <c>map:</c>, then the
/// rows of the map, all of one width. Faults throw <see cref="LevelMapException"/> naming file, line and column.
/// A level may come from another player, so the reader refuses what no level needs before it builds anything:
/// more rows or columns than <see cref="MaxSide"/>, header lines past <see cref="MaxHeaderLine"/>, control characters.
/// </summary>
public static class LevelMapParser
{
    private const string MapMarker = "map:";

    /// <summary>The most rows and columns a map may have: the largest shipped level is a fraction of this.</summary>
    public const int MaxSide = 160;
    /// <summary>
    /// Counted after trailing blanks are dropped, and comment lines are held to it too. Map rows
    /// are held to MaxSide instead.
    /// </summary>
    public const int MaxHeaderLine = 200;
    public const int MaxNameLength = 60;

    public static LevelMap Parse(string text, string file)
    {
        // One kind of line ending makes a "\r\n" count as a single break, so index + 1 is the line
        // number that faults report.
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        var header = ReadHeader(lines, file, out int mapLine);
        var grid = ReadRows(lines, mapLine, file);
        return new MapReader(file, mapLine, grid).Read(header);
    }

    /// <summary>
    /// Made only once the map marker is reached with both required fields read, so the name has 1
    /// to MaxNameLength characters and the time is above 0. Sky stays null when the file names
    /// none.
    /// </summary>
    internal sealed record Header(string Name, int LevelTimeInSeconds, string? Sky);

    /// <summary><paramref name="mapLine"/> is the index of the <c>map:</c> line in <paramref name="lines"/>.</summary>
    private static Header ReadHeader(string[] lines, string file, out int mapLine)
    {
        string? name = null, sky = null;
        int? seconds = null;
        for (int i = 0; i < lines.Length; i++)
        {
            // Only the end is trimmed, so columns in faults still match the file. A marker with
            // blanks after it is accepted, but one with blanks before it falls through to the
            // switch and is refused as an unknown field.
            var line = lines[i].TrimEnd();
            int number = i + 1;
            if (line.Length > MaxHeaderLine) throw new LevelMapException(file, number, MaxHeaderLine + 1, $"a header line is at most {MaxHeaderLine} characters long");
            if (FirstControl(line) is int control)
                throw new LevelMapException(file, number, control + 1, $"a control character (U+{(int)line[control]:X4}) has no place in a level file");
            // Comes after the length and control character checks, so comments must pass those as
            // well. A '#' starts a comment only in the first column.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line == MapMarker)
            {
                mapLine = i;
                // Missing fields can be known only here, since the fields may come in any order;
                // with no line of their own to point at, they are reported at 1:1.
                if (name == null) throw new LevelMapException(file, 1, 1, "the header has no 'name:'");
                if (seconds == null) throw new LevelMapException(file, 1, 1, "the header has no 'levelTimeInSeconds:'");
                return new Header(name, seconds.Value, sky);
            }
            int colon = line.IndexOf(':');
            // Refuses both a line without a colon (-1) and one whose field name is empty (0).
            if (colon <= 0) throw new LevelMapException(file, number, 1, $"a header line is 'field: value' (or 'map:' before the map), not '{line}'");
            var field = line[..colon].Trim();
            int valueStart = colon + 1;
            while (valueStart < line.Length && line[valueStart] == ' ') valueStart++;
            var value = line[valueStart..];
            // For "name: Pier" the colon is at index 4, the value at index 6 and this column is 7;
            // a name that is too long is then reported at 7 + 60 = 67, its first character past
            // the limit.
            int valueColumn = valueStart + 1;
            switch (field)
            {
                case "name":
                    if (name != null) throw new LevelMapException(file, number, 1, "'name:' is given twice");
                    if (value.Length == 0) throw new LevelMapException(file, number, valueColumn, "'name:' needs a name");
                    if (value.Length > MaxNameLength) throw new LevelMapException(file, number, valueColumn + MaxNameLength, $"'name:' is at most {MaxNameLength} characters long");
                    name = value;
                    break;
                case "sky":
                    if (sky != null) throw new LevelMapException(file, number, 1, "'sky:' is given twice");
                    if (SkyChoices.Find(value) == null)
                        throw new LevelMapException(file, number, valueColumn, $"there is no sky '{value}' (the skies are {string.Join(", ", SkyChoices.All.Select(s => s.Name))})");
                    sky = value;
                    break;
                case "levelTimeInSeconds":
                    if (seconds != null) throw new LevelMapException(file, number, 1, "'levelTimeInSeconds:' is given twice");
                    // NumberStyles.None takes digits alone, so signs, blanks and separators fail,
                    // as does a number too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int s) || s <= 0)
                        throw new LevelMapException(file, number, valueColumn, $"'levelTimeInSeconds:' needs a whole number of seconds above 0, not '{value}'");
                    seconds = s;
                    break;
                default:
                    throw new LevelMapException(file, number, 1, $"unknown header field '{field}' (the fields are name, levelTimeInSeconds and sky)");
            }
        }
        int last = lines.Length > 1 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        throw new LevelMapException(file, last, 1, "no 'map:' line before the map");
    }

    /// <summary>The map's rows, trailing blanks dropped; each row keeps its line number.</summary>
    private static List<(int Line, string Text)> ReadRows(string[] lines, int mapLine, string file)
    {
        var rows = new List<(int, string)>();
        for (int i = mapLine + 1; i < lines.Length; i++)
        {
            // Blank rows inside the map are kept here and fail the width check in MapReader.Read;
            // only those at the end are removed below, before rows are counted.
            var row = lines[i].TrimEnd();
            if (row.Length > MaxSide) throw new LevelMapException(file, i + 1, MaxSide + 1, $"a map is at most {MaxSide} cells wide");
            rows.Add((i + 1, row));
        }
        while (rows.Count > 0 && rows[^1].Item2.Length == 0) rows.RemoveAt(rows.Count - 1);
        if (rows.Count == 0) throw new LevelMapException(file, mapLine + 1, 1, "the map has no rows");
        // rows[MaxSide] is the first row too many.
        if (rows.Count > MaxSide) throw new LevelMapException(file, rows[MaxSide].Item1, 1, $"a map is at most {MaxSide} rows long");
        return rows;
    }

    /// <summary>
    /// Gives the index of the first control character, or null. Tabs pass, being ordinary blanks in
    /// a header.
    /// </summary>
    private static int? FirstControl(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (char.IsControl(line[i]) && line[i] != '\t') return i;
        return null;
    }

    /// <summary>Turns the rows into cells, then finds the start, the bays and the props.</summary>
    private sealed class MapReader(string file, int mapLine, List<(int Line, string Text)> rows)
    {
        /// <summary>
        /// The first row sets the width for all. ReadRows never returns an empty list, so rows[0]
        /// exists.
        /// </summary>
        private readonly int columns = rows[0].Text.Length;
        private MapCell[] cells = [];

        public LevelMap Read(Header header)
        {
            cells = new MapCell[columns * rows.Count];
            GroundPose? start = null;
            (int Line, int Column)? startAt = null;
            for (int r = 0; r < rows.Count; r++)
            {
                var (line, text) = rows[r];
                // The column is the first cell missing or extra: against a first row of 10, a row
                // of 8 is reported at column 9 and a row of 12 at column 11.
                if (text.Length != columns)
                    throw new LevelMapException(file, line, Math.Min(text.Length, columns) + 1,
                        $"this row is {text.Length} cells wide, the first row is {columns}");
                for (int c = 0; c < columns; c++)
                {
                    if (!MapLegend.TryRead(text[c], out var cell))
                        throw new LevelMapException(file, line, c + 1, $"unknown character '{text[c]}' (the legend is {MapLegend.Characters})");
                    if (cell.Role == CellRole.Start)
                    {
                        if (startAt is { } first)
                            throw new LevelMapException(file, line, c + 1, $"a second start; the first is at line {first.Line}, column {first.Column}");
                        startAt = (line, c + 1);
                        // The half cell puts the start at the cell's centre: column 3, row 0 gives
                        // X 3.5 and Z 0.5. The heading comes from the character drawn.
                        start = new GroundPose((c + 0.5f) * LevelMap.CellSize, (r + 0.5f) * LevelMap.CellSize, MapLegend.StartHeading(text[c]));
                    }
                    cells[r * columns + c] = cell;
                }
            }
            if (start == null) throw new LevelMapException(file, mapLine + 1, 1, "the map has no start (one of ^ > v <)");

            var bays = new List<ParkingBay>();
            var props = new List<MapProp>();
            // Marks cells already taken by a rectangle. The scan goes row by row from the west, so
            // the first unmarked cell of a rectangle is its top-left one, and each rectangle is
            // added once.
            var seen = new bool[cells.Length];
            for (int r = 0; r < rows.Count; r++)
                for (int c = 0; c < columns; c++)
                {
                    var cell = cells[r * columns + c];
                    if (seen[r * columns + c] || cell.IsSurface || cell.Role == CellRole.Start) continue;
                    var area = cell.IsRectangle ? Rectangle(c, r, seen) : new CellRect(c, r, 1, 1);
                    if (cell.IsBay) bays.Add(new ParkingBay(area, Entrance(area, start.Value), cell == MapCell.Bay));
                    else props.Add(new MapProp(cell.Prop!, area));
                }
            // Decoy bays do not count: a level with only those is refused.
            if (!bays.Any(b => b.IsTarget)) throw new LevelMapException(file, mapLine + 1, 1, "the map has no parking bay (B)");

            var surfaces = new MapCell[cells.Length];
            for (int r = 0; r < rows.Count; r++)
                for (int c = 0; c < columns; c++)
                    surfaces[r * columns + c] = SurfaceUnder(c, r);
            return new LevelMap(header.Name, header.LevelTimeInSeconds, columns, rows.Count, cells, surfaces, start.Value, bays, props)
            {
                Sky = header.Sky,
            };
        }

        /// <summary>
        /// Answers sea beyond the edges, so callers can step off the map without checking bounds.
        /// </summary>
        private MapCell At(int c, int r) => c >= 0 && r >= 0 && c < columns && r < rows.Count ? cells[r * columns + c] : MapCell.Sea;

        /// <summary>The rectangle of like cells whose top-left cell is (c, r); the cells must fill it exactly and be longer than wide.</summary>
        private CellRect Rectangle(int c, int r, bool[] seen)
        {
            // Measures the width along the top row and the height down the left column, then
            // checks that the cells agree. The row above needs no check, as an earlier rectangle
            // there would already have failed on its own row below. Rectangles of one kind may
            // touch at a corner, since diagonal cells are not looked at.
            var kind = At(c, r);
            int width = 1;
            while (At(c + width, r) == kind) width++;
            int height = 1;
            while (At(c, r + height) == kind) height++;
            for (int y = r; y < r + height; y++)
                for (int x = c - 1; x <= c + width; x++)
                {
                    bool inside = x >= c && x < c + width;
                    // Covers one column more on each side: cells inside must be of the kind, and
                    // those just beside must not be.
                    if ((At(x, y) == kind) != inside) throw NotRectangle(x, y, kind);
                }
            for (int x = c; x < c + width; x++)
                if (At(x, r + height) == kind) throw NotRectangle(x, r + height, kind);
            // A single cell is 1×1 and so is refused here too.
            if (width == height)
                throw new LevelMapException(file, rows[r].Line, c + 1, $"the {kind.Name} here is square ({width}×{height}); make it longer one way, which is the way it faces");
            for (int y = r; y < r + height; y++)
                for (int x = c; x < c + width; x++) seen[y * columns + x] = true;
            return new CellRect(c, r, width, height);
        }

        /// <summary>
        /// Callers pass only cells on the map, so rows[y] exists.
        /// </summary>
        private LevelMapException NotRectangle(int x, int y, MapCell kind) =>
            new(file, rows[y].Line, x + 1, $"the {kind.Name} cells here do not form one rectangle (leave a cell between two of them)");

        /// <summary>How far a bay's side looks for open ground.</summary>
        private const int ApproachDepth = 5;

        /// <summary>A long side needs this much more open ground than an end to count as the way in.</summary>
        private const float AlongsideHandicap = 2f;

        /// <summary>
        /// The side with the most open ground beyond it (drivable cells in line, up to a few deep, on average along
        /// the side), an end winning over a long side unless the long side is clearly more open; when even, the
        /// side nearer the start.
        /// </summary>
        private MapSide Entrance(CellRect a, GroundPose start)
        {
            var best = MapSide.North;
            float bestScore = float.MinValue;
            foreach (var side in (ReadOnlySpan<MapSide>)[MapSide.North, MapSide.East, MapSide.South, MapSide.West])
            {
                // Reads as RunsNorthSouth == (side is North or South): the ends of a north-south
                // bay are its north and south sides, those of an east-west bay its east and west
                // sides.
                bool end = a.RunsNorthSouth == side is MapSide.North or MapSide.South;
                // Depths run from 0 to 5. An end with 3 open cells beats a long side with 4.5,
                // which scores 2.5, but loses to one with 5 if the end has only 2.5. Opposite
                // sides n cells long differ by at least 1/n when they differ at all, so below 100
                // cells the 0.01 settles only ties between them.
                float score = OpenDepth(a, side) - (end ? 0f : AlongsideHandicap) + (NearerTheStart(a, side, start) ? 0.01f : 0f);
                // Being strict, it leaves a full tie with the side listed first.
                if (score > bestScore)
                {
                    bestScore = score;
                    best = side;
                }
            }
            return best;
        }

        /// <summary>
        /// Compares along the side's own axis only, so a start to the south-west favours both south
        /// and west, and a start level with the centre favours neither side of that axis.
        /// </summary>
        private static bool NearerTheStart(CellRect a, MapSide side, GroundPose start) => side switch
        {
            MapSide.North => start.Z < a.CentreZ,
            MapSide.South => start.Z > a.CentreZ,
            MapSide.West => start.X < a.CentreX,
            _ => start.X > a.CentreX,
        };

        /// <summary>The mean number of drivable cells, up to <see cref="ApproachDepth"/>, in line beyond each cell of a side.</summary>
        private float OpenDepth(CellRect a, MapSide side)
        {
            var (dc, dr) = side switch { MapSide.North => (0, -1), MapSide.South => (0, 1), MapSide.West => (-1, 0), _ => (1, 0) };
            int count = dc == 0 ? a.Columns : a.Rows, total = 0;
            for (int i = 0; i < count; i++)
            {
                // The first cell outside the side: i moves along the side and k then moves away
                // from it. A line stops at its first blocked cell or at another bay, so open
                // ground behind an obstacle does not count. Two lines of 5 and 2 cells average
                // 3.5.
                int c = dc == 0 ? a.Column + i : dc < 0 ? a.Column - 1 : a.Column + a.Columns;
                int r = dr == 0 ? a.Row + i : dr < 0 ? a.Row - 1 : a.Row + a.Rows;
                for (int k = 0; k < ApproachDepth && At(c + k * dc, r + k * dr) is { IsDrivable: true, IsBay: false }; k++)
                    total++;
            }
            return (float)total / count;
        }

        /// <summary>
        /// The search passes over sea, bays and props: in a row of road, sea, prop, deck, the prop
        /// stands on road, because the west is searched to the edge before the east.
        /// </summary>
        private MapCell SurfaceUnder(int c, int r)
        {
            var cell = At(c, r);
            if (cell.IsSurface) return cell;
            for (int x = c - 1; x >= 0; x--)
                if (At(x, r).Role is CellRole.Deck or CellRole.Road) return At(x, r);
            for (int x = c + 1; x < columns; x++)
                if (At(x, r).Role is CellRole.Deck or CellRole.Road) return At(x, r);
            return MapCell.Deck;
        }
    }
}
