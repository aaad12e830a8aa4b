/*
 * Runs the soak command as a child process, playing five levels through the menus, and reads the
 * printed table to see that the counts of live things do not grow. A bad number of levels must be
 * refused as a command line error.
 */
using PierPressure.Tests;

namespace PierPressure.Dev.Tests.Soak;

public class SoakTests
{
    [Fact]
    public void Five_levels_through_the_menus_bring_every_count_back_and_log_no_unexpected_error()
    {
        using var game = DevProgram.Process();
        var result = game.Run(["soak", "5"], timeout: TimeSpan.FromMinutes(3));
        var lines = result.Out.Split('\n', StringSplitOptions.TrimEntries);

        Assert.Contains(lines, l => l.StartsWith("levels played: 5 after", StringComparison.Ordinal));
        foreach (var name in new[] { "live objects", "templates", "sound clips", "routines", "scheduled calls" })
        {
            var row = Assert.Single(lines, l => l.StartsWith(name, StringComparison.Ordinal));
            // The names contain spaces, so the name is cut off before splitting: "live objects 90
            // 80 80" leaves the three columns 90, 80 and 80, which passes.
            var columns = row[name.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // the first level's column may still hold the start-up dialog; warmed up and end must match
            Assert.True(columns.Length == 3 && columns[1] == columns[2], row);
        }
        Assert.DoesNotContain("unexpected error", result.Out);
        Assert.DoesNotContain("stopped moving", result.Out);
    }

    /// <summary>
    /// One value is a number below the range and the other no number at all; both must get the same
    /// message.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("many")]
    public void A_count_that_is_not_a_whole_number_from_one_is_a_bad_command_line(string n)
    {
        using var game = DevProgram.Process();
        var result = game.Run(["soak", n]);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("soak: N must be a whole number from 1", result.Err);
    }
}
