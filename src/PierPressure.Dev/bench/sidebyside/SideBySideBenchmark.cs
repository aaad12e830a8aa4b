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
    private sealed record Row(int Width, int Height, GameDrive.Spot? Game = null, bool AutomaticScale = false)
    {
        public string Figure => Game is { } g
            ? $"mode{g.Mode}_level{g.Level}_{Height}p{(AutomaticScale ? "_auto" : "")}"
            : $"stk_{Height}p";

        public string Label => Game is { } g
            ? $"mode {g.Mode} level {g.Level}{(Height == 720 ? "" : $" at {Height}p")}{(AutomaticScale ? ", automatic scale" : Height == 720 ? "" : ", full scale")}"
            : $"SuperTuxKart, {Height}p";
    }

    /// <summary>
    /// The slowest level of each mode under its slowest sky, as a run of <c>bench window</c> found them (a
    /// mode's costliest levels lie within a few per cent of each other, so another run may name others); then
    /// the slowest of them at 1080p under the automatic scale, at full scale and at the automatic one.
    /// </summary>
    private static readonly Row[] Table =
    [
        new(1280, 720),
        new(1280, 720, new(0, 14, "Harbour Noon")),
        new(1280, 720, new(1, 16, "City Dusk")),
        new(1280, 720, new(2, 15, "Docks Night")),
        new(1920, 1080),
        new(1920, 1080, new(2, 15, "Docks Night")),
        new(1920, 1080, new(2, 15, "Docks Night"), AutomaticScale: true),
    ];

    /// <summary>The game's levels and skies of the table, each once.</summary>
    internal static IEnumerable<GameDrive.Spot> Levels => Table.Select(r => r.Game).OfType<GameDrive.Spot>().Distinct();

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
        if (SuperTuxKart.Find() is not { } peer)
        {
            Console.Error.WriteLine($"side-by-side: {SuperTuxKart.Missing}");
            return;
        }
        if (PinnedRun.Find(context.Line.Text(CoresFlag) ?? (Environment.ProcessorCount - 1).ToString(CultureInfo.InvariantCulture), out var problem) is not { } pinned)
        {
            Console.Error.WriteLine($"side-by-side: {problem}");
            return;
        }
        if (!BenchWindow.Available(context.Line, "side-by-side")) return;
        // The Linux build compiled ahead of time is what a player runs: no JIT sharing the pinned core while the level plays.
        if (context.Line.Text("--native") is { } nativeFolder)
        {
            game = GameChild.Native(nativeFolder);
            if (!File.Exists(game.Host))
            {
                Console.Error.WriteLine($"side-by-side: no native build at {game.Host}; publish it there first.");
                return;
            }
        }
        var seeds = Levels.ToDictionary(s => s, s => GameDrive.SeedFor(game, s));
        Console.Error.WriteLine($"side-by-side: {Rounds} rounds of {Table.Length} runs on cores {pinned.Cores}, the game as {game.Host}.");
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
                var run = GameDrive.Play(pinned, game, level, seeds[level], row.Width, row.Height, row.AutomaticScale);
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
            _ when row.AutomaticScale => string.Create(CultureInfo.InvariantCulture, $"{row.Label} (settled at {recorder.Record($"{row.Figure}_scale", "%", m.ScalePercent).Median:0} %), {Skies(m)}"),
            _ => $"{row.Label}, {Skies(m)}",
        };
        var peak = recorder.Record($"{row.Figure}_peak_rss_mib", "MiB", m.PeakMiB);
        return string.Create(CultureInfo.InvariantCulture, $"| {label} | {fps.Median:0.0} | {ratio} | {peak.Median:0} |");
    }

    /// <summary>The sky each run was drawn under, as its report says: one, unless a seed drew another in the window.</summary>
    private static string Skies(Measured m) => string.Join(" / ", m.Skies.Distinct());
}
