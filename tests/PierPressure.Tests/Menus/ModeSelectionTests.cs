/*
 * Checks the mode selection screen: which of the three cards is current, what progress, lock and
 * price it shows, how a mode is unlocked or bought, and which screen SELECT leads to. Most tests
 * write the saved progress or coins first, then call Open, which creates the screen inside a
 * SelectionScreensFixture and lets the list come to rest. The chosen mode lives in two places,
 * Constants.CurrentMode for the running game and SavegameManager.CurrentMode for the save, and the
 * tests set or read both. The double-click test starts from the main menu instead, since it needs
 * real pointer clicks across several screens.
 */
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Tests.Menus;

[Collection(InProcessGame.Name)]
public class ModeSelectionTests
{
    /// <summary>
    /// Looks the card up by name on each call, so a screen must already be open; without one the
    /// null result fails the test where it is used.
    /// </summary>
    private static SceneObject Entry(int mode) => Objects.FindByName("Mode" + mode)!;

    /// <summary>
    /// The order matters. The saved mode is written before the screen is created so that the list
    /// starts there, the unlock count is set before the first frame can use it, and 1.5 s then lets
    /// the list settle and make its mode current.
    /// </summary>
    private static SceneObject Open(SelectionScreensFixture f, int savedMode, int unlockCount = 3)
    {
        SavegameManager.CurrentMode = savedMode;
        var screen = Objects.Create(MenuTemplates.ModeSelection);
        screen.Require<ModeSelection>().UnlockLevelsCountToUnlockNextMode = unlockCount;
        f.Game.Seconds(1.5f);
        return screen;
    }

    /// <summary>
    /// SetUnlockLevels takes no mode and stores for the current one, so Constants.CurrentMode is
    /// set first. It stays changed afterwards until the screen opened next sets it again.
    /// </summary>
    private static void SetUnlockLevels(int mode, int index)
    {
        Constants.CurrentMode = mode;
        SavegameManager.SetUnlockLevels(index);
    }

    [Fact]
    public void A_fresh_game_settles_on_mode_0_at_full_opacity_with_no_progress_and_no_lock()
    {
        using var f = new SelectionScreensFixture();
        Open(f, 0);
        Assert.Equal(0, Constants.CurrentMode);
        // These are alpha bytes: the card in the frame is opaque at 255 and its neighbours are at
        // about half, 128.
        Assert.Equal([255, 128, 128], Enumerable.Range(0, 3).Select(m => (int)Entry(m).Require<UiImage>().Colour.A));
        Assert.Equal("0%", Entry(0).Child(2).Require<UiLabel>().Text);
        Assert.Equal("0$", f.Text("AvailableCredit"));
        Assert.False(f.Shown("LockButton"));
        Assert.Same(Entry(0), Objects.FindByName("ModeHighlighter")!.Parent);
        Assert.Equal([true, false, false], Enumerable.Range(0, 3).Select(m => Entry(m).Require<HoverLook>().Shows)); // only the card in the frame looks hovered
        Assert.True(SavegameManager.GetModeUnlockStatus("Mode0"));
    }

    /// <summary>
    /// Each index counts for two percent: 7 gives 14% and a fill of 0.14, 25 gives 50%, and 50
    /// gives a full bar. Mode 2 stays at 0% even with index 9.
    /// </summary>
    [Theory]
    [InlineData(0, 7, "14%", 0.14f)]
    [InlineData(0, 50, "100%", 1f)]
    [InlineData(1, 25, "50%", 0.5f)]
    [InlineData(2, 9, "0%", 0f)]
    public void The_progress_shows_twice_the_highest_unlocked_index_in_modes_0_and_1_only(int mode, int index, string text, float fill)
    {
        using var f = new SelectionScreensFixture();
        SetUnlockLevels(mode, index);
        Open(f, mode);
        Assert.Equal(mode, Constants.CurrentMode);
        Assert.Equal(text, Entry(mode).Child(2).Require<UiLabel>().Text);
        // The bar's fill is the first child of the card's second child, while the percentage is
        // the label on its third. The fill is compared to three decimals.
        Assert.Equal(fill, Entry(mode).Child(1).Child(0).Require<UiImage>().Fill, 3);
    }

