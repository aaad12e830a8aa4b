using System.Diagnostics;
using PierPressure.Maps;
using PierPressure.Maps.Building;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Benchmarks;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Rendering;

namespace PierPressure.Dev.Bench;

/// <summary>
/// The window bench suite. It first finds the slowest level of each mode by measuring every level under
/// every sky of the mode. Then the autopilot plays each mode's slowest level, restarting it whenever it
/// ends, in a 1280×720 window at full render scale and in a 1920×1080 one under the automatic render scale,
/// without vsync or a frame-rate cap. It reports the frames a second of each mode from the level's first
/// drivable frame, restarts and all (one sample a second), and the minimum over the modes; where a frame's
/// time goes pass by pass at both sizes; the longest frame of a restart and of a change to the next level;
/// and the resident memory of the run, its peak and while playing.
/// </summary>
public static class WindowPlayBenchmark
{
    private const int SurveyWarmUpFrames = 12;
    private const int SurveyFrames = 24;
    /// <summary>The costliest pairs of the first look, measured again for longer: a short look on a busy machine can misjudge a close pair.</summary>
    private const int Finalists = 4;
    private const int FinalFrames = 96;
    private const int Restarts = 3;
    private const double MiB = 1024.0 * 1024.0;
    private static readonly TimeSpan PlayTime = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan SplitTime = TimeSpan.FromSeconds(4);
    /// <summary>How long the automatic render scale is given to settle on the window's new size before the first level at it.</summary>
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(6);

    public static BenchSuite Suite(CommandContext context) =>
        new("window", "The slowest level and sky of each mode, found by measuring, played by the autopilot at 1280×720 and at 1920×1080 under the automatic render scale: frames a second, the frame pass by pass, restarts and memory.",
            recorder => Run(recorder, context));

    private readonly record struct Slowest(int Mode, int Level, SkyMaterial Sky);

    private static void Run(BenchRecorder recorder, CommandContext context) => WindowSession.Run(context, "window", session =>
    {
        ResetPeakMemory();
        var slowest = Enumerable.Range(0, LevelLibrary.ModeCount).Select(m => Survey(session, m)).ToArray();
        foreach (var s in slowest) recorder.Record($"mode{s.Mode}_slowest_level", "level", s.Level);

        var steadyMemory = new List<double>();
        void NoteMemory() => steadyMemory.Add(Environment.WorkingSet / MiB);
        var restarts = new List<double>();
        var restartFrames = new List<double>();
        var nextLevelFrames = new List<double>();
        var fps720 = new List<(int Mode, List<double> Fps)>();
        foreach (var s in slowest)
        {
            session.Start(s.Mode, s.Level, s.Sky);
            var play = session.Play(PlayTime, change =>
            {
                restarts.Add(change.Milliseconds);
                restartFrames.Add(change.WorstFrameMs);
            }, NoteMemory);
            recorder.Record($"mode{s.Mode}_window_fps", "fps", play.Fps);
            recorder.Record($"mode{s.Mode}_frame_ms", "ms", play.MeanFrameMs);
            fps720.Add((s.Mode, play.Fps));
            RecordSplit(recorder, session, $"mode{s.Mode}");
            for (int i = 0; i < Restarts; i++)
            {
                var change = session.Restart();
                restarts.Add(change.Milliseconds);
                restartFrames.Add(change.WorstFrameMs);
            }
            int next = (s.Level + 1) % LevelMaps.LevelCount(s.Mode);
            nextLevelFrames.Add(session.Change(s.Mode, next, s.Sky).WorstFrameMs);
        }
        RecordMinimum(recorder, "window_fps", fps720);
        recorder.Record("restart_ms", "ms", restarts);
        recorder.Record("restart_worst_frame_ms", "ms", restartFrames);
        recorder.Record("next_level_worst_frame_ms", "ms", nextLevelFrames);

        WindowHost.Resize(1920, 1080);
        var world = session.Runtime.System<VisibleWorld>();
        world.RenderScale = new RenderScale(automatic: true, 1f, RenderScale.DefaultFps);
        // From here the scale carries over from level to level, as it does in the game.
        session.Start(slowest[0].Mode, slowest[0].Level, slowest[0].Sky);
        session.Play(SettleTime);
        var fps1080 = new List<(int Mode, List<double> Fps)>();
        foreach (var s in slowest)
        {
            session.Start(s.Mode, s.Level, s.Sky);
            var scales = new List<double>();
            var play = session.Play(PlayTime, everySecond: () =>
            {
                scales.Add(world.RenderScale.Current * 100);
                NoteMemory();
            });
            recorder.Record($"mode{s.Mode}_window_fps_1080", "fps", play.Fps);
            recorder.Record($"mode{s.Mode}_1080_frame_ms", "ms", play.MeanFrameMs);
            recorder.Record($"mode{s.Mode}_render_scale_1080", "%", scales);
            fps1080.Add((s.Mode, play.Fps));
            RecordSplit(recorder, session, $"mode{s.Mode}_1080");
        }
        RecordMinimum(recorder, "window_fps_1080", fps1080);
        recorder.Record("peak_rss_mib", "MiB", PeakMemoryMebibytes());
        recorder.Record("steady_rss_mib", "MiB", steadyMemory);
    });

