/*
 * Plays whole sessions in a game process, from the main menu through mode, vehicle and level
 * selection, by button names or by keys alone. Each test writes its script into the data
 * directory, runs it to the end, requires exit code 0 and then reads the report. The last test
 * runs in a hidden window and samples screenshots for the expected colours. Waits in the scripts
 * matter, because a screen takes keys only once it has opened.
 */
using PierPressure.Tests.Scenes;

namespace PierPressure.Tests.Menus;

public class SelectionChainScriptTests
{
    [Fact]
    public void A_script_goes_from_the_main_menu_through_mode_vehicle_and_level_selection_and_back_into_the_first_level()
    {
        using var game = new GameProcess();
        var script = Path.Combine(game.DataDir, "chain.txt");
        File.WriteAllText(script, """
            wait 1.7
            press CliamStartUpReward
            press PlayButton
            wait 0.5
            press SelectButton
            press BackButton
            wait 0.5
            press SelectButton
            # the second vehicle is locked: play stays
            press RightButton
            press PlayButton
            press LeftButton
            press PlayButton
            press BackButton
            # a screen takes keys once it has opened
            wait 0.3
            key Enter 0.1
            frames 2
            report {REPORT}
            press StartButton
            wait 2
            """.Replace("{REPORT}", Path.Combine(game.DataDir, "levels.json")));
        var result = game.Headless("--script", script);
        Assert.True(result.ExitCode == 0, result.Err);

        // The report line in the script saves the state while level selection is open; the report
        // read further down shows the end of the run. Its path is put in by Replace, since the
        // script text is not interpolated.
        using var atLevels = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDir, "levels.json")));
        var roots = atLevels.RootElement.GetProperty("roots").ToString();
        Assert.Contains("LevelSelection(Clone)", roots);
        Assert.DoesNotContain("CharacterSelection(Clone)", roots);

        var report = result.Report!.Value;
        Assert.Equal(1, report.GetProperty("scene").GetInt32());
        var prefs = report.GetProperty("prefs");
        // The start-up reward alone, as no level is cleared in this run.
        Assert.Equal(2000, prefs.GetProperty("AvailableCredit").GetInt32());
        Assert.Equal(0, prefs.GetProperty("CurrentMode").GetInt32());
        // The second vehicle was only looked at: its play press was refused, and LeftButton
        // returned to the first before the accepted one.
        Assert.Equal(0, prefs.GetProperty("CurrentCharacter0").GetInt32());
        var log = report.GetProperty("log").EnumerateArray().Select(l => l.GetProperty("message").GetString()!).ToList();
        Assert.Contains("Scene 1 (Mode0) is active.", log);
    }

    [Fact]
    public void A_new_player_claims_the_bonus_goes_through_the_chain_and_the_autopilot_parks_for_3000_coins()
    {
        using var game = new GameProcess();
        var script = Path.Combine(game.DataDir, "first-level.txt");
        File.WriteAllText(script, """
            wait 1.7
            press CliamStartUpReward
            press PlayButton
            wait 0.5
            press SelectButton
            press PlayButton
            press StartButton
            wait 30
            """);
        var result = game.Headless("--autoplay", "--script", script);
        Assert.True(result.ExitCode == 0, result.Err);
        var report = result.Report!.Value;
        Assert.Equal("cleared", report.GetProperty("level").GetProperty("result").GetString());
        // The start-up reward pays 2000, as the run above ends with, and clearing the level adds
        // 1000.
        Assert.Equal(1000 + 2000, report.GetProperty("prefs").GetProperty("AvailableCredit").GetInt32());
        Assert.InRange(report.GetProperty("prefs").GetProperty("Stars00").GetInt32(), 1, 3);
    }

    [Fact]
    public void With_only_Enter_and_the_back_key_a_new_player_claims_the_bonus_plays_the_first_level_and_comes_back()
    {
        using var game = new GameProcess();
        var script = Path.Combine(game.DataDir, "keys.txt");
        // Five Enter presses cover the reward, play, mode, vehicle and level. The 30 seconds leave
        // the autopilot time to park, and the last 3 let the menu scene load after Escape.
        File.WriteAllText(script, """
            wait 2
            # the bonus, then play, mode, vehicle and level, each with Enter once its screen has opened
            key Enter 0.05
            wait 0.3
            key Enter 0.05
            wait 0.5
            key Enter 0.05
            wait 0.3
            key Enter 0.05
            wait 0.3
            key Enter 0.05
            wait 30
            # from the clear menu, back to the menus
            key Escape 0.05
            wait 3
            """);
        var result = game.Headless("--autoplay", "--script", script);
        Assert.True(result.ExitCode == 0, result.Err);
        var report = result.Report!.Value;
        Assert.Equal(0, report.GetProperty("scene").GetInt32());
        // The same total as when going by buttons: the coins outlast the return to scene 0, and
        // the reward is not paid again there.
        Assert.Equal(1000 + 2000, report.GetProperty("prefs").GetProperty("AvailableCredit").GetInt32());
        Assert.Contains("MainMenu(Clone)", report.GetProperty("roots").ToString());
    }

    [Fact]
    public void In_a_window_each_selection_screen_draws_its_panels_and_its_green_main_button()
    {
        WindowRunTests.RequireDisplay();
        using var game = new GameProcess();
        // Used both to write the script and to read the pictures back, so the two agree on the
        // file names.
        string Shot(string name) => Path.Combine(game.DataDir, name + ".png");
        var script = Path.Combine(game.DataDir, "chain.txt");
        File.WriteAllText(script, $"""
            wait 1.7
            press CliamStartUpReward
            press PlayButton
            wait 1
            screenshot {Shot("mode")}
            press SelectButton
            wait 0.5
            screenshot {Shot("vehicle")}
            press PlayButton
            wait 0.5
            screenshot {Shot("level")}
            quit
            """);
        // The window size is fixed because the rectangles sampled below are pixel positions in a
        // 960×540 picture. Change it and they must all move.
        var result = game.Run(["--data-dir", game.DataDir, "--script", script,
            "--set", "Window:Hidden=true", "--set", "Window:Width=960", "--set", "Window:Height=540"]);
        Assert.True(result.ExitCode == 0, result.Err);

        foreach (var name in new[] { "mode", "vehicle", "level" })
        {
            var image = ScreenshotImage.Read(Shot(name));
            Assert.True(ScreenshotImage.DistinctColours(image) > 300, $"the {name} screen is nearly blank");
            // All three screens keep their main button in the same corner, so one sample area
            // serves them. Green must lead red by more than 40 and blue by more than 20: a mean of
            // (60, 150, 80) passes, an even grey fails.
            var button = ScreenshotImage.Mean(image, 780, 470, 100, 20);
            Assert.True(button.G > button.R + 40 && button.G > button.B + 20, $"no green main button on the {name} screen: {button}");
        }
        // A strip only 3 pixels high, to stay on the thin frame. Orange means red over green over
        // blue, with red more than 80 above blue.
        var frame = ScreenshotImage.Mean(ScreenshotImage.Read(Shot("mode")), 400, 91, 150, 3);
        Assert.True(frame.R > frame.G && frame.G > frame.B && frame.R > frame.B + 80, $"no orange frame round the centre mode: {frame}");
        var stats = ScreenshotImage.Mean(ScreenshotImage.Read(Shot("vehicle")), 100, 498, 40, 4);
        // The limit on red keeps light blues out: (100, 150, 220) is blue enough but fails for its
        // red of 100.
        Assert.True(stats.B > stats.R + 30 && stats.R < 60, $"no deep-blue stat panel: {stats}");
        var levels = ScreenshotImage.Mean(ScreenshotImage.Read(Shot("level")), 300, 380, 300, 6);
        Assert.True(levels.B > levels.R + 30 && levels.R < 60, $"no deep-blue level panel: {levels}");
    }
}
