using System.Numerics;
using PierPressure.Audio;
using PierPressure.Editor.Model;
using PierPressure.Editor.Proof;
using PierPressure.Garage;
using PierPressure.Maps;
using PierPressure.Menus;
using PierPressure.Messages;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using PierPressure.Replays;
using PierPressure.State;

namespace PierPressure.Editor.Screen;

/// <summary>
/// The level editor's screen: the map from above, painted and erased by dragging the pointer or by the cursor
/// keys; the brushes, a turn, the sky, undo and redo, the map's size; the planner's proof for every vehicle,
/// worked out on another thread while the player draws; TEST DRIVE, the autopilot's timed drive, and SAVE.
/// </summary>
public sealed class LevelEditor : Component
{
    public SceneObject? MapArea;
    public SceneObject? MapView;
    public UiLabel? Status;
    public UiLabel? Heading;
    public UiLabel? SkyName;
    public UiLabel? ParTime;
    public UiImage[] BrushMarks = [];
    public UiLabel[] VehicleLines = [];
    public UiImage[] VehicleMarks = [];
    public SaveDialog? Saving;
    /// <summary>Where the back arrow leads.</summary>
    public Template? PreviousMenu;

    private EditorSession session = null!;
    private Task<LevelProof>? proving;
    private LevelProof? proof;
    /// <summary>The level file of the map as last shown, and of the one last handed to the worker to prove.</summary>
    private string shownText = "", provenText = "";
    private bool dirty = true;
    /// <summary>What is painting a stroke now: the pointer held down, or Space held; one stroke is one undo step.</summary>
    private enum Stroke { None, Pointer, Space }

    private Stroke stroke;
    private (int Column, int Row)? lastCell;

    private EditorMap Map => session.Map;

    public LevelProof? Proof => proof;

    protected override void OnStart()
    {
        session = EditorSession.Current ??= new EditorSession(EditorMap.Starter());
        Refresh();
    }

    protected override void OnFrame()
    {
        TakeProof();
        if (Saving is { Object.IsActive: true } || Object.Get<Overlay>() is { IsOpening: true })
        {
            if (dirty) Refresh();
            return;
        }
        Keys();
        Pointer();
        if (dirty) Refresh();
    }

    // ---- the pointer ----

    private void Pointer()
    {
        var ui = Runtime.System<UiSystem>();
        var at = ui.PixelsToCanvas(Controls.Pointer);
        if (stroke == Stroke.None && Controls.PointerPressed && MapView != null && ui.HitTest(at) == MapView && CellAt(ui, at) is { } first)
            BeginStroke(Stroke.Pointer, first);
        if (stroke != Stroke.Pointer) return;
        if (Controls.PointerDown && CellAt(ui, at) is { } cell) PaintTo(cell);
        else if (!Controls.PointerDown) EndStroke();
    }

    private (int Column, int Row)? CellAt(UiSystem ui, Vector2 canvasPoint)
    {
        if (MapView == null || ui.CanvasRect(MapView) is not { } rect || rect.Width <= 0) return null;
        int c = (int)MathF.Floor((canvasPoint.X - rect.X) / rect.Width * Map.Columns);
        int r = (int)MathF.Floor((rect.Y + rect.Height - canvasPoint.Y) / rect.Height * Map.Rows);
        return (Math.Clamp(c, 0, Map.Columns - 1), Math.Clamp(r, 0, Map.Rows - 1));
    }

    /// <summary>Paints every cell on the line from the last one painted, so a quick drag leaves no gaps.</summary>
    private void PaintTo((int Column, int Row) cell)
    {
        var from = lastCell ?? cell;
        int steps = Math.Max(Math.Abs(cell.Column - from.Column), Math.Abs(cell.Row - from.Row));
        for (int i = 0; i <= steps; i++)
        {
            float t = steps == 0 ? 1f : (float)i / steps;
            int c = (int)MathF.Round(from.Column + (cell.Column - from.Column) * t), r = (int)MathF.Round(from.Row + (cell.Row - from.Row) * t);
            if (Map.Set(c, r, session.Brush)) dirty = true;
        }
        lastCell = cell;
        // A pointer held still paints nothing new: the screen is not drawn again for it each frame.
        if (session.Cursor != cell) dirty = true;
        session.Cursor = cell;
    }