    /// <summary>
    /// The mode's slowest level and sky together, by the mean frame time from the level's start: every level
    /// under every sky briefly, then the costliest few again for longer.
    /// </summary>
    private static Slowest Survey(WindowSession session, int mode)
    {
        var skies = LevelLook.ForMode(mode).Skies;
        int levels = LevelMaps.LevelCount(mode);
        var first = new List<(Slowest Pair, double Ms)>();
        for (int level = 0; level < levels; level++)
            foreach (var sky in skies)
                first.Add((new Slowest(mode, level, sky), LevelCost(session, new Slowest(mode, level, sky), SurveyFrames)));
        var final = first.OrderByDescending(c => c.Ms).Take(Finalists)
            .Select(c => (c.Pair, Ms: LevelCost(session, c.Pair, FinalFrames))).ToList();
        var (slowest, ms) = final.MaxBy(c => c.Ms);
        Console.Error.WriteLine($"window: mode {mode}'s slowest level is {slowest.Level} under {slowest.Sky.Name}, {ms:0.0} ms a frame from its start " +
            $"(the fastest of the first look {first.Min(c => c.Ms):0.0} ms, of {levels} levels under {skies.Count} skies).");
        return slowest;
    }

    private static double LevelCost(WindowSession session, Slowest pair, int frames)
    {
        session.Start(pair.Mode, pair.Level, pair.Sky);
        session.MeanFrameMs(SurveyWarmUpFrames);
        return session.MeanFrameMs(frames);
    }

    /// <summary>
    /// A few seconds of play with each pass of the frame timed on its own: its mean milliseconds a frame,
    /// with whatever no pass books (the loop between frames) as "other", so that they add up to the mean of
    /// those same frames by the wall clock, which is recorded beside them. Waiting for the driver after each
    /// pass makes these frames a little dearer than untimed ones; the frames a second are never taken from them.
    /// </summary>
    private static void RecordSplit(BenchRecorder recorder, WindowSession session, string prefix)
    {
        var (play, passes) = session.PlayTimingPasses(SplitTime);
        foreach (var (pass, ms) in passes)
            recorder.Record($"{prefix}_{pass.ToString().ToLowerInvariant()}_ms", "ms", ms);
        recorder.Record($"{prefix}_other_ms", "ms", Math.Max(0, play.MeanFrameMs - passes.Values.Sum()));
        recorder.Record($"{prefix}_split_frame_ms", "ms", play.MeanFrameMs);
    }

    /// <summary>The samples of the mode with the lowest median, under the plain name.</summary>
    private static void RecordMinimum(BenchRecorder recorder, string figure, List<(int Mode, List<double> Fps)> modes)
    {
        var (mode, fps) = modes.MinBy(m => Median(m.Fps));
        Console.Error.WriteLine($"window: {figure} is mode {mode}'s.");
        recorder.Record(figure, "fps", fps);
    }

    private static double Median(List<double> samples)
    {
        var sorted = samples.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    /// <summary>Starts the peak over from the memory in use now, so that earlier suites of the run do not count.</summary>
    private static void ResetPeakMemory()
    {
        try { File.WriteAllText("/proc/self/clear_refs", "5"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"window: the peak memory could not be started over ({e.Message}), so peak_rss_mib includes the suites before this one.");
        }
    }

    private static double PeakMemoryMebibytes()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / MiB;
    }
}
