/*
 * Runs the game as a separate process under a script that pauses and resumes a level, and compares
 * two reports: one the script asks for during the pause, and the one left at the end of the run.
 */
using System.Text.Json;

namespace PierPressure.Tests.Level;

public class PauseRunTests
{
    [Fact]
    public void A_script_pauses_a_level_from_the_hud_and_resumes_it_and_the_reports_show_both()
    {
        using var game = new GameProcess();
        var paused = Path.Combine(game.DataDir, "paused.json");
        var script = Path.Combine(game.DataDir, "pause.txt");
        // Two frames follow each press so that the menu has opened or closed before the next
        // report is taken.
        File.WriteAllText(script, $"wait 1\npress PauseGame\nframes 2\nreport {paused}\npress ResumeButton\nframes 2\n");

        var run = game.Headless("--play", "0", "0", "--script", script);

        Assert.Equal(0, run.ExitCode);
        var during = JsonDocument.Parse(File.ReadAllText(paused)).RootElement;
        Assert.Equal(0, during.GetProperty("timeScale").GetSingle());
        Assert.Equal("PauseMenu(Clone)", during.GetProperty("level").GetProperty("menu").GetString());
        Assert.Contains(during.GetProperty("ui").EnumerateArray(), o => o.GetProperty("name").GetString() == "ResumeButton");
        var after = run.Report!.Value;
        Assert.Equal(1, after.GetProperty("timeScale").GetSingle());
        // GetProperty throws when a name is missing, so the report must still contain the menu
        // entry, with null as its value.
        Assert.Equal(JsonValueKind.Null, after.GetProperty("level").GetProperty("menu").ValueKind);
        Assert.Equal("playing", after.GetProperty("level").GetProperty("result").GetString());
        Assert.Contains(after.GetProperty("ui").EnumerateArray(), o => o.GetProperty("name").GetString() == "PauseGame");
    }
}