    private void BeginStroke(Stroke by, (int Column, int Row) first)
    {
        session.History.Record();
        stroke = by;
        lastCell = null;
        PaintTo(first);
        dirty = true;
    }

    private void EndStroke()
    {
        stroke = Stroke.None;
        lastCell = null;
        session.History.DropIfUnchanged();
    }

    // ---- the keys ----

    private void Keys()
    {
        bool control = Controls.WasDownThisFrame(Key.LeftControl) || Controls.WasDownThisFrame(Key.RightControl);
        bool shift = Controls.WasDownThisFrame(Key.LeftShift) || Controls.WasDownThisFrame(Key.RightShift);
        if (Controls.BackPressed)
        {
            BackButton();
            return;
        }
        if (control)
        {
            if (Controls.WasPressed(Key.Z)) { if (shift) Redo(); else Undo(); }
            if (Controls.WasPressed(Key.Y)) Redo();
            if (Controls.WasPressed(Key.S)) SaveButton();
            if (Controls.WasPressed(Key.Right)) Resize(1, 0);
            if (Controls.WasPressed(Key.Left)) Resize(-1, 0);
            if (Controls.WasPressed(Key.Down)) Resize(0, 1);
            if (Controls.WasPressed(Key.Up)) Resize(0, -1);
            return;
        }
        // Space first: pressed with an arrow, it paints where the cursor was and then where it goes.
        if (stroke == Stroke.None && Controls.WasPressed(Key.Space)) BeginStroke(Stroke.Space, session.Cursor);
        var (c, r) = session.Cursor;
        if (Controls.WasPressed(Key.Left)) c--;
        if (Controls.WasPressed(Key.Right)) c++;
        if (Controls.WasPressed(Key.Up)) r--;
        if (Controls.WasPressed(Key.Down)) r++;
        var cursor = (Math.Clamp(c, 0, Map.Columns - 1), Math.Clamp(r, 0, Map.Rows - 1));
        if (cursor != session.Cursor)
        {
            session.Cursor = cursor;
            dirty = true;
            if (stroke == Stroke.Space) PaintTo(cursor);
        }
        if (stroke == Stroke.Space && !Controls.IsDown(Key.Space)) EndStroke();
        if (Controls.WasPressed(Key.X) || Controls.WasPressed(Key.Delete)) EraseAtCursor();
        for (int i = 0; i < 10 && i < Brushes.All.Count; i++)
            if (Controls.WasPressed(Key.Digit1 + (i == 9 ? -1 : i))) PickBrush(i);
        if (Controls.WasPressed(Key.LeftBracket)) PickBrush((Brushes.IndexOf(session.Brush) + Brushes.All.Count - 1) % Brushes.All.Count);
        if (Controls.WasPressed(Key.RightBracket)) PickBrush((Brushes.IndexOf(session.Brush) + 1) % Brushes.All.Count);
        if (Controls.WasPressed(Key.R)) Rotate();
        if (Controls.WasPressed(Key.K)) NextSky();
        if (Controls.WasPressed(Key.V)) PickVehicle((session.Vehicle + 1) % VehicleTable.All.Count);
        if (Controls.WasPressed(Key.T)) TestDrive();
        if (Controls.WasPressed(Key.P)) AutopilotDrive();
    }

    // ---- the buttons' operations ----

    public void PickBrush(int index)
    {
        if (index < 0 || index >= Brushes.All.Count) return;
        session.Brush = Brushes.All[index].Letter;
        dirty = true;
    }

    public void EraserButton() => PickBrush(Brushes.IndexOf(Brushes.Eraser));

    private void EraseAtCursor()
    {
        session.History.Record();
        Map.Set(session.Cursor.Column, session.Cursor.Row, Brushes.Eraser);
        session.History.DropIfUnchanged();
        dirty = true;
    }

