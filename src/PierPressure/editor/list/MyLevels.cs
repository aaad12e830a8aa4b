/*
 * Shows the custom levels page by page and turns a button or key press into the state that the
 * next screen reads. The names are read once at the start; Show then refills a fixed set of row
 * widgets from the current page, and a row number passed to a handler is looked up on that same
 * page. The ways into a level or the editor first set their static hand-over (the editor session,
 * or the game state and replay request) and then call Leave, which destroys this screen.
 */
using PierPressure.Audio;
using PierPressure.Editor.Model;
using PierPressure.Garage;
using PierPressure.Maps;
using PierPressure.Menus;
using PierPressure.Messages;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Ui;
using PierPressure.Replays;
using PierPressure.State;

namespace PierPressure.Editor.List;

/// <summary>
/// The player's own levels, a page of rows at a time: each with its name, its best time and stars, or what is
/// wrong with it by line and column (a file from another player, say); PLAY, EDIT and WATCH (its best run) on each,
/// NEW LEVEL above. While this screen is open the game state's mode is the custom one, whose best times it shows.
/// </summary>
public sealed class MyLevels : Component
{
    public const int RowsAPage = 7;

    /// <summary>
    /// Names, Details, Plays and Watches run parallel to this array: Show indexes them with the
    /// same row, so they must be filled to the same length before OnStart.
    /// </summary>
    public SceneObject[] Rows = [];
    public UiLabel[] Names = [];
    public UiLabel[] Details = [];
    public SceneObject[] Plays = [];
    public SceneObject[] Watches = [];
    public UiLabel? Page;
    public SceneObject[] PageArrows = [];
    public UiLabel? Empty;
    public Template? PreviousMenu;

    private IReadOnlyList<string> names = [];
    /// <summary>
    /// Counted from zero, while the label shows it plus one.
    /// </summary>
    private int page;

    protected override void OnStart()
    {
        // Comes before Show, whose best-time lookups pass a slot and no mode.
        Constants.CurrentMode = CustomLevels.Mode;
        if (CustomLevels.Folder is { } folder)
        {
            // Tidied first, so that the names are read from the folder as it is afterwards.
            RemoveLeftovers(folder);
            names = CustomLevels.Names(folder);
        }
        Show();
    }

    protected override void OnFrame()
    {
        if (Object.Get<Overlay>() is { IsOpening: true }) return;
        if (Controls.BackPressed) BackButton();
        else if (Controls.WasPressed(Key.N)) NewLevel();
        else if (Controls.WasPressed(Key.PageDown) || Controls.WasPressed(Key.Right)) NextPage();
        else if (Controls.WasPressed(Key.PageUp) || Controls.WasPressed(Key.Left)) PreviousPage();
    }

