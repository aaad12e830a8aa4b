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
            key Enter 0.1
            frames 2
            report {REPORT}
            press StartButton
            wait 2
            """.Replace("{REPORT}", Path.Combine(game.DataDir, "levels.json")));
        var result = game.Headless("--script", script);
        Assert.True(result.ExitCode == 0, result.Err);

        using var atLevels = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDir, "levels.json")));
        var roots = atLevels.RootElement.GetProperty("roots").ToString();
        Assert.Contains("LevelSelection(Clone)", roots);
        Assert.DoesNotContain("CharacterSelection(Clone)", roots);

        var report = result.Report!.Value;
        Assert.Equal(1, report.GetProperty("scene").GetInt32());
        var prefs = report.GetProperty("prefs");
        Assert.Equal(2000, prefs.GetProperty("AvailableCredit").GetInt32());
        Assert.Equal(0, prefs.GetProperty("CurrentMode").GetInt32());
        Assert.Equal(0, prefs.GetProperty("CurrentCharacter0").GetInt32());
        var log = report.GetProperty("log").EnumerateArray().Select(l => l.GetProperty("message").GetString()!).ToList();
        Assert.Contains("Scene 1 (Mode0) is active.", log);
    }
}
