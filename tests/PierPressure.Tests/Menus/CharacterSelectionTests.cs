/*
 * Drives the vehicle selection screen with simulated presses and keys, then checks what it saves,
 * shows and reports. A test builds a SelectionScreensFixture, seeds balance, unlocks and saved
 * vehicle, and then opens the screen through Open, so the seeds are in place before the screen
 * first reads them. Results are read from the static Constants and SavegameManager, from labels
 * and live objects, and from the toasts, sounds and events the fixture collects. Because that
 * state is static, the class joins the InProcessGame collection, whose tests xUnit does not run in
 * parallel with one another.
 */
using PierPressure.Ads;
using PierPressure.Garage;
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Tests.Menus;

[Collection(InProcessGame.Name)]
public class CharacterSelectionTests
{
    /// <summary>
    /// Index of the final vehicle, where a step left from index 0 lands. Derived from the table, so
    /// the wrap test holds when vehicles are added.
    /// </summary>
    private static readonly int Last = VehicleTable.All.Count - 1;

    /// <summary>
    /// Saves the vehicle before opening, because the screen starts on the saved one: with 1 the
    /// first press already acts on King, with 2 two steps left reach index 0.
    /// </summary>
    private static CharacterSelection Open(SelectionScreensFixture f, int savedVehicle = 0)
    {
        SavegameManager.CurrentCharacter = savedVehicle;
        return f.Open(MenuTemplates.VehicleSelection).Require<CharacterSelection>();
    }

    [Fact]
    public void Browsing_wraps_around_both_ways_and_saves_every_step()
    {
        using var f = new SelectionScreensFixture();
        Open(f);
        f.Press("LeftButton");
        // The working index and the saved one are compared as a pair, since both must move on
        // every step.
        Assert.Equal((Last, Last), (Constants.CurrentCharacter, SavegameManager.CurrentCharacter));
        f.Press("RightButton");
        Assert.Equal((0, 0), (Constants.CurrentCharacter, SavegameManager.CurrentCharacter));
        // The same step by keyboard: one short hold of the Right key must advance by exactly one
        // vehicle, from 0 to 1.
        f.Play("key Right 0.1\nframes 2\n");
        Assert.Equal(1, SavegameManager.CurrentCharacter);
        Assert.Equal(VehicleTable.All[1].Name, f.Text("CharacterName"));
    }

    [Fact]
    public void A_fresh_game_shows_the_free_first_vehicle_unlocked_with_its_own_stats()
    {
        using var f = new SelectionScreensFixture();
        var screen = Open(f);
        Assert.Equal("Power Hub", f.Text("CharacterName"));
        Assert.Equal("", f.Text("CharacterPriceTag"));
        Assert.False(f.Shown("UnlockLockButton"));
        Assert.True(SavegameManager.GetChracterUnlockStatus("Power Hub"));
        // Child 1 of each bar is the image whose fill shows the stat, compared in order with the
        // table's values.
        Assert.Equal(VehicleTable.All[0].Stats.Bars, screen.CharacterStatsArray.Select(b => b.Child(1).Require<UiImage>().Fill));
        f.Press("RightButton");
        Assert.Equal(VehicleTable.All[1].Stats.Bars, screen.CharacterStatsArray.Select(b => b.Child(1).Require<UiImage>().Fill));
        Assert.Equal("$1500", f.Text("CharacterPriceTag"));
        Assert.True(f.Shown("UnlockLockButton"));
        // Gives the two bar checks their force: with equal stats, a screen that never refreshed
        // its bars would pass them.
        Assert.NotEqual(VehicleTable.All[0].Stats.Bars, VehicleTable.All[1].Stats.Bars);
    }