    /// <summary>
    /// A failure here is only logged, and the list still opens.
    /// </summary>
    private static void RemoveLeftovers(string folder)
    {
        try
        {
            CustomLevels.RemoveLeftovers(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{folder} could not be tidied: {e.Message}");
        }
    }

    /// <summary>
    /// The name at a row of the current page, or null past the end: on page 2, row 3 is index 2 * 7
    /// + 3 = 17, which is null when there are 17 names.
    /// </summary>
    private string? NameAt(int row) => page * RowsAPage + row is var i && i < names.Count ? names[i] : null;

    private void Show()
    {
        for (int row = 0; row < Rows.Length; row++)
        {
            var name = NameAt(row);
            Rows[row].SetActive(name != null);
            if (name == null) continue;
            var (detail, playable, slot) = Describe(name);
            Names[row].Text = name;
            Details[row].Text = detail;
            Plays[row].SetActive(playable);
            Watches[row].SetActive(playable && SavegameManager.GetLevelBestTime(slot) != null);
        }
        // Division rounded up: 14 names give 20 / 7 = 2 pages, 15 give 21 / 7 = 3, and none give
        // 0, raised to 1.
        int pages = Math.Max(1, (names.Count + RowsAPage - 1) / RowsAPage);
        if (Page != null) Page.Text = pages == 1 ? "" : $"{page + 1} / {pages}";
        foreach (var arrow in PageArrows) arrow.SetActive(pages > 1);
        if (Empty != null) Empty.Object.SetActive(names.Count == 0);
    }

    /// <summary>
    /// Reads and parses the file anew each time its row is shown. The slot is returned even for a
    /// level that fails.
    /// </summary>
    private static (string Detail, bool Playable, int Slot) Describe(string name)
    {
        int slot = CustomLevelSlots.SlotOf(name);
        if (Read(name) is not { } text) return ("cannot be read", false, slot);
        try
        {
            var map = LevelMapParser.Parse(text, name);
            string best = SavegameManager.GetLevelBestTime(slot) is { } t ? $"BEST {Clockface.Of((int)t)}, {SavegameManager.GetLevelStars(slot)} stars" : "not cleared yet";
            return ($"{map.Columns} × {map.Rows}, par {map.LevelTimeInSeconds} s: {best}", true, slot);
        }
        catch (LevelMapException e)
        {
            // Not playable hides PLAY and WATCH, but EDIT stays, so a faulty file can still be
            // opened.
            return ($"line {e.Line}, column {e.Column}: {e.Reason}", false, slot);
        }
    }

    /// <summary>
    /// Null means either no folder or a file that could not be read.
    /// </summary>
    private static string? Read(string name)
    {
        if (CustomLevels.Folder is not { } folder) return null;
        try
        {
            return LevelLibrary.ReadText(CustomLevels.PathOf(folder, name), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(e.Message);
            return null;
        }
    }

    public void PlayLevel(int row)
    {
        if (NameAt(row) is not { } name) return;
        Click();
        CustomLevelPlay.Prepare(CustomLevelSlots.SlotOf(name), SavegameManager.CurrentCharacter);
        ReplayRequest.MenuAfter = EditorTemplates.MyLevels;
        Leave(MenuTemplates.LoadingScreen);
    }

    public void EditLevel(int row)
    {
        // The file is read again at the click, and nothing happens if that fails.
        if (NameAt(row) is not { } name || Read(name) is not { } text) return;
        Click();
        EditorSession.Current = EditorSession.Open(text, name + ".txt", name, SavegameManager.CurrentCharacter);
        Leave(EditorTemplates.Editor);
    }

    /// <summary>The level's best run, watched in its level; back here after.</summary>
    public void WatchBest(int row)
    {
        if (NameAt(row) is not { } name) return;
        Click();
        int slot = CustomLevelSlots.SlotOf(name);
        // Looked up before Prepare, so a missing run leaves the game state alone and this screen
        // open. WATCH is offered on the best time alone, so this case can arise.
        if (SavedRuns.Best(CustomLevels.Mode, slot, VehicleTable.All.Count) is not { } run)
        {
            Toast.ShowMessage("The best run of this level cannot be played.", Toast.Position.bottom, Toast.Time.twoSecond);
            return;
        }
        CustomLevelPlay.Prepare(slot, run.Vehicle);
        ReplayRequest.Pending = run;
        ReplayRequest.MenuAfter = EditorTemplates.MyLevels;
        Leave(MenuTemplates.LoadingScreen);
    }

    public void NewLevel()
    {
        Click();
        EditorSession.Current = new EditorSession(EditorMap.Starter()) { Vehicle = SavegameManager.CurrentCharacter };
        Leave(EditorTemplates.Editor);
    }

    public void NextPage()
    {
        // Stops on the last page: with 14 names, page 1 gives 2 * 7 >= 14.
        if ((page + 1) * RowsAPage >= names.Count) return;
        page++;
        Show();
    }

    public void PreviousPage()
    {
        if (page == 0) return;
        page--;
        Show();
    }

    public void BackButton()
    {
        Click();
        CurrentChoice.FromSaved();
        Leave(PreviousMenu);
    }

    /// <summary>
    /// Call it last: whatever the next screen needs must already be in static state, as this
    /// component goes with its object.
    /// </summary>
    private void Leave(Template? to)
    {
        Assets.ReleaseUnused();
        MenuChain.Open(to, "next screen", this);
        Objects.Destroy(Object);
    }

    private static void Click() => AudioManager.Instance?.playSFX("DefaultButtonSfx");
}
