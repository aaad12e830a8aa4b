namespace PierPressure.Editor.Model;

/// <summary>
/// One editing session: the map, its undo history, the cursor, the brush and the vehicle chosen. It outlives the
/// editor's screen, so a test drive comes back to the editor as it was left.
/// </summary>
public sealed class EditorSession(EditorMap map)
{
    /// <summary>The session the editor's screen opens on; a new one when there is none.</summary>
    public static EditorSession? Current { get; set; }

    public EditorMap Map { get; } = map;
    public EditHistory History { get; } = new(map);
    public (int Column, int Row) Cursor { get; set; } = (map.Columns / 2, map.Rows / 2);
    /// <summary>The letter painted: the brush's own, or turned (the start's heading, a barrier's run).</summary>
    public char Brush { get; set; } = '.';
    public int Vehicle { get; set; }
    /// <summary>The name the level was last saved or opened under; null for a level never saved.</summary>
    public string? SavedName { get; set; }
    /// <summary>The map's rows that the last autopilot drive timed; its time is the par only while the map is still this.</summary>
    public string? TimedCells { get; set; }
    /// <summary>What was wrong with the file the session opened, by its own lines and columns, until the map is changed.</summary>
    public string? OpenedFault { get; set; }

    /// <summary>A session on a level file's text: its map as far as it reads, and its fault, if it has one.</summary>
    public static EditorSession Open(string text, string file, string? savedName, int vehicle)
    {
        string? fault = null;
        try
        {
            Maps.LevelMapParser.Parse(text, file);
        }
        catch (Maps.LevelMapException e)
        {
            fault = e.Message;
        }
        var map = EditorMap.FromText(text);
        return new EditorSession(map) { SavedName = savedName, Vehicle = vehicle, OpenedFault = fault, TimedCells = fault == null ? map.CellsText() : null };
    }
}
