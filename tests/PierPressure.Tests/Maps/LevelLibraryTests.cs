using System.Diagnostics;
using PierPressure.Maps;

namespace PierPressure.Tests.Maps;

/// <summary>The shipped level files as a broken install leaves them, through a copy of the real program.</summary>
public sealed class LevelLibraryTests : IDisposable
{
    private readonly string copy = Directory.CreateTempSubdirectory("pp-install-").FullName;

    public void Dispose() => Directory.Delete(copy, recursive: true);

    /// <summary>The program beside its files, linked rather than copied (it is large), with <paramref name="lose"/> removed from its levels.</summary>
    private string ProgramWithout(string lose)
    {
        var program = Path.Combine(copy, "program");
        using (var link = Process.Start("cp", ["-al", AppContext.BaseDirectory, program])) link.WaitForExit();
        File.Delete(Path.Combine(program, "levels", lose));
        return Path.Combine(program, "PierPressure.dll");
    }

    [Fact]
    public void A_missing_level_file_is_logged_by_name_and_the_levels_after_it_still_play()
    {
        int last = LevelLibrary.Shipped.LevelCount(0) - 1;
        var program = ProgramWithout(Path.Combine("mode0", "level03.txt"));
        using var game = new GameProcess(program);

        var after = game.Headless("--play", "0", last.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "30");
        Assert.True(after.ExitCode == 0, after.Err);
        Assert.Single(after.Err.Split('\n'), l => l.Contains(Path.Combine("mode0", "level03.txt") + " is missing", StringComparison.Ordinal));
        Assert.Equal(last, after.Report!.Value.GetProperty("level").GetProperty("level").GetInt32());

        // The missing one fails as a broken level file does: named, and the game goes on.
        var gap = game.Headless("--play", "0", "3", "--frames", "30");
        Assert.True(gap.ExitCode == 0, gap.Err);
        Assert.Contains("mode0/level03.txt cannot be read: it is missing", gap.Err);
    }
}
