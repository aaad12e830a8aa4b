/*
 * Tests the check-levels command in two ways. The first test runs the game as a separate process
 * on the shipped levels and reads its printed lines and exit code. The second calls the command
 * directly on a temporary library with one good level and three that fail for different reasons,
 * and compares the whole output.
 */
using PierPressure.Content.Levels;

namespace PierPressure.Tests.Levels;

public class CheckLevelsTests
{
    [Fact]
    public void Every_shipped_level_of_every_mode_passes_check_levels()
    {
        using var game = new GameProcess();
        var result = game.Run(["check-levels", "--data-dir", game.DataDir]);

        var lines = result.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(result.ExitCode == 0, result.Out + result.Err);
        var levels = lines.Where(l => l.StartsWith("mode ", StringComparison.Ordinal)).ToList();
        Assert.All(levels, l => Assert.EndsWith(": ok", l));
        for (int mode = 0; mode < LevelLibrary.ModeCount; mode++)
        {
            // Levels are numbered from 0, so a mode with ten of them must also have a line for
            // level 9.
            int count = levels.Count(l => l.StartsWith($"mode {mode} level ", StringComparison.Ordinal));
            Assert.True(count >= 10, $"mode {mode} has {count} levels");
            Assert.Contains($"mode {mode} level {count - 1}: ok", levels);
        }
        Assert.Equal($"{levels.Count} levels, 0 failed", lines[^1]);
    }

    [Fact]
    public void A_broken_or_unreachable_level_fails_with_its_reason_and_the_command_exits_1()
    {
        var root = Directory.CreateTempSubdirectory("pp-levels-").FullName;
        try
        {
            void Write(int mode, int level, string map) => File.WriteAllText(
                new LevelLibrary(root).PathOf(mode, level),
                "name: Test\nlevelTimeInSeconds: 60\nmap:\n" + map);
            // WriteAllText does not create missing folders, so they have to exist before the first
            // Write.
            for (int mode = 0; mode < LevelLibrary.ModeCount; mode++) Directory.CreateDirectory(Path.Combine(root, $"mode{mode}"));
            Write(0, 0, LevelFixtures.ReverseIntoDeadEnd);
            Write(0, 1, "....\n.^?B\n");
            // The car fits at its start, but a column of sea separates it from the bay, so the
            // failure comes from the path search.
            Write(1, 0, "~~~~~~~~~~~~~~\n~......~BBBBB~\n~......~BBBBB~\n~..>...~BBBBB~\n~......~~~~~~~\n~~~~~~~~~~~~~~\n");
            // Here the space around the start is too tight for the car, which is reported instead
            // of a missing path.
            Write(2, 0, "~~~~~~\n~#^..~\n~BBB.~\n");
            var output = new StringWriter();

            int exit = CheckLevelsCommand.Run(new LevelLibrary(root), output);

            Assert.Equal(1, exit);
            Assert.Equal(
                [
                    "mode 0 level 0: ok",
                    $"mode 0 level 1: FAIL {Path.Combine("mode0", "level01.txt")}:5:3: unknown character '?' (the legend is {MapLegend.Characters})",
                    "mode 1 level 0: FAIL no way for the car from the start into the bay",
                    "mode 2 level 0: FAIL the car does not fit at the start",
                    "4 levels, 3 failed",
                ],
                output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
