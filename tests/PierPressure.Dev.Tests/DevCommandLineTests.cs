/*
 * Runs the development program as a child process and checks how it answers its command line. Bad
 * commands and values must end with exit code 2 and one line naming the trouble, and the help must
 * list the development commands and flags together with the game's own.
 */
namespace PierPressure.Dev.Tests;

public class DevCommandLineTests
{
    // Arguments and what exactly one line of the error output says; each exits with code 2.
    public static TheoryData<string[], string> BadValues => new()
    {
        { ["kill-test", "0"], "kill-test" },
        { ["kill-test", "many"], "kill-test" },
        { ["kill-test", "--vehicle", "1"], "--vehicle: only with --play MODE LEVEL or check-levels." },
        { ["soak", "-2"], "soak" },
        { ["soak"], "Usage: soak N" },
        { ["bench", "nonsense"], "'nonsense'" },
        { ["check-levels", "--vehicle", "-1"], "no vehicle -1" },
        { ["shots"], "Usage: shots DIR" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_command_or_value_is_named_in_one_line_with_exit_code_2(string[] args, string said)
    {
        using var dev = DevProgram.Process();
        var result = dev.Run([.. args, "--data-dir", dev.DataDir]);

        Assert.True(result.ExitCode == 2, result.Err);
        Assert.DoesNotContain("Unhandled exception", result.Err);
        // Single with a predicate demands exactly one matching line, so a message printed twice
        // fails just as a missing one does.
        Assert.Single(result.Err.Split('\n'), line => line.Contains(said, StringComparison.Ordinal));
    }

    [Fact]
    public void The_help_lists_the_development_commands_and_flags_beside_the_games()
    {
        using var dev = DevProgram.Process();
        var result = dev.Run(["--help"]);

        Assert.Equal(0, result.ExitCode);
        // Entries are the lines indented by two spaces, and the first word is the name: "  soak N"
        // would give "soak".
        var listed = result.Out.Split('\n').Where(l => l.StartsWith("  ", StringComparison.Ordinal)).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0]).ToHashSet();
        // The expected set comes first; the help may list more than these.
        Assert.Superset(new HashSet<string> { "bench", "shots", "check-levels", "kill-test", "soak", "--showcase", "--drive-test", "--drive", "--par-runs", "--vehicle", "--play", "--headless" }, listed);
    }
}
