using PierPressure.Art;
using PierPressure.Audio;
using PierPressure.Menus.Options;
using PierPressure.Platform.Core;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Input;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Menus;

/// <summary>
/// The options screen, on four pages: sound (the music and effects switches and volumes), display (window or
/// full screen, size, vsync, frame cap, quality, anti-aliasing, the 3D scene's resolution), controls (every action's two keys
/// and pad control, rebound by pressing the new one, the steering's sensitivity, and the defaults back) and game
/// (the ghost of a level's best run, km/h or mph, the frame counter, the camera's field of view and distance, the
/// interface's size); each page's rows are worked by its <see cref="OptionsPageRows"/>. Each change
/// applies at once and is saved, but a new window mode or size only once the player keeps it. Mouse, keys and pad alike: Up and Down choose a row (the page tabs above the
/// first), Left and Right change it or pick a cell, Enter acts, Backspace (the pad's West) clears a binding, Tab and
/// the pad's shoulders turn the page, the back key leaves: to the screen it came from (<see cref="PreviousMenu"/>),
/// or back to the menu that opened it over itself (<see cref="ReturnTo"/>).
/// </summary>
public sealed class OptionsMenu : Component, IFocusHolder
{
    /// <summary>
    /// Sits one place above row 0 and equals the -1 that IndexOf gives for it in MoveFocus. It is
    /// no index: rule it out before reading Rows[focusRow]. Show ignores it through Valid.
    /// </summary>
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
    /// <summary>"Keep these display settings?", over the screen while a new mode or size waits to be kept.</summary>
    public SceneObject? DisplayQuestion;
    public UiLabel? DisplayCountdown;

    /// <summary>The rows of each page, in the pages' order.</summary>
    private readonly OptionsPageRows[] pageRows;
    private int page;
    private int focusRow = TabsRow, focusCell;
    private string? message;
    private bool warning;
    /// <summary>
    /// Last frame's IsSliding for each row, by which FollowSliders notices that a knob was let go.
    /// </summary>
    private bool[] wasSliding = [];
    // The focus shows once keys or a pad are used: a mouse needs none.
    private bool keysUsed;
    private DisplaySettings? shownDisplay;

    public OptionsMenu()
    {
        pageRows = [new SoundRows(), new DisplayRows(this), new ControlRows(this), new GameRows()];
        Capture = new BindingCapture(this);
        Question = new DisplayQuestion(this);
    }

    internal BindingCapture Capture { get; }

    internal DisplayQuestion Question { get; }

    /// <summary>The page shown, from 0.</summary>
    internal int PageShown => page;

    /// <summary>The page tabs' glow, the focused row's glow, or a binding row's focused cell, once the focus shows.</summary>
    public SceneObject? Held =>
        !keysUsed ? null
        : focusRow == TabsRow ? TabsFocus
        : Rows[focusRow].Kind == OptionKind.Binding ? Rows[focusRow].Cells[focusCell].Object
        : Rows[focusRow].Focus;

    protected override void OnStart()
    {
        wasSliding = new bool[Rows.Length];
        ShowPage(0, quiet: true);
        Runtime.System<UiSystem>().Hold(this);
    }

    protected override void OnDestroyed() => Runtime.System<UiSystem>().Release(this);

    // ---- buttons ----

    public void ShowPage(int index) => ShowPage(index, quiet: false);

    public void Less(int row) => Change(row, -1);

    public void More(int row) => Change(row, +1);

    /// <summary>A volume row's switch: the same saved switch as the main menu's.</summary>
    public void Toggle(int row)
    {
        EndCapture();
        if (!Valid(row)) return;
        if (!RowsOf(Rows[row]).Toggle(Rows[row]))
        {
            Change(row, +1);
            return;
        }
        Click();
        Show(row);
    }

    /// <summary>A binding cell: <paramref name="cell"/> is the row times three and the cell (two keys, then the pad).</summary>
    public void Rebind(int cell) => BeginCapture(cell / 3, cell % 3);

    /// <summary>
    /// Reached from the button, from Enter on the row and, through Change, from either arrow there.
    /// ShowAll must follow the reset: a slider left at an old place would be read by FollowSliders
    /// as a new wish and written back.
    /// </summary>
    public void ResetControls()
    {
        EndCapture();
        Click();
        PlayerControls.ResetToDefaults();
        Say("Every control is back to its default.");
        ShowAll();
    }

    public void KeepDisplay()
    {
        Click();
        Question.Keep();
        ShowAll();
    }

    public void RevertDisplay()
    {
        Click();
        Question.GoBack();
        ShowAll();
    }

