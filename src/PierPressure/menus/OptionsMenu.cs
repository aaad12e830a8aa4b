using System.Globalization;
using PierPressure.Art;
using PierPressure.Audio;
using PierPressure.Platform.Configuration;
using PierPressure.Platform.Core;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Input;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Menus;

/// <summary>What a row of the options screen sets.</summary>
public enum OptionKind { Music, Effects, Mode, Size, VSync, FrameCap, Msaa, RenderScale, Binding, Sensitivity, Reset, Ghost }

/// <summary>One row of the options screen as the template built it.</summary>
public sealed class OptionRow
{
    public int Page;
    public OptionKind Kind;
    /// <summary>The action a binding row binds.</summary>
    public string Action = "";
    /// <summary>Shown behind the row while it has the keys' focus.</summary>
    public SceneObject? Focus;
    public UiLabel? Value;
    public UiSlider? Slider;
    /// <summary>The sound switch of a volume row.</summary>
    public UiImage? Switch;
    public UiButton? Less, More;
    /// <summary>A binding row's two key cells and its pad cell.</summary>
    public UiButton[] Cells = [];
}

/// <summary>
/// The options screen, on four pages: sound (the music and effects switches and volumes), display (window or
/// full screen, size, vsync, frame cap, anti-aliasing, the 3D scene's resolution), controls (every action's two keys
/// and pad control, rebound by pressing the new one, the steering's sensitivity, and the defaults back) and game
/// (the ghost of a level's best run). Each change applies at
/// once and is saved. Mouse, keys and pad alike: Up and Down choose a row (the page tabs above the first), Left
/// and Right change it or pick a cell, Enter acts, Backspace (the pad's West) clears a binding, Tab and the pad's
/// shoulders turn the page, the back key leaves: to the screen it came from (<see cref="PreviousMenu"/>), or back
/// to the menu that opened it over itself (<see cref="ReturnTo"/>).
/// </summary>
public sealed class OptionsMenu : Component
{
    public const int VolumeStep = 5, SensitivityStep = 10;
    /// <summary>The 3D scene's resolutions on offer, in per cent of the window's; 0 is the automatic one.</summary>
    private static readonly int[] RenderScales = [0, .. Steps(EngineSettings.Window.RenderScale, 10)];
    private static readonly int[] FrameCaps = [.. EngineSettings.Window.FrameCap.Choices];
    private static readonly IntSetting Sensitivity = GameSettings.Controls.SteeringSensitivity;
    /// <summary>A rebinding waits this long for a key or button, then gives up.</summary>
    public const float CaptureSeconds = 6f;
    private const float ConflictSeconds = 2.5f;
    private const int TabsRow = -1;

    public Template? PreviousMenu;
    /// <summary>The menu that opened this screen over itself and waits hidden beneath it.</summary>
    public SceneObject? ReturnTo;
    public SceneObject[] Pages = [];
    public UiButton[] Tabs = [];
    public OptionRow[] Rows = [];
    public UiLabel? Hint;
    public SceneObject? RestartNote;
    /// <summary>Shown behind the page tabs while they have the keys' focus.</summary>
    public SceneObject? TabsFocus;

    private int page;
    private int focusRow = TabsRow, focusCell;
    private int captureRow = -1, captureCell;
    private long captureFrame;
    private double captureSince;
    private int conflictRow = -1, conflictCell;
    private double conflictUntil;
    private string? message;
    private bool warning;
    private bool[] wasSliding = [];
    // The focus shows once keys or a pad are used: a mouse needs none.
    private bool keysUsed;
    private DisplaySettings? shownDisplay;

    protected override void OnStart()
    {
        wasSliding = new bool[Rows.Length];
        ShowPage(0, quiet: true);
    }

    // ---- buttons ----

    public void ShowPage(int index) => ShowPage(index, quiet: false);

    public void Less(int row) => Change(row, -1);

    public void More(int row) => Change(row, +1);

    /// <summary>A volume row's switch: the same saved switch as the main menu's.</summary>
    public void Toggle(int row)
    {
        EndCapture();
        if (!Valid(row)) return;
        switch (Rows[row].Kind)
        {
            case OptionKind.Music: SavegameManager.SetMusicStatus(!SavegameManager.GetMusicStatus()); break;
            case OptionKind.Effects: SavegameManager.SetSfxStatus(!SavegameManager.GetSfxStatus()); break;
            default: Change(row, +1); return;
        }
        AudioManager.Instance?.UpdateAudioStatus();
        Click();
        Show(row);
    }

