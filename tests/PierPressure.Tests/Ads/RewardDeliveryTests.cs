/*
 * Checks what a watched rewarded video pays out, which depends on the tag it was requested with:
 * coins for the store or the vehicle selection, an unlocked level, or a skip in the result menu.
 * Each test opens the screens it needs, steps a frame, runs a video through Watch, and then reads
 * the saved values and what the screen received. Saved credit, the current level and the screens
 * are reached through static members, so the class belongs to the InProcessGame collection, whose
 * tests do not run in parallel.
 */
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.State;
using PierPressure.Tests.Menus;

namespace PierPressure.Tests.Ads;

[Collection(InProcessGame.Name)]
public class RewardDeliveryTests
{
    /// <summary>
    /// Requests a video, steps one frame so that it opens, and plays it to the end. The assertion
    /// makes a video that never opened fail here and not later as a missing reward.
    /// </summary>
    private static void Watch(AdsGame game, string tag)
    {
        game.Manager.ShowRewardedVideo(tag);
        game.Harness.Frames(1);
        Assert.True(game.Screen.IsShowing);
        game.WatchToEnd();
    }

    [Fact]
    public void A_watched_coin_video_pays_1000_through_the_screen_that_asked_and_each_notice_pays_again()
    {
        using var game = new AdsGame();
        Objects.Create(MenuTemplates.Store);
        var vehicles = VehicleSelectionStandIn.Open();
        game.Harness.Frames(1);

        Watch(game, "GiveCoin");
        Assert.Equal(1000, SavegameManager.AvailableCredit);
        Assert.Equal("1000", vehicles.AvailableCreditText!.Text);
        Assert.Contains("Success1000", game.Errors);

        Watch(game, "GiveCharactorSelectionCoin");
        Assert.Equal([1000], vehicles.Paid);
        Assert.Equal(1000, SavegameManager.AvailableCredit); // the vehicle selection saves its own coins

        // The last requested tag still applies after its reward was paid, so this call adds a
        // second 1000 to Paid.
        game.Manager.GiveReward(); // a second notice after one request
        Assert.Equal([1000, 1000], vehicles.Paid);
    }

    [Fact]
    public void The_real_vehicle_selection_receives_its_coin_video_and_shows_the_new_balance_with_the_dollar()
    {
        using var game = new AdsGame();
        SavegameManager.AddCredit(500);
        Objects.Create(MenuTemplates.VehicleSelection);
        game.Harness.Frames(2);
        Watch(game, "GiveCharactorSelectionCoin");
        // The 500 saved beforehand tells adding from overwriting: 500 + 1000 = 1500.
        Assert.Equal(1500, SavegameManager.AvailableCredit);
        Assert.Equal("$1500", CharacterSelection.instance.AvailableCredit.Text);
    }

    [Fact]
    public void Coins_earned_after_their_screen_has_gone_are_still_saved()
    {
        using var game = new AdsGame();
        Objects.Create(MenuTemplates.Store);
        var vehicles = VehicleSelectionStandIn.Open();
        game.Harness.Frames(1);
        var store = StoreHandler.instance;
        Objects.Destroy(store.Object);
        Objects.Destroy(vehicles.Object);
        game.Harness.Frames(1);

        // Neither screen is alive to take its coins now, so both rewards of 1000 have to reach the
        // saved credit without one.
        Watch(game, "GiveCoin");
        Watch(game, "GiveCharactorSelectionCoin");
        Assert.Equal(2000, SavegameManager.AvailableCredit);
        Assert.Empty(vehicles.Paid);
        Assert.DoesNotContain("Success1000", game.Errors);
    }

    public static TheoryData<int, int, bool> Unlocks() => new()
    {
        // saved unlocked-level index, current level, level selection on screen
        { 4, 4, true },
        { 4, 2, true },
        { 4, 4, false },
    };

    /// <summary>
    /// The row with 4 and 2 shows that each value is raised from its own start: the unlocked index
    /// becomes 5 while the current level becomes 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unlocks))]
    public void Unlocking_the_next_level_saves_both_values_before_the_level_selection_is_redrawn(int unlocked, int current, bool onScreen)
    {
        using var game = new AdsGame();
        Constants.CurrentMode = 1;
        SavegameManager.SetUnlockLevels(unlocked);
        Constants.CurrentLevel = current;
        var levels = LevelListStandIn.Open();
        if (!onScreen) Objects.Destroy(levels.Object);
        game.Harness.Frames(1);

        Watch(game, "UnlockNextLevel");
        Assert.Equal(unlocked + 1, SavegameManager.GetUnlockLevels());
        Assert.Equal(current + 1, Constants.CurrentLevel);
        Assert.Equal(current + 1, SavegameManager.CurrentLevel);
        Assert.Equal(onScreen ? 1 : 0, levels.Refreshes);
    }

    [Fact]
    public void A_skip_reaches_only_a_live_result_menu_and_a_tag_in_the_wrong_case_pays_nothing()
    {
        using var game = new AdsGame();
        var menu = LevelListStandIn.Open();
        game.Harness.Frames(1);
        Watch(game, "SkipToNextLevel");
        Assert.Equal(1, menu.Skips);

        Objects.Destroy(menu.Object);
        game.Harness.Frames(1);
        // The skip is still the last tag, so this tries it again with no live menu; the count has
        // to stay at 1.
        game.Manager.GiveReward();
        Assert.Equal(1, menu.Skips);

        // With a live store on screen, only the tag's lower case can keep the coins from being
        // paid.
        Objects.Create(MenuTemplates.Store);
        game.Harness.Frames(1);
        Watch(game, "givecoin");
        Assert.Equal(0, SavegameManager.AvailableCredit);
        Assert.Equal(0, menu.Refreshes);
        Assert.Equal("givecoin", game.Errors.Last()); // the tag is logged all the same
    }
}