    /// <summary>
    /// The two sides of King's price of 1500: an exact balance buys and leaves 0, while one coin
    /// less is refused and stays at 1499.
    /// </summary>
    [Theory]
    [InlineData(1500, true)]
    [InlineData(1499, false)]
    public void Buying_needs_the_whole_price(int balance, bool bought)
    {
        using var f = new SelectionScreensFixture();
        SelectionScreensFixture.Coins(balance);
        Constants.CurrentMode = 0;
        // Level 4 matters only because the purchase event must report it.
        SavegameManager.CurrentLevel = 4;
        Constants.CurrentLevel = 4; // as the mode selection leaves it
        Open(f, 1);
        f.Press("UnlockLockButton");
        Assert.Equal(bought, SavegameManager.GetChracterUnlockStatus("King"));
        Assert.Equal(bought ? 0 : balance, SavegameManager.AvailableCredit);
        Assert.Equal(bought ? "$0" : "$" + balance, f.Text("AvailableCredit"));
        Assert.Equal(!bought, f.Shown("UnlockLockButton"));
        Assert.Contains(bought ? "Character Unlocked!!" : "Not Enough Credit!!", f.Toasts);
        var unlocked = f.Events.Where(e => e.Name == "CharactorUnlocked").ToList();
        // A purchase sends exactly one event, carrying the level and then the vehicle index; a
        // refusal sends none.
        if (bought) Assert.Equal([("Level", 4), ("Charactor", 1)], Assert.Single(unlocked).Parameters);
        else Assert.Empty(unlocked);
    }

    /// <summary>
    /// Both limits are strict: 20000 shows nothing and 20001 does while Forger is locked. With
    /// Forger owned the limit becomes 40000, and with both owned even 90000 shows no hint.
    /// </summary>
    [Theory]
    [InlineData(20000, false, false, false)]
    [InlineData(20001, false, false, true)]
    [InlineData(40000, true, false, false)]
    [InlineData(40001, true, false, true)]
    [InlineData(90000, true, true, false)]
    public void The_new_vehicle_hint_shows_above_20000_for_Forger_and_above_40000_for_Hawk(int balance, bool forger, bool hawk, bool shown)
    {
        using var f = new SelectionScreensFixture();
        SelectionScreensFixture.Coins(balance);
        SavegameManager.SetChracterUnlockStatus("Forger", forger);
        SavegameManager.SetChracterUnlockStatus("Hawk", hawk);
        Open(f);
        Assert.Equal(shown, f.Shown("NewBikePurchaseMessage"));
    }

    [Fact]
    public void Play_on_a_locked_vehicle_says_so_and_on_an_unlocked_one_moves_on_and_closes_the_store()
    {
        using var f = new SelectionScreensFixture();
        var screen = Open(f, 2);
        f.Press("PlayButton");
        Assert.Contains("Character Locked!", f.Toasts);
        Assert.Equal(1, f.LiveCount("CharacterSelection(Clone)"));
        // A bare object with the Store tag is enough here, because the test only counts it: two
        // presses must still leave one store, and moving on must remove it.
        screen.Store = Template.Of("Store", r => r.Tag = "Store");
        f.Press("StoreButton");
        f.Press("StoreButton");
        Assert.Equal(1, f.LiveCount("Store(Clone)"));
        f.Press("LeftButton");
        f.Press("LeftButton");
        Assert.Equal(0, Constants.CurrentCharacter);
        f.Press("PlayButton");
        Assert.Equal(0, f.LiveCount("CharacterSelection(Clone)"));
        Assert.Equal(1, f.LiveCount("LevelSelection(Clone)"));
        Assert.Null(Objects.FindByTag("Store"));
        // One sound per press, the refused one included: Play, Store twice, Left twice, Play.
        Assert.Equal(6, f.Sounds.Count(s => s == "DefaultButtonSfx"));
    }

    [Fact]
    public void A_coin_reward_adds_to_the_balance_and_plays_the_coin_sound_once()
    {
        using var f = new SelectionScreensFixture();
        SelectionScreensFixture.Coins(500);
        var screen = Open(f);
        // Requests the reward that GiveReward then pays: 500 plus 1000 gives the 1500 shown below.
        screen.OnRewardedIconClick();
        Assert.Contains(f.Events, e => e.Name == "CoinRewardClicked");
        AdsManager.Instance.GiveReward(); // the network's notice that the video was watched to the end
        Assert.Same(screen, CharacterSelection.instance);
        Assert.Equal("$1500", f.Text("AvailableCredit"));
        // Compares the whole list, so a second coin sound or any other sound fails the test.
        Assert.Equal(["CoinCollectedSound"], f.Sounds);
    }
}