    /// <summary>A binding cell: <paramref name="cell"/> is the row times three and the cell (two keys, then the pad).</summary>
    public void Rebind(int cell) => BeginCapture(cell / 3, cell % 3);

    public void ResetControls()
    {
        EndCapture();
        Click();
        PlayerControls.ResetToDefaults();
        Say("Every control is back to its default.");
        ShowAll();
    }

    public void BackButton()
    {
        EndCapture();
        Click();
        if (ReturnTo is { IsLive: true } under) under.SetActive(true);
        else if (MenuChain.Open(PreviousMenu, "previous screen", this) == null) return;
        Objects.Destroy(Object);
    }

    // ---- every frame ----

    protected override void OnFrame()
    {
        FollowSliders();
        // F11 changes the display behind the screen's back.
        if (Display.Current != shownDisplay) ShowAll();
        if (conflictRow >= 0 && Clock.SinceStartup > conflictUntil)
        {
            int was = conflictRow;
            conflictRow = -1;
            Show(was);
        }
        if (Object.Get<Overlay>() is { IsOpening: true }) return;
        if (captureRow >= 0) Capture();
        else Navigate();
    }

    private void FollowSliders()
    {
        for (int i = 0; i < Rows.Length; i++)
        {
            if (Rows[i].Slider is not { } slider || Rows[i].Page != page) continue;
            bool sliding = slider.IsSliding;
            int wanted = FromSlider(Rows[i].Kind, slider.Value);
            if (wanted != SliderValue(Rows[i].Kind) || (wasSliding[i] && !sliding))
            {
                if (sliding || wasSliding[i]) EndCapture();
                SetSliderValue(Rows[i].Kind, wanted, save: !sliding);
                Show(i);
            }
            wasSliding[i] = sliding;
        }
    }

    private void Navigate()
    {
        if (Controls.BackPressed) { BackButton(); return; }
        if (Controls.WasPressed(Key.Tab) || Controls.WasPressed(PadButton.RightShoulder)) { ShowPage((page + 1) % Pages.Length); return; }
        if (Controls.WasPressed(PadButton.LeftShoulder)) { ShowPage((page + Pages.Length - 1) % Pages.Length); return; }
        int move = Pressed(Key.Down, PadButton.DpadDown) ? 1 : Pressed(Key.Up, PadButton.DpadUp) ? -1 : 0;
        int side = Pressed(Key.Right, PadButton.DpadRight) ? 1 : Pressed(Key.Left, PadButton.DpadLeft) ? -1 : 0;
        if ((move != 0 || side != 0) && !keysUsed)
        {
            // The first press only shows where the focus is.
            keysUsed = true;
            ShowAll();
            return;
        }
        if (move != 0) { MoveFocus(move); return; }
        if (side != 0)
        {
            if (focusRow == TabsRow) ShowPage((page + side + Pages.Length) % Pages.Length);
            else if (Rows[focusRow].Kind == OptionKind.Binding) FocusCell(Math.Clamp(focusCell + side, 0, PlayerControls.PadSlot));
            else Change(focusRow, side);
            return;
        }
        if (focusRow == TabsRow) return;
        if (Pressed(Key.Enter, PadButton.South)) Act(focusRow);
        else if (Rows[focusRow].Kind == OptionKind.Binding && (Controls.WasPressed(Key.Backspace) || Controls.WasPressed(Key.Delete) || Controls.WasPressed(PadButton.West)))
            ClearCell(focusRow, focusCell);
    }

    private void Act(int row)
    {
        switch (Rows[row].Kind)
        {
            case OptionKind.Binding: BeginCapture(row, focusCell); break;
            case OptionKind.Reset: ResetControls(); break;
            case OptionKind.Sensitivity: break;
            default: Toggle(row); break;
        }
    }

    private static bool Pressed(Key key, PadButton button) => Controls.WasPressed(key) || Controls.WasPressed(button);

    private void MoveFocus(int by)
    {
        var rows = PageRows().ToList();
        int at = rows.IndexOf(focusRow);
        int next = at + by;
        int was = focusRow;
        focusRow = next < 0 ? TabsRow : rows[Math.Min(next, rows.Count - 1)];
        Show(was);
        Show(focusRow);
        ShowTabs();
    }

    private void FocusCell(int cell)
    {
        focusCell = cell;
        Show(focusRow);
    }

    // ---- rebinding ----

