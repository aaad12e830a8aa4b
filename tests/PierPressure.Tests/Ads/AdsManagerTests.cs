/*
 * Drives the game's advert manager through AdsGame, which boots the whole game in this process
 * with two simulated networks, Kestrel and Osprey. A typical test asks for an advert, steps frames
 * or seconds, clicks the advert away, and reads the outcome from the screen, the error log, the
 * toasts or the report. A payout appears as an error-level line holding the reward tag, so that
 * log serves as the record of what was paid.
 */
using PierPressure.Platform.Ads;
using System.Text.Json;
using PierPressure.State;

namespace PierPressure.Tests.Ads;

/// <summary>
/// The advert manager and the savegame are reached through static members, so two games booted at
/// once would share them. xUnit runs the tests of one collection one after another, which keeps
/// them apart.
/// </summary>
[Collection(InProcessGame.Name)]
public class AdsManagerTests
{
    [Fact]
    public void The_interstitial_rotation_goes_Kestrel_Kestrel_Osprey_and_a_request_with_nothing_ready_is_lost()
    {
        using var game = new AdsGame();
        var shown = new List<string>();
        // Requests 1 and 2 go to Kestrel, 3 to Osprey, then the cycle repeats. Request 2 finds
        // Kestrel's only interstitial used up, and its turn is not passed on to Osprey.
        for (int request = 1; request <= 6; request++)
        {
            game.Manager.ShowVideoAds();
            game.Harness.Frames(1);
            shown.Add(game.Screen.IsShowing ? game.Screen.Network! : "-");
            if (game.Screen.IsShowing) game.WatchToEnd();
        }
        // The Kestrel interstitial loads once per LoadAllAds; Osprey prepares its video again after each show.
        Assert.Equal(["Kestrel", "-", "Osprey", "-", "-", "Osprey"], shown);
        // The counter starts at 1 and moves on for lost requests too, so six requests leave it at
        // 7.
        Assert.Equal(7, game.Report("ads").GetProperty("adsCounter").GetInt32());
    }

    [Fact]
    public void The_interstitial_offers_skip_after_five_seconds_and_the_report_names_what_is_on_screen()
    {
        // Ten seconds keeps the advert running past the five-second mark; the default advert of
        // two seconds would be over by then.
        using var game = new AdsGame(advertSeconds: 10);
        Assert.Equal(JsonValueKind.Null, game.Report("ads").GetProperty("onScreen").ValueKind);
        game.Manager.ShowVideoAds();
        game.Harness.Seconds(4.5f);
        var shown = game.Report("ads").GetProperty("onScreen");
        Assert.Equal(("Kestrel", "Interstitial", JsonValueKind.Null),
            (shown.GetProperty("network").GetString(), shown.GetProperty("kind").GetString(), shown.GetProperty("offers").ValueKind));
        Assert.InRange(shown.GetProperty("seconds").GetDouble(), 4.4, 4.6);

        // 4.5 + 0.6 = 5.1 seconds, just past the point where skipping is offered.
        game.Harness.Seconds(0.6f);
        Assert.Equal("Skip", game.Report("ads").GetProperty("onScreen").GetProperty("offers").GetString());
        game.Click(game.Screen.SkipButton);
        Assert.False(game.Screen.IsShowing);
        Assert.Equal("Skipped", game.Report("ads").GetProperty("shown")[0].GetProperty("result").GetString());
    }

    [Fact]
    public void With_adverts_off_no_interstitial_shows_and_the_rotation_stands_still()
    {
        using var game = new AdsGame();
        // Passing false is what turns adverts off, despite how the method's name reads.
        SavegameManager.SetRemoveAdsStatus(false);
        game.Manager.ShowVideoAds();
        game.Harness.Frames(1);
        Assert.False(game.Screen.IsShowing);
        Assert.Equal(1, game.Report("ads").GetProperty("adsCounter").GetInt32());
        Assert.True(game.Manager.IsRewardedAdAvailable()); // rewarded videos do not depend on it
    }

    [Fact]
    public void A_rewarded_video_comes_from_Osprey_first_and_pays_once_with_the_last_tag_when_finished()
    {
        using var game = new AdsGame();
        game.Manager.ShowRewardedVideo("GiveCoin");
        game.Harness.Frames(1);
        Assert.Equal(OspreyNetwork.Name, game.Screen.Network);
        game.WatchToEnd();
        Assert.Equal(["GiveCoin"], game.Errors);
        Assert.Empty(game.Toasts);
        // The tag stays in the report after it has been paid; paying does not clear it.
        Assert.Equal("GiveCoin", game.Report("ads").GetProperty("demandedReward").GetString());
    }