    /// <summary>Turns the brush; with the start, the map's start turns with it.</summary>
    public void Rotate()
    {
        session.Brush = Brushes.Turned(session.Brush);
        if (EditorMap.IsStart(session.Brush) && Map.Start is var (c, r))
        {
            session.History.Record();
            Map.Set(c, r, Brushes.Turned(Map[c, r]));
        }
        dirty = true;
    }

    /// <summary>The skies in turn, then back to the mode's own (one of its three, drawn each time).</summary>
    public void NextSky()
    {
        session.History.Record();
        int index = SkyChoices.All.ToList().FindIndex(s => s.Name == Map.Sky);
        Map.Sky = index + 1 < SkyChoices.All.Count ? SkyChoices.All[index + 1].Name : null;
        dirty = true;
    }

    public void Undo()
    {
        if (!session.History.Undo()) Say("Nothing to undo.");
        dirty = true;
    }

    public void Redo()
    {
        if (!session.History.Redo()) Say("Nothing to redo.");
        dirty = true;
    }

    public void Wider() => Resize(1, 0);
    public void Narrower() => Resize(-1, 0);
    public void Taller() => Resize(0, 1);
    public void Shorter() => Resize(0, -1);

    private void Resize(int columns, int rows)
    {
        session.History.Record();
        Map.Resize(Map.Columns + columns, Map.Rows + rows);
        session.History.DropIfUnchanged();
        session.Cursor = (Math.Min(session.Cursor.Column, Map.Columns - 1), Math.Min(session.Cursor.Row, Map.Rows - 1));
        dirty = true;
    }

    public void PickVehicle(int vehicle)
    {
        if (vehicle < 0 || vehicle >= VehicleTable.All.Count) return;
        session.Vehicle = vehicle;
        dirty = true;
    }

    public void TestDrive()
    {
        // The player drives only what they own; the proof and the autopilot's timed drive take any vehicle.
        var vehicle = VehicleTable.All[session.Vehicle];
        if (vehicle.Locked && !SavegameManager.GetChracterUnlockStatus(vehicle.Name))
        {
            Click();
            Say($"The {vehicle.Name} is locked: unlock it in the vehicle store to drive it.");
            return;
        }
        Drive(autopilot: false);
    }

    public void AutopilotDrive() => Drive(autopilot: true);

    /// <summary>Plays the level at once with the chosen vehicle; the menus open on this editor again when it is left.</summary>
    private void Drive(bool autopilot)
    {
        Click();
        var text = Map.ToText();
        if (CurrentProof(text).Fault is { } fault)
        {
            Say($"It cannot be driven yet: {fault.Reason} (line {fault.Line}, column {fault.Column}).");
            return;
        }
        CustomLevelPlay.PrepareLoose(text, session.Vehicle);
        TestDriveRequest.Autopilot = autopilot ? Map.CellsText() : null;
        ReplayRequest.MenuAfter = EditorTemplates.Editor;
        Objects.Create(MenuTemplates.LoadingScreen);
        Objects.Destroy(Object);
    }

    public void SaveButton()
    {
        Click();
        if (Saving == null) return;
        Saving.Open(this, session.SavedName ?? Map.Name);
    }