    private void BeginCapture(int row, int cell)
    {
        EndCapture();
        if (!Valid(row) || Rows[row].Kind != OptionKind.Binding) return;
        Click();
        captureRow = row;
        captureCell = cell;
        captureFrame = Clock.FrameCount;
        captureSince = Clock.SinceStartup;
        int was = focusRow;
        focusRow = row;
        focusCell = cell;
        Show(was);
        Show(row);
        Say(cell == PlayerControls.PadSlot
            ? $"{ControlNames.Title(Rows[row].Action)}: press a pad button, or push a stick or trigger. Escape cancels."
            : $"{ControlNames.Title(Rows[row].Action)}: press a key. Backspace clears, Escape cancels.");
    }

    private void Capture()
    {
        // The press that began it is no answer.
        if (Clock.FrameCount == captureFrame) return;
        var row = Rows[captureRow];
        bool pad = captureCell == PlayerControls.PadSlot;
        if (Controls.WasPressed(Key.Escape))
        {
            Say($"{ControlNames.Title(row.Action)} keeps what it had.");
            EndCapture();
            return;
        }
        if (!pad && (Controls.WasPressed(Key.Backspace) || Controls.WasPressed(Key.Delete)))
        {
            ClearCell(captureRow, captureCell);
            return;
        }
        if (Clock.SinceStartup - captureSince > CaptureSeconds)
        {
            Say($"Nothing was pressed: {ControlNames.Title(row.Action)} keeps what it had.");
            EndCapture();
            return;
        }
        if (!Controls.TryGetNewPress(pad, out var pressed)) return;
        if (PlayerControls.TryBind(row.Action, captureCell, pressed) is { } refused)
        {
            ShowConflict(pressed);
            Say(refused, isWarning: true);
            return;
        }
        Click();
        Say($"{ControlNames.Title(row.Action)}: {ControlNames.Of(pressed)}.");
        EndCapture();
    }

    /// <summary>The cell that already holds the control turns red for a moment, so the player sees what to free.</summary>
    private void ShowConflict(InputBinding pressed)
    {
        var holder = Controls.Actions.HolderOf(pressed);
        for (int i = 0; i < Rows.Length; i++)
        {
            if (Rows[i].Kind != OptionKind.Binding || Rows[i].Action != holder) continue;
            for (int cell = 0; cell <= PlayerControls.PadSlot; cell++)
                if (PlayerControls.At(holder, cell) == pressed)
                {
                    int was = conflictRow;
                    (conflictRow, conflictCell, conflictUntil) = (i, cell, Clock.SinceStartup + ConflictSeconds);
                    if (was >= 0) Show(was);
                    Show(i);
                    if (Rows[i].Page == page) return;
                }
        }
    }

    private void ClearCell(int row, int cell)
    {
        PlayerControls.Clear(Rows[row].Action, cell);
        Say($"{ControlNames.Title(Rows[row].Action)}: cleared.");
        Click();
        EndCapture();
        Show(row);
    }

    private void EndCapture()
    {
        if (captureRow < 0) return;
        int row = captureRow;
        captureRow = -1;
        Show(row);
        ShowHint();
    }

    // ---- changing a value ----

    private void Change(int row, int by)
    {
        EndCapture();
        if (!Valid(row)) return;
        var kind = Rows[row].Kind;
        var d = Display.Current;
        switch (kind)
        {
            case OptionKind.Music or OptionKind.Effects or OptionKind.Sensitivity:
                SetSliderValue(kind, SliderValue(kind) + by * (kind == OptionKind.Sensitivity ? SensitivityStep : VolumeStep), save: true);
                break;
            case OptionKind.Mode:
                PlayerOptions.SetDisplay(d with { Mode = (WindowMode)(((int)d.Mode + by + 3) % 3) });
                break;
            case OptionKind.Size:
                if (d.Mode == WindowMode.Borderless)
                {
                    Say("Borderless always covers the whole monitor.");
                    return;
                }
                var sizes = Display.SizesFor(d.Mode);
                var next = sizes[Math.Clamp(Nearest(sizes, SizeShown(d)) + by, 0, sizes.Count - 1)];
                PlayerOptions.SetDisplay(d.Mode == WindowMode.Fullscreen
                    ? d with { FullscreenWidth = next.Width, FullscreenHeight = next.Height }
                    : d with { Width = next.Width, Height = next.Height });
                break;
            case OptionKind.VSync: PlayerOptions.SetDisplay(d with { VSync = !d.VSync }); break;
            case OptionKind.Msaa: PlayerOptions.SetDisplay(d with { Msaa = !d.Msaa }); break;
            case OptionKind.FrameCap:
                var caps = FrameCaps;
                int at = Math.Max(0, Array.IndexOf(caps, d.FrameCap));
                PlayerOptions.SetDisplay(d with { FrameCap = caps[(at + by + caps.Length) % caps.Length] });
                break;
            case OptionKind.RenderScale:
                int shown = Math.Max(0, Array.IndexOf(RenderScales, RenderScale.Active.Automatic ? 0 : (int)MathF.Round(RenderScale.Active.Current * 10) * 10));
                int percent = RenderScales[(shown + by + RenderScales.Length) % RenderScales.Length];
                PlayerOptions.SetRenderScale(percent == 0, percent == 0 ? 100 : percent);
                break;
            case OptionKind.Ghost: PlayerOptions.SetGhostShown(!PlayerOptions.GhostShown); break;
            case OptionKind.Reset: ResetControls(); return;
            default: return;
        }
        Click();
        ShowAll();
    }

