/*
 * Runs the development program's showcase from small script files and checks what comes of it.
 * Each test writes its script into the data folder of its own game and passes the path on the
 * command line. The headless tests then read the report or the error output, while the window test
 * has the script itself take a screenshot and examines the colours in it.
 */
using PierPressure.Platform.Testing;
using PierPressure.Tests;

namespace PierPressure.Dev.Tests.Showcase;

public class ShowcaseTests
{
    /// <summary>
    /// The file name is fixed, so a second call for the same game replaces the first script.
    /// </summary>
    private static string Script(GameProcess game, string text)
    {
        var path = Path.Combine(game.DataDir, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_script_presses_buttons_by_name_and_the_report_shows_what_they_did_and_what_the_screen_shows()
    {
        using var game = DevProgram.Process();
        // A button is pressed by its object name but a level by its number. The closing frames let
        // the last press take effect before the report is written.
        var script = Script(game, "wait 0.5\npress PlayButton\npress MusicButton\npress 3\nframes 2\n");
        var result = game.Headless("--showcase", "--script", script);
        Assert.True(result.ExitCode == 0, result.Err);
        var report = result.Report!.Value;
        var log = report.GetProperty("log").EnumerateArray().Select(l => l.GetProperty("message").GetString()).ToList();
        Assert.Contains("Showcase: PlayButton pressed.", log);
        Assert.Contains("Showcase: music switched off.", log);
        Assert.Contains("Showcase: level 3 pressed.", log);
        var ui = report.GetProperty("ui").EnumerateArray().ToList();
        // Single also fails if the interface holds two objects of this name, for instance a menu
        // built twice.
        var music = ui.Single(e => e.GetProperty("name").GetString() == "MusicButton");
        Assert.Equal("MusicOff", music.GetProperty("sprite").GetString());
        Assert.Contains(ui, e => e.GetProperty("path").GetString() == "Message(Clone)/MessagePanel/Content/MessageText" && e.GetProperty("text").GetString() == "Let's drive!");
    }

    /// <summary>
    /// The first line of each script is valid and the second is not, which shows that lines are
    /// counted from 1 and that the run gets as far as the bad one.
    /// </summary>
    [Theory]
    [InlineData("frames 2\npress NoSuchButton\n", "line 2: there is no active interface object named 'NoSuchButton'")]
    [InlineData("wait 1\nfly away\n", "line 2: unknown command 'fly'")]
    public void A_script_line_that_cannot_run_ends_the_run_with_code_3_naming_the_line(string text, string message)
    {
        using var game = DevProgram.Process();
        var result = game.Headless("--showcase", "--script", Script(game, text));
        Assert.Equal(3, result.ExitCode);
        Assert.Contains(message, result.Err);
    }

    /// <summary>
    /// Needs a display and is skipped without one. The sample positions below belong to a 960 by
    /// 540 window, so a change to the window size or the menu layout must move them too.
    /// </summary>
    [Fact]
    public void The_showcase_in_a_window_draws_a_full_interface_over_the_harbour()
    {
        Assert.SkipWhen(TestDisplay.Running() == null, TestDisplay.Missing);
        using var game = DevProgram.Process();
        var shot = Path.Combine(game.DataDir, "showcase.png");
        var script = Script(game, $"wait 0.5\nscreenshot {shot}\nframes 2\nquit\n");
        var result = game.Run(["--showcase", "--data-dir", game.DataDir, "--report", game.ReportPath, "--script", script,
            "--set", "Window:Hidden=true", "--set", "Window:Width=960", "--set", "Window:Height=540"]);
        Assert.True(result.ExitCode == 0, result.Err);
        var image = ScreenshotImage.Read(shot);
        Assert.Equal((960, 540), (image.Width, image.Height));
        Assert.True(ScreenshotImage.DistinctColours(image) > 300, "the screenshot is nearly blank");
        // The orange play button in the bottom right corner, the deep-blue level panel on the left.
        var play = ScreenshotImage.Mean(image, 800, 470, 60, 20);
        // The channels are compared with each other, not with one exact colour, so shading may
        // vary. Grey or white fails, because its channels are about equal.
        Assert.True(play.R > 200 && play.R > play.G + 40 && play.G > play.B + 40, $"no orange play button: {play}");
        var panel = ScreenshotImage.Mean(image, 45, 135, 50, 15);
        Assert.True(panel.B > panel.R + 30 && panel.R < 60, $"no deep-blue panel: {panel}");
    }
}
