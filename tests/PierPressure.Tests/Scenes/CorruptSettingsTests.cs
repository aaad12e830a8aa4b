/*
 * Starts the real game headless on a data folder whose settings.json is broken, is no file, or
 * begins with a byte order mark. Each test puts the settings in place before the process starts,
 * then checks the exit code, with the error output as failure text, and after it the messages
 * logged there.
 */
using PierPressure.Platform.Tests.Storage;

namespace PierPressure.Tests.Scenes;

/// <summary>Broken settings, from the player's file and from the command line: clear messages and a running game.</summary>
public class CorruptSettingsTests
{
    /// <summary>
    /// The cases fail at different depths: cut-off JSON spoils the whole file, while a word or a
    /// group in place of a number spoils one value, named by its JSON path joined with colons.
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

    [Theory]
    [MemberData(nameof(StrangeFiles.All), MemberType = typeof(StrangeFiles))]
    public void What_is_no_file_in_the_settings_files_place_never_holds_up_the_first_frame(string kind)
    {
        using var game = new GameProcess();
        var settings = Path.Combine(game.DataDir, "settings.json");
        StrangeFiles.Make(kind, settings);
        // The time limit makes a start that hangs on the path a failure.
        var run = game.Run(["--headless", "--data-dir", game.DataDir, "--frames", "60"], timeout: TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, run.Err);
        // Exactly one line may match, so a repeated message fails too.
        Assert.Single(run.Err.Split('\n'), l => l.Contains($"{settings} cannot be read (it is", StringComparison.Ordinal));
        Assert.Contains("Stopped after 60 frames", run.Err);
    }

    [Fact]
    public void A_settings_file_saved_with_a_byte_order_mark_counts()
    {
        using var game = new GameProcess();
        // The wrong value is deliberate: its complaint can only appear once the text behind the
        // mark was parsed.
        File.WriteAllText(Path.Combine(game.DataDir, "settings.json"), "{ \"Ads\": { \"Simulation\": { \"FillRate\": \"most\" } } }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var run = game.Headless("--frames", "10");
        Assert.True(run.ExitCode == 0, run.Err);
        Assert.Contains("Ads:Simulation:FillRate = 'most' is not a valid Single", run.Err); // read, not refused whole
    }
}