    /// <summary>The size the game shows at in the mode chosen: the window's, the full-screen mode, or the monitor.</summary>
    private static ScreenSize SizeShown(DisplaySettings d) => d.Mode switch
    {
        WindowMode.Fullscreen => Display.FullscreenSizeOf(d),
        WindowMode.Borderless => Display.Monitor,
        _ => d.Size,
    };

    private static int Nearest(IReadOnlyList<ScreenSize> sizes, ScreenSize size)
    {
        int best = 0;
        for (int i = 1; i < sizes.Count; i++)
            if (Math.Abs(sizes[i].Width * sizes[i].Height - size.Width * size.Height) < Math.Abs(sizes[best].Width * sizes[best].Height - size.Width * size.Height)) best = i;
        return best;
    }

    private static int SliderValue(OptionKind kind) => kind switch
    {
        OptionKind.Music => PlayerOptions.MusicVolume,
        OptionKind.Effects => PlayerOptions.EffectsVolume,
        _ => PlayerControls.SteeringSensitivity,
    };

    private static void SetSliderValue(OptionKind kind, int value, bool save)
    {
        switch (kind)
        {
            case OptionKind.Music: PlayerOptions.SetMusicVolume(value, save); break;
            case OptionKind.Effects: PlayerOptions.SetEffectsVolume(value, save); break;
            default:
                PlayerControls.SetSteeringSensitivity(value, save);
                return;
        }
        AudioManager.Instance?.UpdateAudioStatus();
    }

    private static int FromSlider(OptionKind kind, float at) => kind == OptionKind.Sensitivity
        ? (int)MathF.Round((Sensitivity.Min + at * (Sensitivity.Max - Sensitivity.Min)) / SensitivityStep) * SensitivityStep
        : (int)MathF.Round(at * PlayerOptions.FullVolume);

    private static float ToSlider(OptionKind kind, int value) => kind == OptionKind.Sensitivity
        ? (value - Sensitivity.Min) / (float)(Sensitivity.Max - Sensitivity.Min)
        : value / (float)PlayerOptions.FullVolume;

    // ---- showing ----

    private void ShowPage(int index, bool quiet)
    {
        EndCapture();
        if (!quiet) Click();
        page = Math.Clamp(index, 0, Pages.Length - 1);
        for (int i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == page);
        for (int i = 0; i < Tabs.Length; i++)
            if (Tabs[i].Object.Get<UiImage>() is { } look) look.Sprite = i == page ? StockSprites.ButtonOrange : StockSprites.ButtonBlue;
        focusRow = TabsRow;
        ShowTabs();
        focusCell = 0;
        Say(null);
        ShowAll();
    }

    private void ShowTabs() => TabsFocus?.SetActive(keysUsed && focusRow == TabsRow);

    private void ShowAll()
    {
        shownDisplay = Display.Current;
        ShowTabs();
        for (int i = 0; i < Rows.Length; i++) Show(i);
        RestartNote?.SetActive(page == Rows.FirstOrDefault(r => r.Kind == OptionKind.Msaa)?.Page && Display.Current.Msaa != Display.MsaaInUse);
        ShowHint();
    }