    /// <summary>
    /// Leaves once another screen has taken over. A live ReturnTo is shown again; otherwise
    /// PreviousMenu is opened, and if that yields null this screen stays, so the player is not left
    /// without a menu.
    /// </summary>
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
        Capture.FadeConflict();
        if (Object.Get<Overlay>() is { IsOpening: true }) return;
        if (Question.Open) CountDown();
        else if (Capture.Active) Capture.Listen();
        else Navigate();
    }

    private void FollowSliders()
    {
        for (int i = 0; i < Rows.Length; i++)
        {
            if (Rows[i].Slider is not { } slider || Rows[i].Page != page) continue;
            bool sliding = slider.IsSliding;
            int wanted = OptionSliders.FromSlider(Rows[i].Kind, slider.Value);
            if (wanted != OptionSliders.Value(Rows[i].Kind) || (wasSliding[i] && !sliding))
            {
                if (sliding || wasSliding[i]) EndCapture();
                OptionSliders.Set(Rows[i].Kind, wanted, save: !sliding);
                Show(i);
            }
            wasSliding[i] = sliding;
        }
    }

    /// <summary>The question's own focus answers the keys (Enter keeps, the back key goes back); the time running out goes back too.</summary>
    private void CountDown()
    {
        Question.Tick();
        if (!Question.Open) ShowAll();
    }

    /// <summary>
    /// The order decides which press wins when several fall in one frame: back, page turning, up or
    /// down, left or right, Enter, then clearing. Each one that acts ends the frame's navigation.
    /// </summary>
    private void Navigate()
    {
        if (Controls.BackPressed) { BackButton(); return; }
        if (Controls.WasPressed(Key.Tab) || Controls.WasPressed(PadButton.RightShoulder)) { ShowPage((page + 1) % Pages.Length); return; }
        // Adding the length first keeps the remainder from going negative: from page 0 of 4, (0 +
        // 4 - 1) % 4 is 3.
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
            // ShowPage puts the focus back on the tabs, so repeated presses keep turning pages.
            // Pages wrap round, while the cells of a binding row stop at either end.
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
            // Kept out of the default, where Toggle would pass it to Change and Enter would raise
            // the sensitivity by a step.
            case OptionKind.Sensitivity: break;
            default: Toggle(row); break;
        }
    }

    private static bool Pressed(Key key, PadButton button) => Controls.WasPressed(key) || Controls.WasPressed(button);

    /// <summary>
    /// Works on positions within the page's rows, not on indices into Rows. If the page holds rows
    /// 2 to 7, down from the tabs is -1 + 1 = 0, row 2; up from row 2 gives -1, the tabs; down from
    /// row 7 stays there, held by Min.
    /// </summary>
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

    /// <summary>Whether the keys' focus, once shown, is on this cell of a binding row.</summary>
    internal bool HasKeyFocus(int row, int cell) => keysUsed && row == focusRow && cell == focusCell;

    // ---- rebinding ----

    private void BeginCapture(int row, int cell)
    {
        EndCapture();
        if (!Valid(row) || Rows[row].Kind != OptionKind.Binding) return;
        Click();
        Capture.Begin(row, cell);
        int was = focusRow;
        focusRow = row;
        focusCell = cell;
        Show(was);
        Show(row);
        Say(cell == PlayerControls.PadSlot
            ? $"{ControlNames.Title(Rows[row].Action)}: press a pad button, or push a stick or trigger. Escape cancels."
            : $"{ControlNames.Title(Rows[row].Action)}: press a key. Backspace clears, Escape cancels.");
    }

    internal void ClearCell(int row, int cell)
    {
        PlayerControls.Clear(Rows[row].Action, cell);
        Say($"{ControlNames.Title(Rows[row].Action)}: cleared.");
        Click();
        EndCapture();
        Show(row);
    }

    internal void EndCapture()
    {
        int row = Capture.Stop();
        if (row < 0) return;
        Show(row);
        ShowHint();
    }

    // ---- changing a value ----

    private void Change(int row, int by)
    {
        EndCapture();
        if (!Valid(row) || !RowsOf(Rows[row]).Change(Rows[row], by)) return;
        Click();
        ShowAll();
    }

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
        // Shows on the anti-aliasing row's page while the chosen setting differs from the one in
        // use; choosing the old one again hides it. With no such row, page is compared with null
        // and the note stays hidden.
        RestartNote?.SetActive(page == Rows.FirstOrDefault(r => r.Kind == OptionKind.Msaa)?.Page && Display.Current.Msaa != Display.MsaaInUse);
        ShowHint();
    }

    internal void Show(int index)
    {
        if (!Valid(index)) return;
        var row = Rows[index];
        row.Focus?.SetActive(keysUsed && index == focusRow && !Capture.Active && row.Kind != OptionKind.Binding);
        RowsOf(row).Show(row, index);
    }

    /// <summary>Says something on the hint line until the next thing is said; a warning is red.</summary>
    internal void Say(string? text, bool isWarning = false)
    {
        message = text;
        warning = isWarning;
        ShowHint();
    }

    private void ShowHint()
    {
        if (Hint == null) return;
        Hint.Text = Capture.Active || message != null ? message ?? "" : pageRows[page].Hint;
        Hint.Colour = warning && message != null ? Palette.Signal : Palette.Foam;
    }

    private OptionsPageRows RowsOf(OptionRow row) => pageRows[row.Page];

    private IEnumerable<int> PageRows()
    {
        for (int i = 0; i < Rows.Length; i++)
            if (Rows[i].Page == page) yield return i;
    }

    private bool Valid(int row) => row >= 0 && row < Rows.Length;

    internal static void Click() => AudioManager.Instance?.playSFX("DefaultButtonSfx");
}
