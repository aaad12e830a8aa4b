/*
 * Drives the game through a script file written to the game's data directory, then judges the run
 * by its exit code and by the report it leaves: saved prefs, log lines and scene roots.
 */
namespace PierPressure.Tests.Menus;

public class MenuScriptTests
{
    [Fact]
    public void A_script_presses_through_the_main_menu_and_its_dialogs_by_name()
    {
        using var game = new GameProcess();
        var script = Path.Combine(game.DataDir, "menu.txt");
        File.WriteAllText(script, """
            # the start-up reward comes 1.5 s after the main menu starts
            wait 1.7
            press CliamStartUpReward
            press SettingDropDownButton
            press MusicButton
            back
            back
            press CancelButton
            press PrivacyPolicy
            wait 0.2
            """);
        // Waits and presses happen inside this one run, so the assertions below see only the state
        // at its end, not the steps between.
        var result = game.Headless("--script", script);
        Assert.True(result.ExitCode == 0, result.Err);

        var report = result.Report!.Value;
        var prefs = report.GetProperty("prefs");
        Assert.Equal(2000, prefs.GetProperty("AvailableCredit").GetInt32());
        Assert.Equal(1, prefs.GetProperty("StartupRewardStatus").GetInt32()); // claimed (stored inverted)
        Assert.Equal(1, prefs.GetProperty("MusicStatus").GetInt32());         // music off (stored inverted)
        var log = report.GetProperty("log").EnumerateArray().Select(l => l.GetProperty("message").GetString()!).ToList();
        Assert.Contains("Opening https://pierpressure.example/privacy", log);
        // The script's back lines and its CancelButton press must between them leave no quit
        // dialog among the scene's roots.
        Assert.DoesNotContain("QuitMenu(Clone)", report.GetProperty("roots").ToString());
    }
}
