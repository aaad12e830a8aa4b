using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace PierPressure.Dev.Bench.SideBySide;

/// <summary>
/// The game's side of the comparison: a level started from the command line with the autopilot driving and
/// the sky fixed by the seed, in a data folder of its own. A script writes the run's report 1.5 s and 6.5 s
/// into the level; the frames between the two over the wall time between them are the frames a second.
/// </summary>
internal static class GameDrive
{
    private const double FirstReport = 1.5;
    private const double Counted = 5;

    /// <summary>A level of the comparison: the mode, the level and the seed that gives it the wanted sky, in a window of this size.</summary>
    public sealed record Case(int Mode, int Level, int Seed, int Width, int Height, bool AutomaticScale);

    /// <summary>What a run measured, with the sky it was drawn under and the render scale at the end, in per cent.</summary>
    public sealed record Run(double Fps, string Sky, double ScalePercent, double PeakMiB);

    public static Run Play(PinnedRun pinned, GameChild game, Case c)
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
                    "--data-dir", Path.Combine(folder, "data"), "--seed", c.Seed.ToString(CultureInfo.InvariantCulture),
                    "--set", $"Window:Width={c.Width}", "--set", $"Window:Height={c.Height}", "--set", "Window:VSync=false",
                    "--set", $"Window:RenderScale={(c.AutomaticScale ? "auto" : "100")}",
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
