using System.Globalization;
using System.Text;
using PierPressure.Maps;

namespace PierPressure.Editor.Model;

/// <summary>
/// The level being edited, as its letters: a grid of map characters with the header's name, par time and sky.
/// It may be any drawing at all while it is edited; the level file's reader decides whether it is a level.
/// </summary>
public sealed class EditorMap
{
    public const int MinSide = 6;
    public const int DefaultColumns = 24, DefaultRows = 30;

    private char[] cells;

    public EditorMap(int columns, int rows, char fill = '~')
    {
        Columns = Math.Clamp(columns, MinSide, LevelMapParser.MaxSide);
        Rows = Math.Clamp(rows, MinSide, LevelMapParser.MaxSide);
        cells = new char[Columns * Rows];
        Array.Fill(cells, fill);
    }

    public int Columns { get; private set; }
    public int Rows { get; private set; }
    public string Name { get; set; } = "My Level";
    public int ParSeconds { get; set; } = CustomLevelStars.DefaultPar;
    /// <summary>A name from <see cref="SkyChoices"/>, or null for the mode's own.</summary>
    public string? Sky { get; set; }

    public bool Inside(int column, int row) => column >= 0 && row >= 0 && column < Columns && row < Rows;

    public char this[int column, int row] => Inside(column, row) ? cells[row * Columns + column] : '~';

    /// <summary>A new level: a pier of deck in the sea, a start at its foot and a bay at its head.</summary>
    public static EditorMap Starter()
    {
        var map = new EditorMap(DefaultColumns, DefaultRows);
        for (int r = 2; r < map.Rows - 2; r++)
            for (int c = 3; c < map.Columns - 3; c++) map.Set(c, r, '.');
        for (int r = 3; r < 8; r++)
            for (int c = 10; c < 14; c++) map.Set(c, r, 'B');
        map.Set(12, map.Rows - 6, '^');
        return map;
    }

    /// <summary>Puts a letter in a cell; a new start takes the old one's place, which becomes deck. False when nothing changed.</summary>
    public bool Set(int column, int row, char letter)
    {
        if (!Inside(column, row) || cells[row * Columns + column] == letter) return false;
        if (IsStart(letter))
            for (int i = 0; i < cells.Length; i++)
                if (IsStart(cells[i])) cells[i] = '.';
        cells[row * Columns + column] = letter;
        return true;
    }

    public static bool IsStart(char letter) => letter is '^' or '>' or 'v' or '<';

    /// <summary>Where the start is, if the map has one.</summary>
    public (int Column, int Row)? Start
    {
        get
        {
            int i = Array.FindIndex(cells, IsStart);
            return i < 0 ? null : (i % Columns, i / Columns);
        }
    }

    /// <summary>A new size: kept cells stay where they are, new ones are sea.</summary>
    public void Resize(int columns, int rows)
    {
        columns = Math.Clamp(columns, MinSide, LevelMapParser.MaxSide);
        rows = Math.Clamp(rows, MinSide, LevelMapParser.MaxSide);
        var resized = new char[columns * rows];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++) resized[r * columns + c] = this[c, r];
        (cells, Columns, Rows) = (resized, columns, rows);
    }

    public Snapshot Save() => new((char[])cells.Clone(), Columns, Rows, Sky);

    public void Restore(Snapshot s) => (cells, Columns, Rows, Sky) = ((char[])s.Cells.Clone(), s.Columns, s.Rows, s.Sky);

    /// <summary>What an undo step puts back.</summary>
    public sealed record Snapshot(char[] Cells, int Columns, int Rows, string? Sky);

    /// <summary>The map's rows alone, without the header: what a drive over the level depends on.</summary>
    public string CellsText()
    {
        var text = new StringBuilder(Rows * (Columns + 1));
        for (int r = 0; r < Rows; r++) text.Append(cells, r * Columns, Columns).Append('\n');
        return text.ToString();
    }

    /// <summary>The level file, in the format the game reads.</summary>
    public string ToText()
    {
        var text = new StringBuilder();
        text.Append("# Made in the level editor.\n");
        text.Append("name: ").Append(Name).Append('\n');
        text.Append("levelTimeInSeconds: ").Append(ParSeconds.ToString(CultureInfo.InvariantCulture)).Append('\n');
        if (Sky != null) text.Append("sky: ").Append(Sky).Append('\n');
        text.Append("\nmap:\n").Append(CellsText());
        return text.ToString();
    }

    /// <summary>
    /// A level file read as far as it can be drawn, for mending one that does not load: header fields that read
    /// are kept, rows are cut or filled with sea to the widest one, and a letter the legend does not know is sea.
    /// </summary>
    public static EditorMap FromText(string text)
    {
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        int mapLine = Array.FindIndex(lines, l => l.TrimEnd() == "map:");
        var rows = lines.Skip(mapLine + 1).Select(l => l.TrimEnd()).Take(LevelMapParser.MaxSide).ToList();
        while (rows.Count > 0 && rows[^1].Length == 0) rows.RemoveAt(rows.Count - 1);
        var map = new EditorMap(rows.Count == 0 ? DefaultColumns : rows.Max(r => r.Length), Math.Max(rows.Count, 1));
        for (int r = 0; r < rows.Count; r++)
            for (int c = 0; c < Math.Min(rows[r].Length, map.Columns); c++)
                if (MapLegend.TryRead(rows[r][c], out _)) map.Set(c, r, rows[r][c]);
        foreach (var line in lines.Take(mapLine < 0 ? 0 : mapLine))
        {
            int colon = line.IndexOf(':');
            if (colon <= 0) continue;
            var value = line[(colon + 1)..].Trim();
            switch (line[..colon].Trim())
            {
                case "name" when value.Length is > 0 and <= LevelMapParser.MaxNameLength: map.Name = value; break;
                case "levelTimeInSeconds" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int s) && s > 0: map.ParSeconds = s; break;
                case "sky" when SkyChoices.Find(value) != null: map.Sky = value; break;
            }
        }
        return map;
    }
}
