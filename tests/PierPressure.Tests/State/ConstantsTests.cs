/*
 * Pins the game state that a fresh run reports under "constants", and the exit code and message of
 * a run that cannot start. Each test starts its own GameProcess and reads only its exit code,
 * error output or report, so no state passes between them.
 */
namespace PierPressure.Tests.State;

public class ConstantsTests
{
    [Fact]
    public void A_fresh_run_reports_every_field_of_the_game_state_with_its_initial_value()
    {
        using var game = new GameProcess();
        var result = game.Headless("--frames", "120");
        Assert.Equal(0, result.ExitCode);
        var c = result.Report!.Value.GetProperty("constants");

        // The type of each value picks the comparison below: bool and string have their own cases,
        // and the numbers fall through to the default one.
        var expected = new Dictionary<string, object>
        {
            ["TotalLives"] = 10, ["isParkingComplete"] = false, ["isGameOver"] = false, ["isCameraAnimation"] = true,
            ["CurrentLevel"] = 0, ["Coins"] = 0, ["totalStars"] = 0, ["NoSValue"] = 0, ["LevelPlayTime"] = 0,
            ["levelsCounter"] = 0, ["coinsCounter"] = 0, ["CurrentCharacter"] = 0, ["Score"] = 0, ["CurrentMode"] = 0,
            ["modeSpecificCharacterSelection"] = false, ["ModeSelectedCharacters"] = false, ["AllowAds"] = true,
            ["modeSelectedCharacterName"] = "", ["gameOverReason"] = 0, ["selectedLevel"] = 0, ["totalParkings"] = 0,
            ["steeringInput"] = 0, ["reverseInput"] = 0, ["brakeInput"] = 0, ["gearInput"] = 0, ["accelInput"] = 0,
            ["GameStartTime"] = 0, ["scenetoload"] = 0, ["totalLevelsInGame"] = 20, ["totalLevelsPlayed"] = 0,
            ["permisionToGetCar"] = false, ["isGamePause"] = false,
            ["rateUsManagerShowingLevel"] = 3, // the main menu copies in its own value when it starts
        };
        foreach (var (name, value) in expected)
        {
            var actual = c.GetProperty(name);
            switch (value)
            {
                case bool b: Assert.True(b == actual.GetBoolean(), name); break;
                case string s: Assert.Equal(s, actual.GetString()); break;
                // Converting both sides to double lets one case serve whole and fractional fields;
                // the small whole numbers expected here compare exactly.
                default: Assert.True(Convert.ToDouble(value) == actual.GetDouble(), name); break;
            }
        }
        Assert.Equal(new int[20], c.GetProperty("starsPerLevel").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal([38, 75, 85, 85, 95, 110, 120, 170, 165, 180, 200, 250, 240, 270],
            c.GetProperty("timePerLevel").EnumerateArray().Select(e => e.GetInt32()));
        // The two extra entries are the arrays checked above, starsPerLevel and timePerLevel. A
        // field added to the report fails here until it gets an expected value.
        Assert.Equal(expected.Count + 2, c.EnumerateObject().Count());
    }

    /// <summary>
    /// The rows cover a value of the wrong type, an unknown flag and a flag whose value is missing.
    /// </summary>
    [Theory]
    [InlineData("--frames", "ten")]
    [InlineData("--no-such-flag")]
    [InlineData("--seed")]
    public void A_bad_flag_or_value_is_named_in_one_line_with_exit_code_2(params string[] args)
    {
        using var game = new GameProcess();
        var result = game.Run(args);
        Assert.Equal(2, result.ExitCode);
        // Trim removes the final newline, which would otherwise count as a second, empty line. A
        // stack trace would fail here.
        var line = Assert.Single(result.Err.Trim().Split('\n'));
        Assert.Contains(args[0], line);
    }

    [Fact]
    public void The_window_host_without_a_display_says_so_and_exits_with_code_2()
    {
        using var game = new GameProcess();
        // Both variables are overridden for the child, so the outcome is the same on a machine
        // that has a display. Without --headless the run has to ask for a window.
        var result = game.Run(["--data-dir", game.DataDir, "--frames", "5"], new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("display", result.Err);
    }
}
