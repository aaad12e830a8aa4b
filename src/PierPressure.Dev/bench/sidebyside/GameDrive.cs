using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace PierPressure.Dev.Bench.SideBySide;

/// <summary>
/// The game's side of the comparison: a level started from the command line with the autopilot driving and
/// the sky fixed by a seed that draws it, in a data folder of its own. A script writes the run's report 1.5 s and 6.5 s
/// into the level; the frames between the two over the wall time between them are the frames a second.
/// </summary>
internal static class GameDrive
{
    private const double FirstReport = 1.5;
    private const double Counted = 5;

    /// <summary>The seeds tried for a sky: each level draws one of three.</summary>
    private const int SeedsTried = 30;

    /// <summary>A level of the comparison under one of its mode's skies.</summary>
    public sealed record Spot(int Mode, int Level, string Sky);

    /// <summary>What a run measured, with the sky it was drawn under and the render scale at the end, in per cent.</summary>
    public sealed record Run(double Fps, string Sky, double ScalePercent, double PeakMiB);

    /// <summary>The first seed under which the level draws the sky, found by starting it headless.</summary>
    public static int SeedFor(GameChild game, Spot c)
    {
        var folder = Directory.CreateTempSubdirectory("pierpressure-side-by-side-seed-").FullName;
        try
        {
            var report = Path.Combine(folder, "report.json");
            for (int seed = 1; seed <= SeedsTried; seed++)
            {
                using (var child = game.Start(["--headless", "--data-dir", Path.Combine(folder, "data"), "--seed", seed.ToString(CultureInfo.InvariantCulture),
                    "--play", c.Mode.ToString(CultureInfo.InvariantCulture), c.Level.ToString(CultureInfo.InvariantCulture), "--frames", "2", "--report", report]))
                {
                    var output = child.StandardOutput.ReadToEndAsync();
                    var errors = child.StandardError.ReadToEndAsync();
                    child.WaitForExit();
                    if (!File.Exists(report)) throw new InvalidOperationException($"side-by-side: mode {c.Mode} level {c.Level} would not start headless (exit {child.ExitCode}): {errors.Result}{output.Result}");
                }
                if (Read(report).GetProperty("render").GetProperty("sky").GetString() == c.Sky) return seed;
                File.Delete(report);
            }
            throw new InvalidOperationException($"side-by-side: mode {c.Mode} level {c.Level} drew no \"{c.Sky}\" under the seeds 1 to {SeedsTried}.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>One run in a window of the given size, at full render scale or the automatic one.</summary>
    public static Run Play(PinnedRun pinned, GameChild game, Spot c, int seed, int width, int height, bool automaticScale)
    {
        var folder = Directory.CreateTempSubdirectory("pierpressure-side-by-side-game-").FullName;
        try
        {
            string first = Path.Combine(folder, "first.json"), last = Path.Combine(folder, "last.json");
            var script = Path.Combine(folder, "script.txt");
            File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture,
                $"wait {FirstReport}\nreport {first}\nwait {Counted}\nreport {last}\nframes 2\nquit\n"));
            var written = new Dictionary<string, long>();
            var result = pinned.Run(game,
                [
                    "--data-dir", Path.Combine(folder, "data"), "--seed", seed.ToString(CultureInfo.InvariantCulture),
                    "--set", $"Window:Width={width}", "--set", $"Window:Height={height}", "--set", "Window:VSync=false",
                    "--set", $"Window:RenderScale={(automaticScale ? "auto" : "100")}",
                    "--play", c.Mode.ToString(CultureInfo.InvariantCulture), c.Level.ToString(CultureInfo.InvariantCulture),
                    "--autoplay", "--script", script,
                ],
                new Dictionary<string, string>(),
                (line, at) =>
                {
                    // The script runner logs each report once it is on disk.
                    foreach (var report in (string[])[first, last])
                        if (line.Contains("report written to " + report, StringComparison.Ordinal))
                            lock (written) written[report] = at;
                });
            if (!written.ContainsKey(first) || !written.ContainsKey(last))
                throw new InvalidOperationException($"side-by-side: mode {c.Mode} level {c.Level} ended (exit {result.ExitCode}) before both reports were written:{Environment.NewLine}{string.Join(Environment.NewLine, result.Lines.TakeLast(15))}");
            var (a, b) = (Read(first), Read(last));
            double seconds = (double)(written[last] - written[first]) / Stopwatch.Frequency;
            var render = b.GetProperty("render");
            return new Run((b.GetProperty("frames").GetInt32() - a.GetProperty("frames").GetInt32()) / seconds,
                render.GetProperty("sky").GetString() ?? "", render.GetProperty("renderScale").GetProperty("current").GetDouble() * 100, result.PeakMiB);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static JsonElement Read(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone();
}