    /// <summary>
    /// Reaching the count is enough, so 3 of 3 unlocks and 2 of 3 does not. A setting of 0 turns
    /// the rule off: the mode stays locked although 3 is more than 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(2, 3, false)]
    [InlineData(3, 0, false)]
    public void The_next_mode_unlocks_by_itself_once_the_previous_has_enough_unlocked_levels(int previousIndex, int setting, bool unlocked)
    {
        using var f = new SelectionScreensFixture();
        // The progress belongs to mode 0, while the screen is opened on mode 1, the one that may
        // unlock.
        SetUnlockLevels(0, previousIndex);
        Open(f, 1, setting);
        Assert.Equal(1, Constants.CurrentMode);
        Assert.Equal(unlocked, SavegameManager.GetModeUnlockStatus("Mode1"));
        Assert.Equal(!unlocked, f.Shown("LockButton"));
        if (!unlocked) Assert.Equal("Price: 5000$", f.Text("Price"));
    }

    [Fact]
    public void Buying_a_mode_for_exactly_its_price_empties_the_purse_and_choosing_it_then_opens_the_vehicles()
    {
        using var f = new SelectionScreensFixture();
        // One coin short of the price of 5000, to show that the refusal holds right up to the
        // limit.
        SelectionScreensFixture.Coins(4999);
        Open(f, 1);
        f.Press("LockButton");
        Assert.Contains("Not Enough Credit!!", f.Toasts);
        Assert.False(SavegameManager.GetModeUnlockStatus("Mode1"));

        SelectionScreensFixture.Coins(5000);
        f.Press("LockButton");
        Assert.Equal("0$", f.Text("AvailableCredit"));
        Assert.Equal(0, SavegameManager.AvailableCredit);
        Assert.False(f.Shown("LockButton"));
        Assert.True(SavegameManager.GetModeUnlockStatus("Mode1"));
        // The refused press and the successful one make the same sound, so the list holds it
        // twice.
        Assert.Equal(["DefaultButtonSfx", "DefaultButtonSfx"], f.Sounds);

        f.Press("SelectButton");
        // Mode 1 leads to scene 2, one above its own number, just as mode 2 leads to scene 3 in a
        // later test.
        Assert.Equal(2, Constants.scenetoload);
        Assert.Equal("King", Constants.modeSelectedCharacterName);
        Assert.Equal(0, f.LiveCount("ModeSelection(Clone)"));
        Assert.Equal(1, f.LiveCount("CharacterSelection(Clone)"));
    }

    [Fact]
    public void Choosing_a_locked_mode_plays_the_play_sound_and_says_so_and_the_screen_stays()
    {
        using var f = new SelectionScreensFixture();
        Open(f, 2);
        // The button only looks disabled. It still takes the press, which is how the toast and the
        // sound below come about.
        Assert.Equal(ButtonLook.Disabled, f.Game.Runtime.System<UiSystem>().FindTopmost("SelectButton")!.Require<UiButton>().Look);
        f.Press("SelectButton");
        Assert.Contains("Mode Locked!", f.Toasts);
        Assert.Equal(["PlayButtonSfx"], f.Sounds);
        Assert.Equal(1, f.LiveCount("ModeSelection(Clone)"));
        Assert.Equal(0, Constants.scenetoload);
    }

    [Fact]
    public void Choosing_mode_2_loads_scene_3_and_closes_an_open_store()
    {
        using var f = new SelectionScreensFixture();
        // The mode is unlocked before the screen opens, since a locked one would refuse SELECT.
        SavegameManager.SetModeUnlockStatus("Mode2", true);
        Open(f, 2);
        // A bare object with the Store tag is enough, because the check afterwards goes by the tag
        // alone.
        Objects.Add(new SceneObject("StoreDialog") { Tag = "Store" });
        f.Press("SelectButton");
        Assert.Equal(3, Constants.scenetoload);
        Assert.Null(Objects.FindByTag("Store"));
    }