    /// <summary>Saves under <paramref name="name"/>; the reason when it is refused (the level cannot be parked, the name is no file's).</summary>
    public string? Save(string name)
    {
        var text = Map.ToText();
        if (CurrentProof(text).SaveRefusal is { } refusal) return $"Not saved: {refusal}.";
        if (CustomLevels.NameProblem(name) is { } problem) return $"Not saved: {problem}.";
        if (CustomLevels.Folder is not { } folder) return "Not saved: the data folder cannot be written.";
        Map.Name = name;
        text = Map.ToText();
        try
        {
            CustomLevelPlay.Save(folder, name, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The level '{name}' could not be saved: {e.Message}");
            return $"Not saved: {e.Message}";
        }
        session.SavedName = name;
        dirty = true;
        Log.Info($"The level '{name}' is saved.");
        return null;
    }

    public void BackButton()
    {
        Click();
        Assets.ReleaseUnused();
        MenuChain.Open(PreviousMenu, "previous screen", this);
        Objects.Destroy(Object);
    }

    // ---- the proof ----

    /// <summary>The proof of this very map: the one last worked out when it still holds, else worked out now.</summary>
    private LevelProof CurrentProof(string text)
    {
        if (proof?.Text != text) proof = LevelProof.Of(text);
        return proof;
    }

    /// <summary>Takes a finished proof, and starts one for the map as last shown when the one at hand is of another (each a map once).</summary>
    private void TakeProof()
    {
        if (proving is { IsCompleted: true } done)
        {
            proving = null;
            if (done.IsCompletedSuccessfully)
            {
                proof = done.Result;
                dirty = true;
            }
            else Log.Error($"The editor's proof failed: {done.Exception?.GetBaseException().Message}");
        }
        if (proving == null && provenText != shownText)
        {
            var text = provenText = shownText;
            proving = Task.Run(() => LevelProof.Of(text));
        }
    }

    // ---- what the screen shows ----

    private void Refresh()
    {
        dirty = false;
        var text = shownText = Map.ToText();
        var shown = proof?.Text == text ? proof : null;
        var vehicle = shown?.Vehicles.FirstOrDefault(v => v.Vehicle == session.Vehicle);
        if (MapView?.Get<UiTexture>() is { } texture) texture.Pixels = MapPicture.Paint(Map, vehicle, shown?.Fault, session.Cursor);
        Fit();
        int brush = Brushes.IndexOf(session.Brush);
        for (int i = 0; i < BrushMarks.Length; i++) BrushMarks[i].Object.SetActive(i == brush);
        for (int i = 0; i < VehicleLines.Length; i++)
        {
            var v = shown?.Vehicles.FirstOrDefault(p => p.Vehicle == i);
            VehicleLines[i].Text = $"{VehicleTable.All[i].Name}: {(shown == null ? "checking..." : v == null ? "the level does not read" : v.Parks ? "parks" : v.Reason)}";
            VehicleLines[i].Colour = v is { Parks: true } ? Colour.Hex("#7ee08a") : v == null ? Colour.White : Colour.Hex("#ff8a80");
            VehicleMarks[i].Object.SetActive(i == session.Vehicle);
        }
        if (Heading != null) Heading.Text = $"{session.SavedName ?? "NEW LEVEL"}   {Map.Columns} × {Map.Rows}";
        if (SkyName != null) SkyName.Text = "SKY: " + (Map.Sky ?? "the harbour's");
        if (ParTime != null)
            ParTime.Text = $"PAR {Map.ParSeconds} s{(session.TimedCells == Map.CellsText() ? " (the autopilot's)" : ", not timed on this map")}\n3 stars under {CustomLevelStars.ThreeStarsUnder(Map.ParSeconds)} s, 2 under {CustomLevelStars.TwoStarsUnder(Map.ParSeconds)} s";
        if (session.OpenedFault != null && session.History.CanUndo) session.OpenedFault = null;
        if (Status != null)
            Status.Text = session.OpenedFault is { } opened ? $"The file does not load: {opened}"
                : shown == null ? "Checking the level..."
                : shown.Fault is { } f ? $"Line {f.Line}, column {f.Column}: {f.Reason}"
                : shown.AnyParks ? $"{shown.Vehicles.Count(v => v.Parks)} of {shown.Vehicles.Count} vehicles can park. Brush: {Brushes.All[brush].Name.Replace('–', '-')}."
                : "No vehicle can park yet: the red is as far as the chosen one gets.";
    }

    /// <summary>The map's rectangle keeps the map's shape inside its area.</summary>
    private void Fit()
    {
        if (MapArea?.Get<UiRect>() is not { } area || MapView?.Get<UiRect>() is not { } view) return;
        float cell = MathF.Min(area.Size.X / Map.Columns, area.Size.Y / Map.Rows);
        view.Size = new Vector2(cell * Map.Columns, cell * Map.Rows);
    }

    private static void Say(string message) => Toast.ShowMessage(message, Toast.Position.bottom, Toast.Time.twoSecond);

    private static void Click() => AudioManager.Instance?.playSFX("DefaultButtonSfx");
}
