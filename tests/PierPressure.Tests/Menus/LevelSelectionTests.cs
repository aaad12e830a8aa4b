/*
 * Drives the level selection screen in a running game: what its tiles show, what a press, an arrow
 * key or a drag does, and where Back and Start lead. Levels are counted from 0 in code and object
 * names, and from 1 on the tiles. The screen takes its mode, unlocked levels and current level
 * from the static Constants and SavegameManager, so a test sets these before it opens the screen.
 * That shared state is also why the class belongs to the in-process game collection, whose tests
 * xUnit does not run in parallel.
 */
using System.Numerics;
using PierPressure.Ads;
using PierPressure.Art;
using PierPressure.Maps;
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Tests.Menus;

[Collection(InProcessGame.Name)]
public class LevelSelectionTests
{
    /// <summary>
    /// A level has two objects found by name: the container 'Level3', which the highlighter moves
    /// into, and the panel '3', which is pressed and holds the number, badge and stars.
    /// </summary>
    private static SceneObject Container(int level) => Objects.FindByName("Level" + level)!;
    private static SceneObject Panel(int level) => Objects.FindByName(level.ToString())!;

    /// <summary>
    /// The state is set before the screen is opened, since the tiles are filled from it. The
    /// unlocked value is the highest open level, not a count: with 3, levels 0 to 3 are open.
    /// </summary>
    private static LevelSelection Open(SelectionScreensFixture f, int unlocked = 0, int current = 0)
    {
        Constants.CurrentMode = 0;
        SavegameManager.SetUnlockLevels(unlocked);
        SavegameManager.CurrentLevel = current;
        return f.Open(MenuTemplates.LevelSelection).Require<LevelSelection>();
    }

    /// <summary>
    /// The panel's children are found by position: 0 is the number, 1 the lock or video badge, 2 to
    /// 4 the stars and 5 the 'Watch' text. Reordering them in the template breaks these tests.
    /// </summary>
    private static void AssertBadge(int level)
    {
        var badge = Panel(level).Child(1);
        Assert.Same(StockSprites.VideoBadge, badge.Require<UiImage>().Sprite);
        Assert.Equal("Watch", Panel(level).Child(5).Require<UiLabel>().Text);
    }

    [Fact]
    public void A_cleared_level_shows_its_best_time_under_its_stars_and_an_uncleared_one_none()
    {
        using var f = new SelectionScreensFixture();
        Constants.CurrentMode = 0;
        // 83.4 seconds is one minute and 23 seconds, shown as 1:23.
        SavegameManager.RecordLevelTime(1, 83.4f);
        Open(f, unlocked: 2);
        Assert.Equal("BEST 1:23", Panel(1).Child(LevelSelection.BestTimeChild).Require<UiLabel>().Text);
        Assert.Equal("", Panel(0).Child(LevelSelection.BestTimeChild).Require<UiLabel>().Text);
        var ui = f.Game.Runtime.System<UiSystem>();
        ui.Refresh();
        var time = ui.CanvasRect(Panel(1).Child(LevelSelection.BestTimeChild))!.Value;
        // Child 3 is the middle star. The check below lets the time overlap it by 1 canvas unit at
        // most and hang no more than 20 beneath it.
        var star = ui.CanvasRect(Panel(1).Child(3))!.Value;
        // Canvas y is up: the time's top at most at the star's foot, and close below it.
        Assert.True(time.Y + time.Height <= star.Y + 1 && time.Y + time.Height >= star.Y - 20, $"the time {time} is not just under the stars {star}");
    }

