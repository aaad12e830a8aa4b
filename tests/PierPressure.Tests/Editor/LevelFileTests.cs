/*
 * Runs the game as a child process on a level file written into that run's data folder and judges
 * it from outside, by exit code, JSON report and error text. One test lets the autoplay finish the
 * starter map, the other hands over a map with a character the parser does not know.
 */
using PierPressure.Editor.Model;
using PierPressure.Maps;

namespace PierPressure.Tests.Editor;

/// <summary><c>--level FILE</c>: any level file played as the game's own are, and a broken one named by line and column.</summary>
public class LevelFileTests
{
    [Fact]
    public void A_level_file_from_anywhere_plays_to_its_end_with_star_limits_from_its_par()
    {
        using var game = new GameProcess();
        var map = EditorMap.Starter();
        map.ParSeconds = 20;
        map.Sky = "Docks Night";
        var file = Path.Combine(game.DataDir, "from a friend.txt");
        File.WriteAllText(file, map.ToText());

        // At the headless host's 1/60 s frames, 3600 frames cap the run at 60 seconds of game
        // time.
        var result = game.Headless("--autoplay", "--level", file, "--vehicle", "2", "--frames", "3600");

        Assert.True(result.ExitCode == 0, result.Err);
        var level = result.Report!.Value.GetProperty("level");
        Assert.Equal((CustomLevels.Mode, "cleared"), (level.GetProperty("mode").GetInt32(), level.GetProperty("result").GetString()));
        float time = level.GetProperty("playTime").GetSingle();
        // Worked out from the reported time, so the test holds however fast the autoplay drives. A
        // time equal to a limit earns the lower count.
        int stars = time < CustomLevelStars.ThreeStarsUnder(20) ? 3 : time < CustomLevelStars.TwoStarsUnder(20) ? 2 : 1;
        Assert.Equal(stars, level.GetProperty("stars").GetInt32());
        Assert.Equal("Docks Night", result.Report.Value.GetProperty("render").GetProperty("sky").GetString());
        // A player's own level pays no coins.
        Assert.False(result.Report.Value.GetProperty("prefs").TryGetProperty("AvailableCredit", out var credit) && credit.GetInt32() != 0);
    }

    [Fact]
    public void A_broken_level_file_headless_is_a_bad_value_naming_its_line_and_column()
    {
        using var game = new GameProcess();
        var file = Path.Combine(game.DataDir, "broken.txt");
        File.WriteAllText(file, "name: Broken\nlevelTimeInSeconds: 30\nmap:\n~~~~\n~^X~\n~BB~\n");

        var result = game.Headless("--level", file);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("broken.txt:5:3: unknown character 'X'", result.Err);
    }
}
