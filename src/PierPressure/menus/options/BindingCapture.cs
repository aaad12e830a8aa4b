using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.State;

namespace PierPressure.Menus.Options;

/// <summary>
/// The rebinding of one cell of the controls page: it waits for a key, or on the pad cell a pad button or a stick
/// or trigger pushed past halfway, and binds it. A control another action (or this one's other cell) holds is
/// refused, and the cell holding it turns red for a moment, until a free one is pressed. Escape leaves the cell as
/// it was, Backspace clears a key cell, and after <see cref="Seconds"/> with nothing pressed it gives up.
/// </summary>
internal sealed class BindingCapture(OptionsMenu screen)
{
    /// <summary>A rebinding waits this long for a key or button, then gives up.</summary>
    public const float Seconds = 6f;
    private const float ConflictSeconds = 2.5f;

    private long frame;
    private double since;
    private int conflictRow = -1, conflictCell;
    private double conflictUntil;

    /// <summary>The row being rebound; -1 for none.</summary>
    public int Row { get; private set; } = -1;
    public int Cell { get; private set; }
    public bool Active => Row >= 0;

    public bool IsCapturing(int row, int cell) => row == Row && cell == Cell;

    public bool IsConflict(int row, int cell) => row == conflictRow && cell == conflictCell;

    public void Begin(int row, int cell)
    {
        Row = row;
        Cell = cell;
        frame = Clock.FrameCount;
        since = Clock.SinceStartup;
    }

    /// <summary>Stops waiting; the row that was waiting, or -1.</summary>
    public int Stop()
    {
        int row = Row;
        Row = -1;
        return row;
    }

    /// <summary>The red of a refused control's holder goes once its moment is over.</summary>
    public void FadeConflict()
    {
        if (conflictRow < 0 || Clock.SinceStartup <= conflictUntil) return;
        int was = conflictRow;
        conflictRow = -1;
        screen.Show(was);
    }

    /// <summary>Takes this frame's press, if any.</summary>
    public void Listen()
    {
        // The press that began it is no answer.
        if (Clock.FrameCount == frame) return;
        var row = screen.Rows[Row];
        bool pad = Cell == PlayerControls.PadSlot;
        if (Controls.WasPressed(Key.Escape))
        {
            screen.Say($"{ControlNames.Title(row.Action)} keeps what it had.");
            screen.EndCapture();
            return;
        }
        if (!pad && (Controls.WasPressed(Key.Backspace) || Controls.WasPressed(Key.Delete)))
        {
            screen.ClearCell(Row, Cell);
            return;
        }
        if (Clock.SinceStartup - since > Seconds)
        {
            screen.Say($"Nothing was pressed: {ControlNames.Title(row.Action)} keeps what it had.");
            screen.EndCapture();
            return;
        }
        if (!Controls.TryGetNewPress(pad, out var pressed)) return;
        if (PlayerControls.TryBind(row.Action, Cell, pressed) is { } refused)
        {
            ShowConflict(pressed);
            screen.Say(refused, isWarning: true);
            return;
        }
        OptionsMenu.Click();
        screen.Say($"{ControlNames.Title(row.Action)}: {ControlNames.Of(pressed)}.");
        screen.EndCapture();
    }

    /// <summary>The cell that already holds the control turns red for a moment, so the player sees what to free.</summary>
    private void ShowConflict(InputBinding pressed)
    {
        var holder = Controls.Actions.HolderOf(pressed);
        var rows = screen.Rows;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i].Kind != OptionKind.Binding || rows[i].Action != holder) continue;
            for (int cell = 0; cell <= PlayerControls.PadSlot; cell++)
                if (PlayerControls.At(holder, cell) == pressed)
                {
                    int was = conflictRow;
                    (conflictRow, conflictCell, conflictUntil) = (i, cell, Clock.SinceStartup + ConflictSeconds);
                    if (was >= 0) screen.Show(was);
                    screen.Show(i);
                    if (rows[i].Page == screen.PageShown) return;
                }
        }
    }
}
