/*
 * Checks the shipped levels and the command that validates them. One test runs the development
 * program as a child process, lets the autopilot drive each level and reads the result back from
 * the printed lines, so the wording of those lines is part of what is tested. The others work in
 * process: they compare the shipped maps with each other, pin the star limits, and run the command
 * on a temporary library with one good level and three bad ones.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using PierPressure.Dev.Checks;
using PierPressure.Level;
using PierPressure.Maps;
using PierPressure.Tests;
using PierPressure.Tests.Maps;

namespace PierPressure.Dev.Tests.Checks;

public class CheckLevelsTests
{
    [Fact]
    public void The_autopilot_clears_every_shipped_level_of_every_mode_and_mostly_within_three_stars()
    {
        using var game = DevProgram.Process();
        var result = game.Run(["check-levels", "--drive", "--data-dir", game.DataDir], timeout: TimeSpan.FromMinutes(5));

        var lines = result.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The whole output is the failure message, so a level that could not be cleared shows its
        // own reason before the stricter line checks below run.
        Assert.True(result.ExitCode == 0, result.Out + result.Err);
        var levels = lines.Where(l => l.StartsWith("mode ", StringComparison.Ordinal)).ToList();
        // Only a cleared level fits this pattern. A line such as "mode 1 level 7: ok 61.9 s 3
        // stars" gives the groups 1, 7, 61.9 and 3.
        var drive = new Regex(@"^mode (\d) level (\d+): ok (\d+\.\d) s ([123]) stars?$");
        Assert.All(levels, l => Assert.Matches(drive, l));
        foreach (var line in levels)
        {
            var m = drive.Match(line);
            int level = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            float time = float.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
            // The stars are worked out again from the printed time, so the two numbers on a line
            // must agree with each other.
            Assert.Equal(SubMenuHandler.StarsFor(time, level), int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture));
        }
        // With 120 levels, for example, at least 108 must earn three stars; the rest may earn one
        // or two.
        Assert.True(levels.Count(l => l.EndsWith(" 3 stars", StringComparison.Ordinal)) >= 0.9 * levels.Count, result.Out);
        // The mode screen counts progress to fifty in the first two modes.
        int[] least = [50, 50, 20];
        // The array above has one entry for each of three modes, so a further mode needs its own
        // minimum there or the index runs past the end.
        for (int mode = 0; mode < LevelLibrary.ModeCount; mode++)
        {
            int count = levels.Count(l => l.StartsWith($"mode {mode} level ", StringComparison.Ordinal));
            Assert.True(count >= least[mode], $"mode {mode} has {count} levels");
        }
        // The summary must be the last line, and its total must equal the number of level lines
        // found above, so no level can go missing from the listing.
        Assert.Equal($"{levels.Count} levels, 0 failed", lines[^1]);
    }

    [Fact]
    public void No_two_shipped_levels_share_a_name_or_a_layout_even_mirrored()
    {
        var library = LevelLibrary.Shipped;
        // Both dictionaries live across all modes and map a name or layout to the place where it
        // was first seen, so a repeat in another mode fails too and the message names both places.
        var names = new Dictionary<string, string>();
        var layouts = new Dictionary<string, string>();
        for (int mode = 0; mode < LevelLibrary.ModeCount; mode++)
            for (int level = 0; level < library.LevelCount(mode); level++)
            {
                var where = $"mode {mode} level {level}";
                var map = library.Load(mode, level);
                Assert.True(names.TryAdd(map.Name, where), $"{where} repeats the name of {names.GetValueOrDefault(map.Name)}");
                // Each row becomes its cells joined by commas, which lets the mirrored view below
                // split and reverse whole cells.
                var rows = Enumerable.Range(0, map.Rows)
                    .Select(r => string.Join(',', Enumerable.Range(0, map.Columns).Select(c => map[c, r]))).ToArray();
                // The map as it is, upside down, and left to right, where a row "1,2,3" becomes
                // "3,2,1".
                string[][] views = [rows, rows.Reverse().ToArray(), rows.Select(r => string.Join(',', r.Split(',').Reverse())).ToArray()];
                foreach (var view in views)
                    if (layouts.TryGetValue(string.Join('\n', view), out var other))
                        Assert.Fail($"{where} has the layout of {other}");
                // Stored only after the lookup, or a map that is its own mirror image would be
                // reported as a copy of itself. The plain view is enough: if B mirrors A, then one
                // of B's views is A's plain one.
                layouts[string.Join('\n', rows)] = where;
            }
    }

    /// <summary>
    /// The rows fit three stars below 60 + 2 × level seconds and two stars below 60 + 3 × level.
    /// Level 10 gives the limits 80 and 90, and a time exactly on a limit falls to the lower
    /// rating. At level 0 both limits are 60, so the result drops from three stars straight to one.
    /// </summary>
    [Theory]
    [InlineData(0, 59.9f, 3)]
    [InlineData(0, 60f, 1)]
    [InlineData(1, 61.9f, 3)]
    [InlineData(1, 62f, 2)]
    [InlineData(1, 63f, 1)]
    [InlineData(10, 79.9f, 3)]
    [InlineData(10, 80f, 2)]
    [InlineData(10, 90f, 1)]
    [InlineData(49, 157.9f, 3)]
    [InlineData(49, 158f, 2)]
    [InlineData(49, 207f, 1)]
    public void A_cleared_drive_earns_its_stars_by_the_play_time_against_the_level_limits(int level, float time, int stars) =>
        Assert.Equal(stars, SubMenuHandler.StarsFor(time, level));

    [Fact]
    public void A_broken_or_unreachable_level_fails_with_its_reason_and_the_command_exits_1()
    {
        var root = Directory.CreateTempSubdirectory("pp-levels-").FullName;
        try
        {
            void Write(int mode, int level, string map) => File.WriteAllText(
                new LevelLibrary(root).PathOf(mode, level),
                "name: Test\nlevelTimeInSeconds: 60\nmap:\n" + map);
            // The mode folders must exist before the first Write, because File.WriteAllText does
            // not create them.
            for (int mode = 0; mode < LevelLibrary.ModeCount; mode++) Directory.CreateDirectory(Path.Combine(root, $"mode{mode}"));
            Write(0, 0, LevelFixtures.ReverseIntoDeadEnd);
            Write(0, 1, "....\n.^?B\n");
            // The B cells are ringed by '~' on all sides, so the car has a valid start but no
            // route to them.
            Write(1, 0, "~~~~~~~~~~~~~~\n~......~BBBBB~\n~......~BBBBB~\n~..>...~BBBBB~\n~......~~~~~~~\n~~~~~~~~~~~~~~\n");
            // The start is hemmed in by '#' on its left and '~' above, so the check already fails
            // before any route is looked for.
            Write(2, 0, "~~~~~~\n~#^..~\n~BBB.~\n");
            var output = new StringWriter();

            int exit = CheckLevelsCommand.Run(new LevelLibrary(root), output);

            Assert.Equal(1, exit);
            // The modes after the first failure are still listed, and the total of 4 counts failed
            // levels as well as the good one.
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