    [Fact]
    public void A_skipped_Osprey_video_pays_nothing_and_says_so()
    {
        using var game = new AdsGame();
        game.Manager.ShowRewardedVideo("SkipToNextLevel");
        game.Skip();
        Assert.Empty(game.Errors);
        Assert.Equal(["Ads Skipped"], game.Toasts);
    }

    [Fact]
    public void The_Osprey_video_placement_finishing_is_no_reward_and_no_toast()
    {
        using var game = new AdsGame();
        game.Manager.ShowRewardedVideo("GiveCoin"); // a tag is in force, and still nothing is paid
        game.WatchToEnd();
        // The rewarded video has already logged its payment, so the test compares counts instead
        // of expecting an empty log.
        int before = game.Errors.Count();
        game.Manager.ShowOspreyAds();
        game.Harness.Frames(1);
        Assert.Equal(AdvertKind.Video, game.Screen.Kind);
        game.WatchToEnd();
        Assert.Equal(before, game.Errors.Count());
        Assert.Empty(game.Toasts);
    }

    [Fact]
    public void A_Kestrel_earned_reward_raises_one_notice_with_the_last_tag()
    {
        using var game = new AdsGame();
        game.Manager.OspreyRewardedPlacementId = "notLoaded"; // Osprey has nothing ready under this name
        game.Manager.ShowRewardedVideo("GiveCharactorSelectionCoin");
        game.Harness.Frames(1);
        Assert.Equal(KestrelNetwork.Name, game.Screen.Network);
        game.WatchToEnd();
        Assert.Equal(["GiveCharactorSelectionCoin"], game.Errors);
        Assert.False(game.Manager.IsRewardedAdAvailable()); // the Kestrel rewarded advert loads once per run
        game.Manager.ShowRewardedVideo("GiveCoin");
        // The refusal is immediate: the toast is there without another frame being run.
        Assert.Equal(["Video Not Loaded"], game.Toasts);
    }

    [Fact]
    public void Completions_reported_from_a_worker_thread_reach_the_game_only_on_the_main_thread_and_each_pays()
    {
        using var game = new AdsGame();
        // The worker's reports below use this same name, so they count as finishes of the rewarded
        // placement.
        game.Manager.OspreyRewardedPlacementId = "notLoaded";
        game.Manager.ShowRewardedVideo("UnlockNextLevel"); // Kestrel shows it; the reports below come on their own
        IOspreyListener listener = game.Manager;
        var network = new Thread(() =>
        {
            listener.OnOspreyAdsDidFinish("notLoaded", OspreyShowResult.Finished);
            listener.OnOspreyAdsDidFinish("notLoaded", OspreyShowResult.Finished);
        });
        network.Start();
        // Joining first means both reports have been delivered before the log is checked, so an
        // empty log shows they are waiting for a frame and not merely late.
        network.Join();
        Assert.Empty(game.Errors); // nothing ran on the worker thread
        game.Harness.Frames(1);
        // Two identical reports give two payments; they are not merged into one.
        Assert.Equal(["UnlockNextLevel", "UnlockNextLevel"], game.Errors);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 3 + 2 + 1 + 3)]
    public void The_star_total_adds_the_levels_up_to_the_unlocked_index(int unlocked, int total)
    {
        var data = Directory.CreateTempSubdirectory("pp-stars-").FullName;
        try
        {
            using (var first = new AdsGame(dataDir: data))
            {
                // With index 3 unlocked the sum is 3 + 2 + 1 + 3 = 9. The stars of levels 4 and 5
                // are saved as well but must stay out of the total.
                int[] stars = [3, 2, 1, 3, 2, 2];
                for (int level = 0; level < stars.Length; level++) SavegameManager.SetLevelStars(stars[level], level);
                SavegameManager.SetUnlockLevels(unlocked);
            }
            // The total is checked after a second boot on the same folder, so it comes from saved
            // data. Declared inside the try, this game is disposed before the finally block
            // deletes its folder.
            using var second = new AdsGame(dataDir: data);
            Assert.Equal(total, Constants.totalStars);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