    private void Show(int index)
    {
        if (!Valid(index)) return;
        var row = Rows[index];
        row.Focus?.SetActive(keysUsed && index == focusRow && captureRow < 0 && row.Kind != OptionKind.Binding);
        var d = Display.Current;
        switch (row.Kind)
        {
            case OptionKind.Music:
            case OptionKind.Effects:
                bool on = row.Kind == OptionKind.Music ? SavegameManager.GetMusicStatus() : SavegameManager.GetSfxStatus();
                if (row.Switch != null)
                    row.Switch.Sprite = row.Kind == OptionKind.Music ? on ? StockSprites.MusicOn : StockSprites.MusicOff : on ? StockSprites.EffectsOn : StockSprites.EffectsOff;
                ShowSlider(row, $"{SliderValue(row.Kind)}%");
                break;
            case OptionKind.Sensitivity: ShowSlider(row, $"{SliderValue(row.Kind)}%"); break;
            case OptionKind.Mode: SetValue(row, d.Mode switch { WindowMode.Fullscreen => "FULL SCREEN", WindowMode.Borderless => "BORDERLESS", _ => "WINDOWED" }); break;
            case OptionKind.Size:
                SetValue(row, SizeShown(d).ToString());
                foreach (var arrow in (ReadOnlySpan<UiButton?>)[row.Less, row.More])
                    if (arrow != null) arrow.LooksUnavailable = d.Mode == WindowMode.Borderless;
                break;
            case OptionKind.VSync: SetValue(row, d.VSync ? "ON" : "OFF"); break;
            case OptionKind.Msaa: SetValue(row, d.Msaa ? "ON" : "OFF"); break;
            case OptionKind.FrameCap: SetValue(row, d.FrameCap == 0 ? "NONE" : $"{d.FrameCap} FPS"); break;
            case OptionKind.RenderScale: SetValue(row, RenderScale.Active.Automatic ? "AUTO" : $"{RenderScale.Active.Setting}%"); break;
            case OptionKind.Ghost: SetValue(row, PlayerOptions.GhostShown ? "ON" : "OFF"); break;
            case OptionKind.Binding:
                for (int cell = 0; cell < row.Cells.Length; cell++) ShowCell(index, cell);
                break;
        }
    }

    private void ShowCell(int index, int cell)
    {
        var row = Rows[index];
        var button = row.Cells[cell];
        bool capturing = index == captureRow && cell == captureCell;
        var label = button.Object.ChildCount > 0 ? button.Object.Child(0).Get<UiLabel>() : null;
        if (label != null)
            label.Text = capturing ? cell == PlayerControls.PadSlot ? "PRESS ON PAD" : "PRESS A KEY"
                : PlayerControls.At(row.Action, cell) is { } b ? ControlNames.Of(b) : "-";
        if (button.Object.Get<UiImage>() is { } look)
        {
            bool conflict = index == conflictRow && cell == conflictCell;
            look.Sprite = conflict ? StockSprites.ButtonRed : capturing ? StockSprites.ButtonOrange : StockSprites.ButtonBlue;
            look.Colour = keysUsed && !capturing && !conflict && index == focusRow && cell == focusCell ? Palette.Gold : Colour.White;
        }
    }

    private static void ShowSlider(OptionRow row, string text)
    {
        if (row.Slider is { IsSliding: false } slider) slider.Value = ToSlider(row.Kind, SliderValue(row.Kind));
        SetValue(row, text);
    }

    private static void SetValue(OptionRow row, string text)
    {
        if (row.Value != null) row.Value.Text = text;
    }

    /// <summary>Says something on the hint line until the next thing is said; a warning is red.</summary>
    private void Say(string? text, bool isWarning = false)
    {
        message = text;
        warning = isWarning;
        ShowHint();
    }

    private void ShowHint()
    {
        if (Hint == null) return;
        Hint.Text = captureRow >= 0 || message != null ? message ?? "" : page switch
        {
            0 => "Up / Down: choose    Left / Right: volume    Enter: switch on or off    Esc: back",
            1 or 3 => "Up / Down: choose    Left / Right: change    Esc: back",
            _ => "Enter or click: bind    Backspace: clear    Tab: next page    Esc: back",
        };
        Hint.Colour = warning && message != null ? Palette.Signal : Palette.Foam;
    }

    private IEnumerable<int> PageRows()
    {
        for (int i = 0; i < Rows.Length; i++)
            if (Rows[i].Page == page) yield return i;
    }

    /// <summary>The setting's range in steps of <paramref name="step"/>.</summary>
    private static IEnumerable<int> Steps(IntSetting setting, int step)
    {
        for (int value = setting.Min; value <= setting.Max; value += step) yield return value;
    }

    private bool Valid(int row) => row >= 0 && row < Rows.Length;

    private static void Click() => AudioManager.Instance?.playSFX("DefaultButtonSfx");
}
