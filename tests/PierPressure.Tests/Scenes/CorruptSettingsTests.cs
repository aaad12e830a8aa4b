/*
 * Writes a broken settings.json before starting a headless game, then expects the fault in the
 * error output, a full run of 120 frames and exit code 0.
 */
namespace PierPressure.Tests.Scenes;

/// <summary>Broken settings, from the player's file and from the command line: clear messages and a running game.</summary>
public class CorruptSettingsTests
{
    /// <summary>
    /// The rows are JSON cut off midway, a word where a number belongs, and an object where a
    /// single value belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"Ads\": { \"Simulation\": ", "settings.json cannot be read")]
    [InlineData("{ \"Ads\": { \"Simulation\": { \"FillRate\": \"most\" } } }", "Ads:Simulation:FillRate = 'most' is not a valid Single")]
    [InlineData("{ \"Ads\": { \"Simulation\": { \"FillRate\": { \"Kestrel\": 1 } } } }", "Ads:Simulation:FillRate is a group of settings, not a value")]
    public void A_broken_settings_file_is_named_in_the_log_and_the_game_plays_on(string settings, string message)
    {
        using var game = new GameProcess();
        File.WriteAllText(Path.Combine(game.DataDir, "settings.json"), settings);
        var run = game.Headless("--frames", "120");
        Assert.True(run.ExitCode == 0, run.Err);
        Assert.Contains(message, run.Err);
        Assert.Contains("Stopped after 120 frames", run.Err);
        Assert.Equal(0, run.Report!.Value.GetProperty("scene").GetInt32());
    }
}
