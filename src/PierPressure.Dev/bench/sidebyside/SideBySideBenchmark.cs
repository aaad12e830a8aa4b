using System.Globalization;
using PierPressure.Platform.Benchmarks;
using PierPressure.Platform.CommandLine;

namespace PierPressure.Dev.Bench.SideBySide;

/// <summary>
/// The side-by-side bench suite: the game's slowest levels against SuperTuxKart on its lowest settings, each
/// a program of its own on the same pinned cores with the rasteriser's own threads off, so that each figure
/// is the work a frame costs. Three rounds, each running every row once, so that a busy spell of a shared
/// machine falls on both alike; the medians, and each level's ratio to SuperTuxKart at its size, the median
/// of the rounds' ratios.
/// </summary>
public static class SideBySideBenchmark
{
    public const string CoresFlag = "--cores";
    private const int Rounds = 3;

    /// <summary>A row of the table: SuperTuxKart at a size when <see cref="Game"/> is null, else a level of the game.</summary>
    private sealed record Row(string Figure, string Label, int Width, int Height, GameDrive.Case? Game = null);

    /// <summary>
    /// The slowest level of each mode under its slowest sky, as <c>bench window</c> last found them, each with
    /// the seed that draws that sky; then the slowest of all at 1080p, at full scale and at the automatic one.
    /// </summary>
    private static readonly Row[] Table =
    [
        new("stk_720p", "SuperTuxKart, 720p", 1280, 720),
        new("mode0_level24_720p", "mode 0 level 24", 1280, 720, new(0, 24, 1, 1280, 720, false)),
        new("mode1_level31_720p", "mode 1 level 31", 1280, 720, new(1, 31, 2, 1280, 720, false)),
        new("mode2_level7_720p", "mode 2 level 7", 1280, 720, new(2, 7, 1, 1280, 720, false)),
        new("stk_1080p", "SuperTuxKart, 1080p", 1920, 1080),
        new("mode2_level7_1080p", "mode 2 level 7 at 1080p, full scale", 1920, 1080, new(2, 7, 1, 1920, 1080, false)),
        new("mode2_level7_1080p_auto", "the same with the automatic scale", 1920, 1080, new(2, 7, 1, 1920, 1080, true)),
    ];

    public static BenchSuite Suite(CommandContext context, GameChild game) =>
        new("side-by-side", "The game's slowest levels against SuperTuxKart's lighthouse race on its lowest settings, on the same pinned cores, interleaved: frames a second and their ratios.",
            recorder => Run(recorder, context, game));

    private sealed class Measured
    {
        public List<double> Fps { get; } = [];
        public List<double> Ratios { get; } = [];
        public List<double> PeakMiB { get; } = [];
        public List<double> ScalePercent { get; } = [];
        public List<string> Skies { get; } = [];
    }

    private static void Run(BenchRecorder recorder, CommandContext context, GameChild game)
    {
        var peer = SuperTuxKart.Find();
        var pinned = PinnedRun.Find(context.Line.Text(CoresFlag) ?? (Environment.ProcessorCount - 1).ToString(CultureInfo.InvariantCulture));
        if (peer == null || pinned == null)
        {
            Console.Error.WriteLine($"side-by-side: {(peer == null ? SuperTuxKart.Missing : PinnedRun.Missing)}");
            return;
        }
        if (!BenchWindow.Available(context.Line, "side-by-side")) return;
        Console.Error.WriteLine($"side-by-side: {Rounds} rounds of {Table.Length} runs on cores {pinned.Cores}.");
        var measured = Table.ToDictionary(r => r, _ => new Measured());
        for (int round = 1; round <= Rounds; round++)
        {
            double peerFps = 0;
            foreach (var row in Table)
            {
                var m = measured[row];
                if (row.Game is not { } level)
                {
                    var race = peer.Race(pinned, row.Width, row.Height);
                    peerFps = race.Fps;
                    m.Fps.Add(race.Fps);
                    m.PeakMiB.Add(race.PeakMiB);
                    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"side-by-side: round {round}, {row.Label}: {race.Fps:0.0} fps."));
                    continue;
                }
                var run = GameDrive.Play(pinned, game, level);
                m.Fps.Add(run.Fps);
                m.Ratios.Add(run.Fps / peerFps);
                m.PeakMiB.Add(run.PeakMiB);
                m.ScalePercent.Add(run.ScalePercent);
                m.Skies.Add(run.Sky);
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"side-by-side: round {round}, {row.Label} under {run.Sky}: {run.Fps:0.0} fps."));
            }
        }
        Console.Out.WriteLine();
        Console.Out.WriteLine("| run | fps | ratio | peak MiB |");
        Console.Out.WriteLine("|---|---|---|---|");
        foreach (var row in Table) Console.Out.WriteLine(Record(recorder, row, measured[row]));
    }

    /// <summary>Records a row's figures and gives back its line of the table.</summary>
    private static string Record(BenchRecorder recorder, Row row, Measured m)
    {
        var fps = recorder.Record($"{row.Figure}_fps", "fps", m.Fps);
        var ratio = m.Ratios.Count == 0 ? "–" : recorder.Record($"{row.Figure}_vs_stk", "ratio", m.Ratios).Median.ToString("0.00", CultureInfo.InvariantCulture);
        var label = row.Game switch
        {
            null => row.Label,
            { AutomaticScale: true } => string.Create(CultureInfo.InvariantCulture, $"{row.Label} (settled at {recorder.Record($"{row.Figure}_scale", "%", m.ScalePercent).Median:0} %)"),
            _ => $"{row.Label}, {string.Join(" / ", m.Skies.Distinct())}",
        };
        var peak = recorder.Record($"{row.Figure}_peak_rss_mib", "MiB", m.PeakMiB);
        return string.Create(CultureInfo.InvariantCulture, $"| {label} | {fps.Median:0.0} | {ratio} | {peak.Median:0} |");
    }
}