    [Fact]
    public void A_fresh_game_opens_level_01_highlighted_with_the_badge_on_the_second_and_locks_on_the_rest()
    {
        using var f = new SelectionScreensFixture();
        var screen = Open(f);
        Assert.Same(screen, LevelSelection.instance);
        Assert.Equal("01", Panel(0).Child(0).Require<UiLabel>().Text);
        Assert.False(Panel(0).Child(1).ActiveSelf);
        // The highlighter marks a level by becoming the first child of its container, so its
        // parent is checked as well as its position.
        Assert.Equal("LevelHighlighter", Container(0).Child(0).Name);
        Assert.Equal(Container(0).Position, Objects.FindByName("LevelHighlighter")!.Position);
        AssertBadge(1);
        var ui = f.Game.Runtime.System<UiSystem>();
        ui.Refresh();
        for (int i = 1; i < screen.LevelsArray.Length; i++)
        {
            // A locked tile shows its number, its lock in the corner clear of it.
            Assert.Equal((i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture), Panel(i).Child(0).Require<UiLabel>().Text);
            // Level 1 is the next to unlock and carries the video badge, checked above, where the
            // others carry a lock.
            if (i == 1) continue;
            Assert.Same(StockSprites.Lock, Panel(i).Child(1).Require<UiImage>().Sprite);
            Assert.True(Panel(i).Child(1).ActiveSelf);
        }
        // The letters' top is taken as 96 * 0.4 = 38.4 units above the label's centre, rather than
        // the top edge of the label's rectangle.
        var number = ui.CanvasRect(Panel(2).Child(0))!.Value;
        var padlock = ui.CanvasRect(Panel(2).Child(1))!.Value;
        // Canvas y is up: the lock's foot above the top of the number's letters.
        Assert.True(padlock.Y >= number.Centre.Y + 96 * 0.4f, $"the lock {padlock} covers the number {number}");
        // Opening the screen also fills Constants.timePerLevel, in level order.
        Assert.Equal(screen.LevelsArray.Select(l => l.levelTimeInSeconds), Constants.timePerLevel);
        Assert.All(screen.LevelsArray, l => Assert.True(l.levelTimeInSeconds > 0));
        Assert.Equal("$0", f.Text("AvailableCredit"));
        Assert.Equal("0", f.Text("TotalStars"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_mode_shows_its_own_levels_with_their_times(int mode)
    {
        using var f = new SelectionScreensFixture();
        Constants.CurrentMode = mode;
        var screen = f.Open(MenuTemplates.LevelSelection).Require<LevelSelection>();
        int count = LevelMaps.LevelCount(mode);
        Assert.Equal(count, screen.LevelCount);
        Assert.Equal(Enumerable.Range(0, count).Select(l => LevelMaps.Get(mode, l)!.LevelTimeInSeconds), Constants.timePerLevel);
        // The tiles are not made to measure for a mode: those from the mode's level count onwards
        // are switched off. With 10 levels, tiles 0 to 9 would be active.
        Assert.All(screen.LevelsArray, (l, i) => Assert.Equal(i < count, l.LevelParentObj.IsActive));
    }

    [Fact]
    public void Numbers_have_two_digits_and_earned_stars_show()
    {
        using var f = new SelectionScreensFixture();
        Constants.CurrentMode = 0;
        // The stars come first and the level second: three stars for level 9, two for level 4.
        SavegameManager.SetLevelStars(3, 9);
        SavegameManager.SetLevelStars(2, 4);
        Open(f, unlocked: 9);
        Assert.Equal("10", Panel(9).Child(0).Require<UiLabel>().Text);
        Assert.Equal("05", Panel(4).Child(0).Require<UiLabel>().Text);
        // Range(2, 3) means three children starting at 2, so 2, 3 and 4, from left to right. Two
        // stars light the first two.
        Sprite?[] Stars(int level) => [.. Enumerable.Range(2, 3).Select(c => Panel(level).Child(c).Require<UiImage>().Sprite)];
        Assert.Equal([StockSprites.StarOn, StockSprites.StarOn, StockSprites.StarOn], Stars(9));
        Assert.Equal([StockSprites.StarOn, StockSprites.StarOn, StockSprites.StarOff], Stars(4));
        Assert.Equal([StockSprites.StarOff, StockSprites.StarOff, StockSprites.StarOff], Stars(3));
    }

    /// <summary>
    /// With 3 unlocked, level 4 is next and offers the video, while 5 and 9 are only locked. The
    /// last case is the exception to keep in mind: 14 comes right after 13, yet it answers 'Level
    /// Locked!' and offers no video.
    /// </summary>
    [Theory]
    [InlineData(3, 4, "WatchVideoToUnlockLevel")]
    [InlineData(3, 5, "Level Locked!")]
    [InlineData(3, 9, "Level Locked!")]
    [InlineData(12, 13, "WatchVideoToUnlockLevel")]
    [InlineData(13, 14, "Level Locked!")]
    public void A_locked_level_asks_for_a_video_when_it_is_the_next_one_and_says_locked_otherwise(int unlocked, int pressed, string outcome)
    {
        using var f = new SelectionScreensFixture();
        var screen = Open(f, unlocked);
        if (pressed >= 5) screen.SnapTo(Panel(pressed).Require<UiRect>()); // the later levels lie beyond the panel's right edge
        f.Press(pressed.ToString());
        bool video = outcome == "WatchVideoToUnlockLevel";
        // The two outcomes exclude each other: either the video event is recorded or the toast
        // appears, and in both cases the saved current level stays at 0.
        Assert.Equal(video, f.Events.Any(e => e.Name == outcome));
        Assert.Equal(!video, f.Toasts.Contains("Level Locked!"));
        Assert.Equal(0, SavegameManager.CurrentLevel);
    }

    [Fact]
    public void Pressing_an_unlocked_level_moves_the_highlighter_and_saves_it_without_leaving()
    {
        using var f = new SelectionScreensFixture();
        Open(f, unlocked: 5, current: 2);
        Assert.Equal("LevelHighlighter", Container(2).Child(0).Name);
        f.Press("4");
        // The choice is held in two places, the running game's Constants and the savegame, and a
        // press must update both.
        Assert.Equal((4, 4), (Constants.CurrentLevel, SavegameManager.CurrentLevel));
        Assert.Equal("LevelHighlighter", Container(4).Child(0).Name);
        // The screen is still there: choosing a level only selects it, and Start is what leaves.
        Assert.Equal(1, f.LiveCount("LevelSelection(Clone)"));
        Assert.Equal(["DefaultButtonSfx"], f.Sounds);
    }

    [Fact]
    public void The_arrow_keys_press_the_level_beside_the_current_one_and_keep_it_in_view()
    {
        using var f = new SelectionScreensFixture();
        var screen = Open(f, unlocked: 8, current: 7);
        // The short wait lets the screen get past its opening moments, when it does not yet
        // answer.
        f.Play("wait 0.3\nkey Right 0.1\nframes 2\n");
        Assert.Equal(8, SavegameManager.CurrentLevel);
        // A hit at the tile's centre shows that the row has scrolled far enough for level 8 to be
        // reachable.
        Assert.NotNull(f.Game.Runtime.System<UiSystem>().HitTest(f.Game.Runtime.System<UiSystem>().CanvasRect(Panel(8))!.Value.Centre));
        // Level 9 is the first locked one, so the key acts like a press on it: the video is asked
        // for and the current level remains 8.
        f.Play("key Right 0.1\nframes 2\n");
        Assert.Equal(8, SavegameManager.CurrentLevel);
        Assert.Contains(f.Events, e => e.Name == "WatchVideoToUnlockLevel");
        // The video it asked for may have loaded by now: skipped, it unlocks nothing, and the screen it uncovers
        // waits out its opening moments again.
        if (f.Game.Runtime.System<PierPressure.Platform.Ads.AdvertScreen>().IsShowing) f.Play("wait 5.2\nclick 1772 78\nwait 0.3");
        // Two steps left from 8 give 6, so the refused step to 9 did not move the selection.
        f.Play("key Left 0.1\nframes 2\nkey Left 0.1\nframes 2\n");
        Assert.Equal(6, SavegameManager.CurrentLevel);
    }

    [Fact]
    public void The_row_opens_on_the_current_level_and_ends_at_the_modes_own_last_level()
    {
        using var f = new SelectionScreensFixture();
        // The mode with the fewest levels is taken, because there the tiles switched off past its
        // end could leave the row scrolling into empty space.
        int mode = Enumerable.Range(0, LevelLibrary.ModeCount).MinBy(LevelMaps.LevelCount);
        int last = LevelMaps.LevelCount(mode) - 1;
        Constants.CurrentMode = mode;
        SavegameManager.SetUnlockLevels(last);
        SavegameManager.CurrentLevel = last;
        var screen = f.Open(MenuTemplates.LevelSelection).Require<LevelSelection>();
        var ui = f.Game.Runtime.System<UiSystem>();
        // The hit must be the tile itself or a direct child of it, such as its number; a hit on
        // nothing or on a neighbour counts as out of view.
        bool InView(int level) => ui.HitTest(ui.CanvasRect(Panel(level))!.Value.Centre) is { } hit && (hit == Panel(level) || hit.Parent == Panel(level));
        Assert.True(InView(last));
        // Scroll position runs from 0 at the first level to 1 at the last; a frame has to pass
        // before the tiles are looked up in their new places.
        screen.scroll!.Position = 0f;
        f.Game.Frames(1);
        Assert.True(InView(0));
        screen.scroll.Position = 1f;
        f.Game.Frames(1);
        Assert.True(InView(last));
    }

    [Fact]
    public void A_drag_that_starts_between_two_tiles_scrolls_the_row()
    {
        using var f = new SelectionScreensFixture();
        var screen = Open(f, unlocked: 5);
        var ui = f.Game.Runtime.System<UiSystem>();
        var (one, two) = (ui.CanvasRect(Panel(1))!.Value, ui.CanvasRect(Panel(2))!.Value);
        // Halfway between the right edge of tile 1 and the left edge of tile 2. With edges at 300
        // and 340 the drag would start at 320, on neither tile.
        float x = (one.X + one.Width + two.X) / 2f, y = one.Y + one.Height / 2f;
        f.Play(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"drag {x} {y} -400 0 0.3\nframes 2\n"));
        // Dragging 400 to the left moves the row on, so the position rises from 0, and the drag
        // must not count as a press on a level.
        Assert.True(screen.scroll!.Position > 0f);
        Assert.Equal(0, SavegameManager.CurrentLevel);
    }

    [Fact]
    public void After_a_fling_carries_the_row_away_the_keys_bring_the_chosen_tile_back_whole_into_view()
    {
        using var f = new SelectionScreensFixture();
        var screen = Open(f, unlocked: 30, current: 3);
        var ui = f.Game.Runtime.System<UiSystem>();
        // The rectangles are read before the drag: the view serves for the final comparison, the
        // tile as the place to take hold of the row.
        var view = ui.CanvasRect(Objects.FindByName("LevelScroll")!)!.Value;
        var tile = ui.CanvasRect(Panel(3))!.Value;
        // A quick drag to the left, let go while still moving: the row glides on towards its far end.
        f.Play(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"drag {tile.Centre.X} {1080 - tile.Centre.Y} -900 0 0.15\nkey Right 0.05\nframes 30\n"));
        Assert.Equal(4, SavegameManager.CurrentLevel);
        // The key has to stop the glide as well as scroll to the tile; with speed left over the
        // row would carry the tile out of view again.
        Assert.Equal(0f, screen.scroll!.Velocity);
        var shown = ui.CanvasRect(Panel(4))!.Value;
        // Both edges are compared, since a hit at the centre would also pass for a tile that is
        // half cut off.
        Assert.True(shown.X >= view.X && shown.X + shown.Width <= view.X + view.Width, $"the tile {shown} is not whole in the view {view}");
    }

    [Fact]
    public void After_the_video_for_the_badged_level_the_unlocked_level_is_open_and_current_and_the_badge_moves_on()
    {
        using var f = new SelectionScreensFixture();
        // Levels 0 and 1 are open, so the badge sits on level 2, the one pressed next.
        Open(f, unlocked: 1, current: 1);
        f.Press("2");
        // Called directly, so the test does not depend on a video loading or playing. The press
        // before it is needed, as it says which reward is wanted.
        AdsManager.Instance.GiveReward(); // the network's notice that the video was watched to the end
        f.Game.Frames(1);
        // Level 2 is now open and current: it shows number 03, its badge is hidden and the
        // highlighter has moved in. The badge goes to level 3.
        Assert.Equal("03", Panel(2).Child(0).Require<UiLabel>().Text);
        Assert.False(Panel(2).Child(1).ActiveSelf);
        Assert.Equal("LevelHighlighter", Container(2).Child(0).Name);
        AssertBadge(3);
    }

    [Fact]
    public void Back_leaves_the_store_open_and_start_closes_it_and_loads_the_modes_scene()
    {
        using var f = new SelectionScreensFixture();
        Open(f);
        // A bare object with the tag is enough, because the screen finds the store by its tag.
        Objects.Add(new SceneObject("StoreDialog") { Tag = "Store" });
        f.Press("BackButton");
        Assert.NotNull(Objects.FindByTag("Store"));
        Assert.Equal(1, f.LiveCount("CharacterSelection(Clone)"));

        // Back has replaced the screen with the character selection, so it is opened afresh for
        // the second half; the store object is still there from the first.
        f.Open(MenuTemplates.LevelSelection);
        // Start loads the scene whose build index is held here, so it must be set before the
        // press.
        Constants.scenetoload = 1;
        f.Press("StartButton");
        Assert.Null(Objects.FindByTag("Store"));
        // The scene loads in the background, so the game is run on for a while before the active
        // scene is checked.
        f.Game.Seconds(2);
        Assert.Equal(1, Scene.ActiveBuildIndex);
    }
}
