using System.Globalization;
using PierPressure.Dev.Bench.SideBySide;
using PierPressure.Maps;
using PierPressure.Platform.Benchmarks;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Rendering;

namespace PierPressure.Dev.Bench;

/// <summary>
/// The passes bench suite: where a frame's time goes, pass by pass, on the levels and skies the side-by-side
/// bench compares, at 1280×720 and at 1920×1080, both at full render scale. It takes about a minute, so a
/// change to the renderer can be judged before and after in one sitting; run it pinned to one core with the
/// rasteriser's threads off, as the frame-rate benches are. Before the split, a few seconds of untimed driving
/// give the longest frame over the median one, by the wall clock and by the thread's CPU time (which another
/// process taking the core does not swell); a level's end cuts the stretch short, so no restart's loading is
/// among them.
/// </summary>
public static class PassesBenchmark
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Timed = TimeSpan.FromSeconds(4);
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080)];

    public static BenchSuite Suite(CommandContext context) =>
        new("passes", "Where a frame goes pass by pass on the side-by-side bench's levels, at 1280×720 and 1920×1080, full render scale.",
            recorder => Run(recorder, context));

    private static void Run(BenchRecorder recorder, CommandContext context) => WindowSession.Run(context, "passes", session =>
    {
        var lines = new List<string>();
        foreach (var (width, height) in Sizes)
        {
            WindowHost.Resize(width, height);
            foreach (var spot in SideBySideBenchmark.Levels)
            {
                session.Start(spot.Mode, spot.Level, SkyChoices.All.First(s => s.Name == spot.Sky));
                session.Play(WarmUp);
                string prefix = $"mode{spot.Mode}_level{spot.Level}_{height}p";
                var driving = session.DriveFrames(Timed);
                double worst = WorstOverMedian(driving.WallMs), worstCpu = WorstOverMedian(driving.CpuMs);
                recorder.Record($"{prefix}_worst_frame_over_median", "ratio", worst);
                recorder.Record($"{prefix}_worst_frame_cpu_over_median", "ratio", worstCpu);
                var (play, passes) = session.PlayTimingPasses(Timed);
                foreach (var (pass, ms) in passes)
                    recorder.Record($"{prefix}_{pass.ToString().ToLowerInvariant()}_ms", "ms", ms);
                recorder.Record($"{prefix}_frame_ms", "ms", play.MeanFrameMs);
                lines.Add(FormattableString.Invariant($"| {spot.Sky}, mode {spot.Mode} level {spot.Level}, {height}p | {play.MeanFrameMs:0.0} | {worst:0.00} | {worstCpu:0.00} | ")
                    + string.Join(" | ", passes.Values.Select(v => v.ToString("0.0", CultureInfo.InvariantCulture))) + " |");
            }
        }
        Console.Out.WriteLine();
        Console.Out.WriteLine("| level | frame | worst / median | by CPU time | " + string.Join(" | ", Enum.GetNames<FramePass>().Select(n => n.ToLowerInvariant())) + " |");
        Console.Out.WriteLine("|---|---|---|---|" + string.Concat(Enumerable.Repeat("---|", Enum.GetValues<FramePass>().Length)));
        foreach (var line in lines) Console.Out.WriteLine(line);
    });

    private static double WorstOverMedian(List<double> frames)
    {
        if (frames.Count == 0) return 0;
        var sorted = frames.Order().ToArray();
        return sorted[^1] / sorted[sorted.Length / 2];
    }
}
