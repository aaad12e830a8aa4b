/*
 * Plays the dialogs over the main menu (start-up reward, store and quit) in a running game, using
 * short scripts of waits, presses and clicks, and then reads back the savegame, toasts, sounds and
 * live objects. The start-up reward opens by itself unless StartupRewardStatus is false, so tests
 * about another dialog may clear that first. The savegame and the handlers' instances are static,
 * which is why the class joins the in-process game collection: xUnit does not run the tests of one
 * collection in parallel.
 */
using PierPressure.Ads;
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Logging;
using PierPressure.State;

namespace PierPressure.Tests.Menus;

[Collection(InProcessGame.Name)]
public class DialogTests
{
    [Fact]
    public void Claiming_the_start_up_reward_pays_2000_once_hides_the_dialog_and_no_later_main_menu_offers_it()
    {
        using var game = new MenuGame();
        // The dialog comes up on its own shortly after the main menu, so the script waits before
        // it presses.
        game.Play("wait 1.6\npress CliamStartUpReward");
        Assert.Equal(2000, SavegameManager.AvailableCredit);
        Assert.Equal(["Bonus of 2000$ Recieved"], game.Toasts);
        Assert.Contains("CoinShower", game.Sounding());
        var dialog = Assert.Single(game.Harness.Runtime.Scenes.Active.Objects.Roots, r => r.Name == "StartupReward(Clone)");
        Assert.False(dialog.ActiveSelf); // hidden, not destroyed
        Assert.False(SavegameManager.StartupRewardStatus);
        // Long enough for the toast to have gone again.
        game.Harness.Seconds(2.1f);
        Assert.Empty(game.Toasts);

        // A second main menu is made and given longer than the first needed. Single then finds
        // only the old hidden dialog; a new offer would make two.
        Objects.Destroy(MainMenuHandler.instance.Object);
        Objects.Create(MenuTemplates.MainMenu);
        game.Harness.Seconds(2f);
        Assert.Single(game.Harness.Runtime.Scenes.Active.Objects.Roots, r => r.Name == "StartupReward(Clone)");
    }

    [Fact]
    public void The_second_click_of_a_double_click_on_CLAIM_does_not_press_PLAY_on_the_main_menu_it_uncovers()
    {
        using var game = new MenuGame();
        game.Play("wait 1.6");
        // Canvas y runs up while the script's click y runs down, so the click is sent at the
        // canvas height less y.
        var ui = game.Harness.Runtime.System<PierPressure.Platform.Ui.UiSystem>();
        var claim = ui.CanvasRect(game.Shown("CliamStartUpReward")!)!.Value;
        var play = ui.CanvasRect(game.Shown("PlayButton")!)!.Value;
        var at = claim.Centre;
        Assert.True(play.Contains(at), "CLAIM sits over PLAY");
        // Three frames after CLAIM the same point already lies over the uncovered PLAY, but the
        // click must do nothing: no mode selection opens.
        game.Play($"press CliamStartUpReward\nframes 3\nclick {at.X} {ui.CanvasSize.Y - at.Y}");
        Assert.Equal(2000, SavegameManager.AvailableCredit);
        Assert.Equal(0, game.CountNamed("ModeSelection(Clone)"));
        game.Play($"wait 0.3\nclick {at.X} {ui.CanvasSize.Y - at.Y}"); // once it has settled, PLAY answers
        game.Harness.Seconds(0.5f);
        Assert.Equal(1, game.CountNamed("ModeSelection(Clone)"));
    }

    [Fact]
    public void Closing_the_store_removes_the_whole_dialog_and_its_video_button_asks_for_the_coin_reward()
    {
        // With a fill rate of 0 the simulated networks have no video to show, which makes the
        // outcome certain.
        using var game = new MenuGame(new KeyValuePair<string, string?>("Ads:Simulation:FillRate", "0"));
        SavegameManager.StartupRewardStatus = false;
        game.Harness.Frames(2);
        Objects.Create(MenuTemplates.Store);
        game.Harness.Frames(1);
        Assert.Equal(1, game.CountTagged("Store"));
        Assert.Same(StoreHandler.instance, Objects.FindByTag("Store")!.Require<StoreHandler>());

        game.Play("press WatchRewardedVideoToEarnCoin");
        // The wanted reward is noted even though no video could be shown.
        Assert.Equal("GiveCoin", game.Report("ads").GetProperty("demandedReward").GetString());
        Assert.Equal(["Video Not Loaded"], game.Toasts); // no network had one to show

        game.Play("press CloseButton");
        Assert.Equal(0, game.CountTagged("Store"));
        Assert.Null(game.Shown("WatchRewardedVideoToEarnCoin"));
    }

    [Fact]
    public void A_coin_reward_under_the_store_saves_the_coins_and_writes_the_bare_balance_into_the_vehicle_selection()
    {
        using var game = new MenuGame();
        game.Harness.Frames(2);
        // 500 held and 1000 given must make 1500, which tells adding from overwriting.
        SavegameManager.AddCredit(500);
        var vehicles = VehicleSelectionStandIn.Open();
        Objects.Create(MenuTemplates.Store);
        game.Harness.Frames(1);

        StoreHandler.instance.GiveCoins(1000);
        Assert.Equal(1500, SavegameManager.AvailableCredit);
        // The balance is written as the number alone, without the '$' the level selection puts
        // before it.
        Assert.Equal("1500", vehicles.AvailableCreditText!.Text);
        Assert.Single(game.Sounding(), c => c == "Coin");
        // The game logs this success at error level, so it has to be looked for there.
        Assert.Contains("Success1000", game.Harness.Messages(LogLevel.Error));
        Assert.Empty(vehicles.Paid); // the store pays, not the vehicle selection
    }

    [Fact]
    public void The_quit_dialog_fills_its_slots_from_the_first_three_games_and_a_slot_click_opens_that_game()
    {
        using var game = new MenuGame(new KeyValuePair<string, string?>("Ads:StorePagePrefix", "https://store.example/app/"));
        SavegameManager.StartupRewardStatus = false;
        game.Harness.Frames(2);
        // Four games for three slots: the fourth must be left out. Each image is a single pixel of
        // four bytes.
        foreach (var name in new[] { "com.a", "com.b", "com.c", "com.d" })
            AdsManager.Instance.downloadedDataList.Add(new() { PackageName = name, Image = new(1, 1, new byte[4]) });
        game.Play("wait 0.3\nback");
        Assert.NotNull(game.Shown("iconAdsButton3"));
        // Slot buttons count from 1, so button 2 opens the second game: the configured prefix
        // followed by com.b.
        game.Play("press iconAdsButton2");
        Assert.Equal(["https://store.example/app/com.b"], game.Harness.Runtime.System<DeviceServices>().OpenedUrls);
    }
}
