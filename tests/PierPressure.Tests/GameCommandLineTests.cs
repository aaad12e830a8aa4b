/*
 * Starts the real game program with good and bad arguments and checks what a player at a terminal
 * gets: the exit code and the text on the output and error streams. A table of bad values feeds
 * one theory, and two further tests cover the help text and a start without a display. Each test
 * has its own GameProcess, whose data folder is deleted when the test ends.
 */
namespace PierPressure.Tests;

public class GameCommandLineTests
{
    /// <summary>
    /// The table is static while each run makes its own folder, so a row can only mark the place
    /// where the path goes.
    /// </summary>
    private const string Data = "{data}";

    // Arguments ({data}: the run's data folder, given as --data-dir unless the row names its own), the exit
    // code, and what exactly one line of the error output says.
    public static TheoryData<string[], int, string> BadValues => new()
    {
        { ["--frames", "ten"], 2, "--frames" },
        { ["--frames", "-1"], 2, "--frames" },
        { ["--frames", "99999999999"], 2, "--frames" },
        { ["--seed"], 2, "--seed needs N" },
        { ["--seed", ""], 2, "--seed" },
        { ["--seed", "1.5"], 2, "--seed" },
        { ["--no-such-flag"], 2, "--no-such-flag" },
        { ["--data-dir"], 2, "--data-dir needs DIR" },
        { ["--report", ""], 2, "--report" },
        { ["--play", "0"], 2, "--play needs MODE LEVEL" },
        { ["--play", "0", "-1"], 2, "no level -1" },
        { ["--play", "2147483647", "0"], 2, "no mode 2147483647" },
        { ["--play", "0", "0", "--vehicle", "99"], 2, "no vehicle 99" },
        { ["--set"], 2, "--set needs KEY=VALUE" },
        { ["--set", "--headless"], 2, "--set needs KEY=VALUE" },
        { ["--set", "Window:Width"], 2, "'Window:Width' has no =VALUE" },
        { ["--set", "=800"], 2, "'=800' has no KEY" },
        { ["--vehicle", "1"], 2, "--vehicle: only with --play MODE LEVEL or --level FILE." },
        { ["--level", Data + "/none.txt"], 2, "none.txt cannot be read: it is missing" },
        { ["--level", Data], 2, "is a folder, not a regular file" },
        { ["--level", Data + "/none.txt", "--play", "0", "0"], 2, "--level: not together with --play" },
        // The development commands and flags are the development program's.
        { ["check-levels"], 2, "Unknown command 'check-levels'" },
        { ["--headless", "--showcase"], 2, "Unknown flag '--showcase'" },
        // The later of two values wins: the one that is read is the later, broken one.
        { ["--headless", "--frames", "1", "--set", "Screen:Width=800", "--set", "screen:width=wide"], 0, "Screen:Width = 'wide'" },
        { ["--headless", "--frames", "1", "--settings", Data + "/missing.json"], 0, "missing.json does not exist" },
        { ["--headless", "--frames", "1", "--settings", Data], 0, "is a folder, not a regular file" },
        { ["--headless", "--frames", "1", "--report", Data], 1, "cannot be written" },
        { ["--headless", "--frames", "1", "--script", Data], 3, "cannot be read" },
    };

    /// <summary>
    /// The expected code tells the kinds of fault apart: 2 for refused arguments, 3 for a script
    /// that cannot be read, 1 for a report that cannot be written, and 0 where the game runs on and
    /// only reports the fault.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_flag_or_value_is_named_in_one_line_and_never_ends_in_an_unhandled_exception(string[] args, int exitCode, string said)
    {
        using var game = new GameProcess();
        // Replaces inside an argument too, so "{data}/none.txt" becomes a path in this run's
        // folder.
        var run = args.Select(a => a.Replace(Data, game.DataDir, StringComparison.Ordinal)).ToList();
        // The row with a bare --data-dir tests the missing value; a second --data-dir after it
        // would change what is tested.
        if (!run.Contains("--data-dir")) run.AddRange(["--data-dir", game.DataDir]);

        var result = game.Run(run);

        // Assert.True with a message, so that a wrong exit code shows the game's error output.
        Assert.True(exitCode == result.ExitCode, result.Err);
        Assert.DoesNotContain("Unhandled exception", result.Err);
        // Single fails on two matching lines as well as on none, so a fault reported twice is
        // caught.
        Assert.Single(result.Err.Split('\n'), line => line.Contains(said, StringComparison.Ordinal));
    }

    [Fact]
    public void The_help_lists_the_players_flags_and_no_development_command_or_flag()
    {
        using var game = new GameProcess();
        var result = game.Run(["--help"]);

        Assert.Equal(0, result.ExitCode);
        // Takes the first word of each line indented by two spaces, so a flag listed with its
        // values counts by its name alone.
        var listed = result.Out.Split('\n').Where(l => l.StartsWith("  ", StringComparison.Ordinal)).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0]).ToHashSet();
        // Passes when the help lists at least these flags; others may be there too, which is why
        // the development names are ruled out separately below.
        Assert.Superset(new HashSet<string> { "--headless", "--data-dir", "--report", "--script", "--play", "--vehicle", "--replay", "--level", "--autoplay" }, listed);
        Assert.Empty(listed.Intersect(["bench", "shots", "check-levels", "kill-test", "soak", "--showcase", "--drive-test", "--drive", "--par-runs"]));
        Assert.DoesNotContain("COMMAND", result.Out);
    }

    [Fact]
    public void The_window_host_without_a_display_says_so_and_exits_with_code_2()
    {
        using var game = new GameProcess();
        // There is no --headless here, so the window host starts. The child inherits the test
        // run's environment, so both variables are overridden, or a desktop's own display would be
        // found; --frames limits the run if a window opens after all.
        var result = game.Run(["--data-dir", game.DataDir, "--frames", "5"], new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("display", result.Err);
    }
}