    [Fact]
    public void The_list_moved_by_a_drag_or_the_arrow_keys_makes_the_mode_under_the_ray_current_and_saves_it()
    {
        using var f = new SelectionScreensFixture();
        Open(f, 0);
        // Dragging 620 to the left brings the next card under the ray, and the wait lets the list
        // come to rest before the mode is read.
        f.Play("drag 1300 560 -620 0 0.4\nwait 1.5\n");
        Assert.Equal(1, Constants.CurrentMode);
        Assert.Equal(1, SavegameManager.CurrentMode);
        Assert.Same(Entry(1), Objects.FindByName("ModeHighlighter")!.Parent);
        f.Play("key Right 0.1\nwait 1\n");
        Assert.Equal(2, SavegameManager.CurrentMode);
        // Each key press moves the list by one card, so getting from mode 2 back to 0 takes two,
        // with time to settle after each.
        f.Play("key Left 0.1\nwait 1\nkey Left 0.1\nwait 1\n");
        Assert.Equal(0, SavegameManager.CurrentMode);
    }

    [Fact]
    public void Quick_clicks_press_play_and_a_double_click_on_select_stops_on_the_vehicle_screen()
    {
        using var game = new MenuGame();
        SavegameManager.StartupRewardStatus = false;
        game.Harness.Frames(2);
        // Turns a named object into the x and y of a script click. The layout is refreshed first
        // so that the rectangle is current, and y is flipped because the canvas counts it from the
        // opposite edge: on a canvas 1080 high, a centre at 100 becomes 980. Invariant formatting
        // keeps the decimal point whatever the culture.
        string At(string name)
        {
            var ui = game.Harness.Runtime.System<UiSystem>();
            ui.Refresh();
            var r = ui.CanvasRect(game.Shown(name)!)!.Value;
            return FormattableString.Invariant($"{r.Centre.X} {ui.CanvasSize.Y - r.Centre.Y}");
        }

        game.Play($"wait 0.3\nclick {At("PlayButton")}");
        Assert.NotNull(game.Shown("SelectButton"));
        // SELECT and NEXT sit in the same corner: the second click of the double click lands on the new screen.
        game.Play($"wait 0.5\nclick {At("SelectButton")}\nframes 6\nclick {At("SelectButton")}");
        // Both positions were worked out while the script text was built, before its first click,
        // so the second click goes to where SELECT stood even though the vehicle screen has
        // replaced it.
        Assert.Equal(1, game.CountNamed("CharacterSelection(Clone)"));
        Assert.Equal(0, game.CountNamed("LevelSelection(Clone)"));
    }

    [Fact]
    public void Every_locked_card_shows_its_lock_and_price_wherever_it_stands_and_an_open_mode_shows_none()
    {
        using var f = new SelectionScreensFixture();
        Open(f, 0);
        // The badge is found on an open card too, so its active flag is what tells locked from
        // open.
        bool Locked(int mode) => Entry(mode).FindDescendant(ModeSelection.LockBadge)!.IsActive;
        Assert.Equal((false, true, true), (Locked(0), Locked(1), Locked(2)));
        Assert.Equal("10000$", Entry(2).FindDescendant(ModeSelection.LockBadge)!.FindDescendant("BadgePrice")!.Require<UiLabel>().Text);
        Assert.NotEqual(ButtonLook.Disabled, f.Game.Runtime.System<UiSystem>().FindTopmost("SelectButton")!.Require<UiButton>().Look);

        // The card's name is the key of its saved lock. The open screen has to notice the change
        // within two frames, without being created again.
        SavegameManager.SetModeUnlockStatus(Entry(2).Name, true);
        f.Game.Frames(2);
        Assert.False(Locked(2));
    }
}
