/*
 * Checks what the menus of a level do to saved progress and to the screen, from stars, best time
 * and credit to skipping and promoted games. The usual path starts a game in this process through
 * PlayedLevel, prepares the save, brings up a clear, fail or pause menu, runs frames so that the
 * menu does its work, and reads the outcome from static state and scene objects. The game has to
 * be running before that state is set, and a created menu needs a frame before its effects can be
 * read.
 */
using PierPressure.Ads;
using PierPressure.Level;
using PierPressure.Maps;
using PierPressure.Platform.Analytics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Ui;
using PierPressure.Platform.Web;
using PierPressure.State;

namespace PierPressure.Tests.Level;

/// <summary>
/// The game keeps its state in statics, so two games at once would overwrite each other's; xUnit
/// runs the classes of one collection one after another.
/// </summary>
[Collection(InProcessGame.Name)]
public class ResultMenuTests
{
    /// <summary>The clear menu as the vehicle rules create it, after <paramref name="playSeconds"/> of play in level <paramref name="level"/>.</summary>
    private static SceneObject Clear(PlayedLevel play, int level, float playSeconds)
    {
        // Goes in before the menu exists, because the win is scored and reported under this
        // number, not under the level PlayedLevel was started in.
        Constants.CurrentLevel = level;
        // The menu starts in the next frame, one step later on the level's clock.
        Constants.LevelPlayTime = Clock.SinceSceneLoaded + PlayedLevel.Step - playSeconds;
        // With the clock at 0.125 and 60 seconds asked for, LevelPlayTime is 0.1875 - 60 =
        // -59.8125. The frame below brings the clock to 0.1875, exactly 60 seconds later, so times
        // right on a limit can be tested.
        var menu = Objects.Create(LevelClearMenu.Template);
        play.Frames(1);
        return menu;
    }

    /// <summary>
    /// The limits are 60 + 2L seconds for three stars and 60 + 3L for two, and a time equal to a
    /// limit misses it. Level 10 has 80 and 90: 79 earns three stars, 80 two and 90 one.
    /// </summary>
    [Theory]
    [InlineData(0, 59.5f, 3)]
    [InlineData(0, 60f, 1)]      // both limits are 60: two stars cannot happen
    [InlineData(1, 61.5f, 3)]
    [InlineData(1, 62f, 2)]      // exactly 60 + 2L
    [InlineData(1, 63f, 1)]      // exactly 60 + 3L
    [InlineData(10, 79f, 3)]
    [InlineData(10, 80f, 2)]
    [InlineData(10, 89.5f, 2)]
    [InlineData(10, 90f, 1)]
    [InlineData(49, 157.5f, 3)]
    [InlineData(49, 158f, 2)]
    [InlineData(49, 207f, 1)]
    public void Stars_follow_the_strict_limits_and_hide_the_second_and_third_star(int level, float seconds, int stars)
    {
        using var play = new PlayedLevel();
        // Three stars are saved first so that a worse result has something to overwrite.
        SavegameManager.SetLevelStars(3, level);
        var menu = Clear(play, level, seconds);

        Assert.Equal(stars, Constants.starsPerLevel[level]);
        Assert.Equal(stars, SavegameManager.GetLevelStars(level)); // replaced, even when lower
        var row = menu.Require<SubMenuHandler>().StarsParent!;
        Assert.Equal(stars >= 2, row.Child(4).ActiveSelf);
        Assert.Equal(stars >= 3, row.Child(5).ActiveSelf);
        Assert.True(row.Child(3).ActiveSelf);
        // The cast binds before the division, so fractions are cut off: 61.5 becomes 61 and reads
        // 1:01, and 207 reads 3:27.
        Assert.Equal($"{(int)seconds / 60}:{(int)seconds % 60:00}", menu.FindDescendant("PlayTime")!.FindDescendant("Time")!.Require<UiLabel>().Text);
    }

