using System.Globalization;
using System.Text.Json;
using PierPressure.Level;
using PierPressure.Replays;

namespace PierPressure.Dev.Checks;

/// <summary>How an autopilot drive of one level ended: cleared or not, the play time, and the stars it earned.</summary>
public sealed record LevelDriveResult(bool Cleared, float PlayTime, int Stars, string Problem);

/// <summary>
/// Lets the autopilot play shipped levels: each in a child process of the game, headless with a data
/// folder of its own, several at once, read back from the child's run report.
/// </summary>
public static class LevelDrive
{
    /// <summary>The play time a drive gets: twice the one-star limit of its level.</summary>
    private static int FramesFor(int level) => 2 * SubMenuHandler.TwoStarLimit(level) * 60;

    /// <summary>Drives the levels half as many at once as there are processors, leaving room for whatever else runs (a test run).</summary>
    public static LevelDriveResult[] DriveAll(IReadOnlyList<(int Mode, int Level)> levels, int? vehicle = null, string? parRuns = null)
    {
        var results = new LevelDriveResult[levels.Count];
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            i => results[i] = Drive(levels[i].Mode, levels[i].Level, vehicle, parRuns));
        return results;
    }

    /// <param name="vehicle">the vehicle to drive; without one, the fresh data folder's saved vehicle, the first</param>
    /// <param name="parRuns">where a cleared drive's recorded run is kept as the level's par run, as the game ships them</param>
    public static LevelDriveResult Drive(int mode, int level, int? vehicle = null, string? parRuns = null)
    {
        var data = Directory.CreateTempSubdirectory("pierpressure-drive-").FullName;
        try
        {
            var report = Path.Combine(data, "report.json");
            string[] args = ["--headless", "--data-dir", data, "--report", report, "--autoplay",
                "--play", Text(mode), Text(level), "--frames", Text(FramesFor(level)), .. vehicle is { } v ? (string[])["--vehicle", Text(v)] : []];
            using (var child = GameChild.Game.Start(args))
            {
                var output = child.StandardOutput.ReadToEndAsync();
                var errors = child.StandardError.ReadToEndAsync();
                child.WaitForExit();
                if (child.ExitCode != 0 || !File.Exists(report))
                    return new LevelDriveResult(false, 0f, 0, $"the game exited with code {child.ExitCode}: {LastLine(errors.Result + output.Result)}");
            }
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var outcome = json.RootElement.GetProperty("level");
            string result = outcome.GetProperty("result").GetString() ?? "";
            float time = outcome.GetProperty("playTime").GetSingle();
            int saved = outcome.GetProperty("stars").GetInt32();
            if (result == "cleared" && parRuns != null)
            {
                var par = Path.Combine(parRuns, ParRuns.RelativePath(mode, level));
                Directory.CreateDirectory(Path.GetDirectoryName(par)!);
                File.Copy(Path.Combine(data, SavedRuns.FolderName, SavedRuns.LastName), par, overwrite: true);
            }
            return result == "cleared"
                ? new LevelDriveResult(true, time, saved > 0 ? saved : SubMenuHandler.StarsFor(time, level), "")
                : new LevelDriveResult(false, time, 0, result == "failed" ? $"the autopilot fell into the sea after {time:0.0} s" : $"the autopilot had not parked after {time:0.0} s");
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return new LevelDriveResult(false, 0f, 0, $"the drive could not be run: {e.Message}");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string LastLine(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "no output";
}
