/*
 * Starts the game as a separate process and judges it by its exit code, its JSON report and the
 * files it leaves in its data folder. One test serves it a promoted-games list from a server
 * hosted here, one plays a timed input script against a rewarded video, and one takes a screenshot
 * of the advert in a window. Settings reach the game only as command-line arguments, since nothing
 * in its memory can be touched from here.
 */
using Microsoft.AspNetCore.Builder;
using PierPressure.Tests.Scenes;
using PromoServer;

namespace PierPressure.Tests.Ads;

/// <summary>The real game program: against the real promoted-games server on loopback, and with adverts shown.</summary>
public class AdsRunTests
{
    private static WebApplication StartServer()
    {
        // Port 0 lets the system pick a free port, so parallel runs do not collide. The real
        // address is known only once the server has started, which is why StartServer waits for
        // that before returning.
        var app = PromoApp.Build(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning"]);
        app.StartAsync(TestContext.Current.CancellationToken).GetAwaiter().GetResult();
        return app;
    }

    [Fact]
    public async Task A_headless_run_downloads_the_three_other_games_and_starts_its_events_with_GameStart()
    {
        await using var server = StartServer();
        using var game = new GameProcess();
        var result = game.Headless("--frames", "600", "--set", $"Ads:PromotedGamesUrl={server.Urls.First()}/games.json");
        Assert.True(result.ExitCode == 0, result.Err);
        var report = result.Report!.Value;
        var downloaded = report.GetProperty("ads").GetProperty("downloaded").EnumerateArray().Select(e => e.GetString()).Order();
        // Both sides are sorted because the order of arrival does not matter. Skipping the first
        // catalogue entry relies on this game's own record standing there.
        Assert.Equal(PromotedCatalog.Games.Skip(1).Select(g => g.PackageName).Order(), downloaded);
        Assert.Equal("GameStart", report.GetProperty("analytics")[0].GetProperty("name").GetString());
        Assert.StartsWith("{\"time\":", File.ReadAllLines(Path.Combine(game.DataDir, "events.jsonl"))[0]);
    }

    /// <summary>
    /// The same press lands on the skip button after 6 seconds and on the close button after 10.5,
    /// when the advert has ended and the reward is due.
    /// </summary>
    [Theory]
    [InlineData(6f, "Skipped", false)]
    [InlineData(10.5f, "Finished", true)]
    public void A_scripted_press_on_the_advert_button_skips_it_or_closes_it_after_it_has_paid(float wait, string result, bool paid)
    {
        using var game = new GameProcess();
        var script = Path.Combine(game.DataDir, "advert.txt");
        // The invariant culture writes 10.5 with a point whatever the machine's locale. The last
        // wait gives the press time to take effect before the run ends.
        File.WriteAllLines(script, [$"wait {wait.ToString(System.Globalization.CultureInfo.InvariantCulture)}", "press-at 1772 78", "wait 0.5"]);
        var run = game.Headless("--script", script, "--rewarded-video", "GiveCoin", "--set", "Ads:PromotedGamesUrl=",
            "--set", "Ads:Simulation:FillRate=1", "--set", "Ads:Simulation:FailureRate=0");
        Assert.True(run.ExitCode == 0, run.Err);
        var report = run.Report!.Value;
        var shown = Assert.Single(report.GetProperty("ads").GetProperty("shown").EnumerateArray());
        Assert.Equal(("Osprey", "Rewarded", result), (shown.GetProperty("network").GetString(), shown.GetProperty("kind").GetString(), shown.GetProperty("result").GetString()));
        var errors = report.GetProperty("log").EnumerateArray().Where(l => l.GetProperty("level").GetString() == "error").Select(l => l.GetProperty("message").GetString());
        Assert.Equal(paid ? ["GiveCoin"] : [], errors);
    }

    [Fact]
    public void In_the_window_a_rewarded_video_covers_the_game_with_the_networks_advert()
    {
        WindowRunTests.RequireDisplay();
        using var game = new GameProcess();
        var shot = Path.Combine(game.DataDir, "advert.png");
        // Loading takes no time and always succeeds here, so the advert is up well within the 60
        // frames.
        var result = game.Run(["--data-dir", game.DataDir, "--report", game.ReportPath, "--frames", "60", "--screenshot", shot,
            "--rewarded-video", "GiveCoin", "--set", "Ads:PromotedGamesUrl=",
            "--set", "Ads:Simulation:LoadSeconds=0", "--set", "Ads:Simulation:FillRate=1", "--set", "Ads:Simulation:FailureRate=0"]);
        Assert.True(result.ExitCode == 0, result.Err);
        var image = ScreenshotImage.Read(shot);
        // Osprey's advert is drawn in its plum colours over the whole window, the sea of its picture below.
        var (r, g, b) = ScreenshotImage.Mean(image, 0, image.Height / 8, image.Width / 8, image.Height / 8);
        // A mean of (110, 50, 90) passes, while a grey (100, 100, 100) fails, because red must
        // lead green by more than 30 and also exceed blue.
        Assert.True(r > g + 30 && r > b, $"top left is ({r:0}, {g:0}, {b:0})");
        Assert.Equal("GiveCoin", result.Report!.Value.GetProperty("ads").GetProperty("demandedReward").GetString());
    }
}