    [Theory]
    [InlineData(null, 50f, 50f, false)]     // the first clear sets the best, but beats nothing
    [InlineData(50f, 40.5f, 40.5f, true)]   // a faster one replaces it
    [InlineData(50f, 50f, 50f, false)]      // as fast is no better
    [InlineData(50f, 61f, 50f, false)]      // a slower one leaves it
    public void A_clear_keeps_the_best_time_only_when_better_and_says_NEW_BEST_when_it_beat_one(float? before, float seconds, float best, bool newBest)
    {
        using var play = new PlayedLevel();
        if (before is { } b) SavegameManager.RecordLevelTime(0, b);
        var menu = Clear(play, 0, seconds);
        Assert.Equal(best, SavegameManager.GetLevelBestTime(0)!.Value, 0.01f);
        Assert.Null(SavegameManager.GetLevelBestTime(1)); // another level's is its own
        // The minutes can be a fixed 0 because the best times in the cases above are under 60
        // seconds; 40.5 reads 0:40.
        Assert.Equal($"BEST 0:{(int)best:00}", menu.FindDescendant("BestTime")!.Require<UiLabel>().Text);
        Assert.Equal(newBest, menu.FindDescendant("NewBest")!.ActiveSelf);
        Assert.Equal(SubMenuHandler.StarsFor(seconds, 0), SavegameManager.GetLevelStars(0)); // the stars keep their own key

        var path = Path.Combine(play.Game.DataDir, "report.json");
        play.Game.Runtime.Report.WriteTo(path);
        using var report = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var level = report.RootElement.GetProperty("level");
        Assert.Equal(best, level.GetProperty("bestTime").GetSingle(), 0.01f);
        Assert.Equal(newBest, level.GetProperty("newBest").GetBoolean());
    }

    /// <summary>
    /// A win pays 1000, so 250 becomes 1250, while 2147483000 + 1000 would pass int.MaxValue
    /// (2147483647) and has to stop there.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4, 250, 1250)]                      // the highest unlocked level unlocks the next
    [InlineData(5, 3, 5, 250, 1250)]                      // a lower one unlocks nothing
    [InlineData(3, 3, 4, 2147483000, int.MaxValue)]       // the balance stops at the largest that can be kept
    public void Clearing_pays_unlocks_by_the_rule_and_reports_the_win(int unlocked, int level, int unlockedAfter, int credit, int creditAfter)
    {
        using var play = new PlayedLevel();
        SavegameManager.SetUnlockLevels(unlocked);
        SavegameManager.AddCredit(credit);
        // Time is stopped here so that the check for 1 below shows the menu itself setting the
        // speed back.
        Clock.Scale = 0f;
        Clear(play, level, 30f);

        Assert.Equal(unlockedAfter, SavegameManager.GetUnlockLevels());
        Assert.Equal(creditAfter, SavegameManager.AvailableCredit);
        Assert.Equal(1f, Clock.Scale);
        Assert.False(Objects.FindByTag("HudMenu")?.IsActive ?? false);
        var win = Assert.Single(play.Game.Runtime.System<AnalyticsLog>().Events, e => e.Name == "GameWin");
        Assert.Equal(("Level", level), Assert.Single(win.Parameters));
    }

    /// <summary>
    /// The offer needs more than 10000 credits while Power Hub is locked and more than 20000 once
    /// it is owned but King is not; with both owned it stays hidden.
    /// </summary>
    [Theory]
    [InlineData(10001, false, false, true)]
    [InlineData(10000, false, false, false)]
    [InlineData(20000, true, false, false)]
    [InlineData(20001, true, false, true)]
    [InlineData(20001, true, true, false)]
    public void The_vehicle_offer_shows_from_the_limits_on_the_pause_menu_too(int credit, bool powerHub, bool king, bool shown)
    {
        using var play = new PlayedLevel();
        SavegameManager.AddCredit(credit);
        SavegameManager.SetChracterUnlockStatus("Power Hub", powerHub);
        SavegameManager.SetChracterUnlockStatus("King", king);
        play.Press("PauseGame");

        var pause = Objects.FindByTag("PauseMenu")!;
        Assert.Equal(shown, pause.Require<SubMenuHandler>().NewBikePurchaseMessageMenu!.ActiveSelf);
    }

