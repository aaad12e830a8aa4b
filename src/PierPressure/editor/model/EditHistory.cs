namespace PierPressure.Editor.Model;

/// <summary>
/// Undo and redo for an <see cref="EditorMap"/>: each step is the map as it was before one action (a stroke of
/// the brush, a resize, a new sky). A new action forgets what could be redone; the oldest steps go past a limit.
/// </summary>
public sealed class EditHistory(EditorMap map)
{
    public const int Limit = 200;

    private readonly LinkedList<EditorMap.Snapshot> undo = new();
    private readonly Stack<EditorMap.Snapshot> redo = new();

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;

    /// <summary>Call before an action changes the map.</summary>
    public void Record()
    {
        undo.AddLast(map.Save());
        if (undo.Count > Limit) undo.RemoveFirst();
        redo.Clear();
    }

    /// <summary>An action recorded that in the end changed nothing (a click on a cell that already held the letter) is no step.</summary>
    public void DropIfUnchanged()
    {
        if (undo.Last is { } last && Same(last.Value, map.Save())) undo.RemoveLast();
    }

    public bool Undo()
    {
        if (undo.Last is not { } last) return false;
        undo.RemoveLast();
        redo.Push(map.Save());
        map.Restore(last.Value);
        return true;
    }

    public bool Redo()
    {
        if (!redo.TryPop(out var next)) return false;
        undo.AddLast(map.Save());
        map.Restore(next);
        return true;
    }

    private static bool Same(EditorMap.Snapshot a, EditorMap.Snapshot b) =>
        a.Columns == b.Columns && a.Rows == b.Rows && a.Sky == b.Sky && a.Cells.AsSpan().SequenceEqual(b.Cells);
}