    /// <summary>
    /// 9500 is under the offer's limit of 10000 and 9500 + 1000 is over it, so a hidden offer
    /// beside a balance of 10500 shows that the menu decides on the offer first and pays
    /// afterwards.
    /// </summary>
    [Fact]
    public void The_offer_reads_the_balance_before_the_win_pays()
    {
        using var play = new PlayedLevel();
        SavegameManager.AddCredit(9500);
        var menu = Clear(play, 0, 30f);

        Assert.Equal(10500, SavegameManager.AvailableCredit);
        Assert.False(menu.Require<SubMenuHandler>().NewBikePurchaseMessageMenu!.ActiveSelf);
    }

    [Theory]
    [InlineData("Like", true)]
    [InlineData("DisLike", false)]
    public void Like_and_dislike_both_set_the_flag_and_only_like_opens_the_rating_page(string button, bool liked)
    {
        using var play = new PlayedLevel();
        var menu = Clear(play, 0, 30f);
        play.Press(button);
        play.Frames(3);

        // Both answers leave 1 under the same key, so only the opened page and the star row tell a
        // like from a dislike.
        Assert.Equal(1, play.Game.Runtime.Prefs.GetInt("RateUsStatus"));
        var opened = play.Game.Runtime.System<DeviceServices>().OpenedUrls;
        if (liked) Assert.Equal(["https://store.pierpressure.example/rate/com.pierpressure.game"], opened);
        else Assert.Empty(opened);
        Assert.Equal(liked, menu.Require<SubMenuHandler>().rateUSStarParent!.ActiveSelf);
        // The rate-us card goes; the result stays for the player to carry on from.
        Assert.Null(play.Find("RateUs"));
        Assert.True(menu.IsLive);
        // Answered once, the question is not asked again.
        Objects.Create(LevelClearMenu.Template);
        play.Frames(1);
        Assert.Null(play.Find("RateUs"));
    }

    /// <summary>
    /// Starting the game in level 2 is what sets the number the event has to carry. The balance of
    /// 0 shows that a loss pays nothing.
    /// </summary>
    [Fact]
    public void The_fail_menu_reports_the_loss_at_normal_speed()
    {
        using var play = new PlayedLevel(level: 2);
        Clock.Scale = 0f;
        Objects.Create(LevelFailMenu.Template);
        play.Frames(1);

        Assert.Equal(1f, Clock.Scale);
        var over = Assert.Single(play.Game.Runtime.System<AnalyticsLog>().Events, e => e.Name == "GameOver");
        Assert.Equal(("Level", 2), Assert.Single(over.Parameters));
        Assert.Equal(0, SavegameManager.AvailableCredit);
    }

    /// <summary>
    /// The skip adds one to the unlocked index itself: level 2 with 5 unlocked gives 6, where
    /// clearing a level below the highest would leave 5.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 3, 6)]   // below the highest unlocked level, the skip still raises it
    [InlineData(4, 4, 5, 5)]
    public void A_delivered_skip_moves_on_a_level_and_raises_the_unlocked_index(int level, int unlocked, int levelAfter, int unlockedAfter)
    {
        using var play = new PlayedLevel(level: level);
        SavegameManager.SetUnlockLevels(unlocked);
        var menu = Objects.Create(LevelFailMenu.Template);
        play.Frames(1);

        // Called directly in place of a watched video, because pressing SkipLevel with no video
        // ready changes nothing.
        SubMenuHandler.instance.SkipAndPlayNextLevel();
        play.Frames(1);
        Assert.False(menu.IsLive);
        Assert.NotNull(play.Find("LoadingProgress"));
        // The loading screen stands between the old level and the new one, so the level values are
        // checked only after these frames have carried the game through it.
        play.Frames(8);

        Assert.Equal(unlockedAfter, SavegameManager.GetUnlockLevels());
        Assert.Equal(levelAfter, Constants.CurrentLevel);
        Assert.Equal(levelAfter, SavegameManager.CurrentLevel);
        Assert.Equal(1, Scene.ActiveBuildIndex);
        Assert.Equal($"LEVEL {levelAfter + 1}", play.Find("LevelNumber")?.Get<UiLabel>()?.Text);
    }

    [Fact]
    public void Asking_for_a_skip_with_no_video_ready_leaves_the_menu_as_it_was()
    {
        using var play = new PlayedLevel(level: 1);
        var menu = Objects.Create(LevelFailMenu.Template);
        play.Frames(1);
        play.Press("SkipLevel");

        Assert.True(menu.IsLive);
        Assert.Equal(1, Constants.CurrentLevel);
        Assert.Equal(0, SavegameManager.GetUnlockLevels());
    }

    /// <summary>
    /// The way out also decides which menu the test creates: the clear menu for Next, the fail menu
    /// for Skip.
    /// </summary>
    public enum WayOut { Next, Skip }

    [Theory]
    [InlineData(WayOut.Next)]
    [InlineData(WayOut.Skip)]
    public void After_the_last_level_next_and_skip_go_back_to_the_menu_and_leave_progress_alone(WayOut way)
    {
        int last = LevelMaps.LevelCount(0) - 1;
        using var play = new PlayedLevel(level: last);
        SavegameManager.SetUnlockLevels(last);
        int unlockedBefore = way == WayOut.Next ? last + 1 : last; // clearing the highest level unlocks one more, as always
        var menu = Objects.Create(way == WayOut.Next ? LevelClearMenu.Template : LevelFailMenu.Template);
        play.Frames(1);
        if (way == WayOut.Next) play.Press("NextButton");
        else
        {
            play.Press("SkipLevel");
            Assert.True(menu.IsLive); // nothing to skip to: no video is asked for
            SubMenuHandler.instance.SkipAndPlayNextLevel();
        }
        play.Frames(8);

        Assert.Equal(0, Scene.ActiveBuildIndex);
        Assert.Equal(last, Constants.CurrentLevel);
        Assert.Equal(last, SavegameManager.CurrentLevel);
        // For Next the expected value already holds the unlock made when the clear menu started,
        // so this checks that leaving the level adds no further one.
        Assert.Equal(unlockedBefore, SavegameManager.GetUnlockLevels());
    }

    [Fact]
    public void The_menus_show_the_first_three_promoted_games_and_a_click_opens_its_store_page()
    {
        using var play = new PlayedLevel();
        var games = AdsManager.Instance.downloadedDataList;
        // Four games go in before the pause menu opens, one more than the three slots checked
        // below. Each image is a single RGBA pixel, hence four bytes.
        foreach (var name in new[] { "com.a", "com.b", "com.c", "com.d" })
            games.Add(new AdsManager.PromotedGameDetails { PackageName = name, Link = "http://icons/" + name, Image = new RgbaImage(1, 1, new byte[4]) });
        play.Press("PauseGame");
        var pause = Objects.FindByTag("PauseMenu")!.Require<SubMenuHandler>();

        Assert.All(new[] { pause.iconAdsButton1, pause.iconAdsButton2, pause.iconAdsButton3 }, slot =>
            Assert.NotNull(slot!.GetInChildren<UiTexture>()?.Pixels));
        play.Press("iconAdsButton2");
        // Two click events against one opened page: this call is logged but leads nowhere, even
        // with a fourth game in the list.
        pause.OnIconClick(4);

        Assert.Equal(["https://store.pierpressure.example/app/com.b"], play.Game.Runtime.System<DeviceServices>().OpenedUrls);
        Assert.Equal(2, play.Game.Runtime.System<AnalyticsLog>().Events.Count(e => e.Name == "SubMenuIconClicked"));
    }
}
