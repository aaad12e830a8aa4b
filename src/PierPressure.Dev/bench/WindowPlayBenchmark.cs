using System.Diagnostics;
using PierPressure.Autopilot;
using PierPressure.Maps;
using PierPressure.Maps.Building;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Benchmarks;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Storage;
using PierPressure.Scenes;

namespace PierPressure.Dev.Bench;

/// <summary>
/// The window bench suite. It first finds the slowest level of each mode by measuring: every sky of the mode
/// on its first level, then every level under the slowest sky. Then the autopilot plays each mode's slowest
/// level, restarting it whenever it ends, in a 1280×720 window at full render scale and in a 1920×1080 one
/// under the automatic render scale, without vsync or a frame-rate cap. It reports the frames a second of
/// each mode by the window's own frame timer (one sample a second) and the minimum over the modes, where a
/// frame's time goes pass by pass at both sizes, the longest frame of a restart and of a change to the next
/// level, and the peak resident memory of the run.
/// </summary>
public static class WindowPlayBenchmark
{
    private const int SurveyWarmUpFrames = 12;
    private const int SurveyFrames = 24;
    private const int Restarts = 3;
    private static readonly TimeSpan PlayTime = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan SplitTime = TimeSpan.FromSeconds(4);
    /// <summary>How long the automatic render scale is given to settle before the frames a second count.</summary>
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(6);

    public static BenchSuite Suite(CommandContext context) =>
        new("window", "The slowest level of each mode, found by measuring, played by the autopilot at 1280×720 and at 1920×1080 under the automatic render scale: frames a second, the frame pass by pass, restarts and peak memory.",
            recorder => Run(recorder, context));

    private readonly record struct Slowest(int Mode, int Level, SkyMaterial Sky);

    private static void Run(BenchRecorder recorder, CommandContext context)
    {
        if (!BenchWindow.Available(context.Line, "window")) return;
        var folder = Directory.CreateTempSubdirectory("pierpressure-bench-window-").FullName;
        var previous = DirectStart.Requested;
        DirectStart.Requested = new DirectStart(0, 0, 0);
        var setup = context.Setup(headless: false) with { Data = DataFolder.Open(folder) };
        WindowHost.OpenWindow(WindowOptions.From(setup.Settings) with { Width = WindowHost.DefaultWidth, Height = WindowHost.DefaultHeight, VSync = false }, setup.Content.Title);
        try
        {
            var sky = new BenchSky();
            using var runtime = WindowHost.CreateRuntime(setup, r =>
            {
                r.AddSystem(new Autoplay());
                r.AddSystem(sky);
            });
            var session = new WindowSession(runtime, sky);
            ResetPeakMemory();
            var slowest = Enumerable.Range(0, LevelLibrary.ModeCount).Select(m => Survey(session, m)).ToArray();
            foreach (var s in slowest) recorder.Record($"mode{s.Mode}_slowest_level", "level", s.Level);

            var restarts = new List<double>();
            var restartFrames = new List<double>();
            var nextLevelFrames = new List<double>();
            var fps720 = new List<(int Mode, List<double> Fps)>();
            foreach (var s in slowest)
            {
                session.Load(s.Mode, s.Level, s.Sky);
                var fps = session.Play(PlayTime, change =>
                {
                    restarts.Add(change.Milliseconds);
                    restartFrames.Add(change.WorstFrameMs);
                });
                recorder.Record($"mode{s.Mode}_window_fps", "fps", fps);
                fps720.Add((s.Mode, fps));
                RecordSplit(recorder, session, $"mode{s.Mode}");
                for (int i = 0; i < Restarts; i++)
                {
                    var change = session.Reload();
                    restarts.Add(change.Milliseconds);
                    restartFrames.Add(change.WorstFrameMs);
                }
                int next = (s.Level + 1) % LevelMaps.LevelCount(s.Mode);
                nextLevelFrames.Add(session.Load(s.Mode, next, s.Sky).WorstFrameMs);
            }
            RecordMinimum(recorder, "window_fps", fps720);
            recorder.Record("restart_ms", "ms", restarts);
            recorder.Record("restart_worst_frame_ms", "ms", restartFrames);
            recorder.Record("next_level_worst_frame_ms", "ms", nextLevelFrames);

            WindowHost.Resize(1920, 1080);
            var world = runtime.System<VisibleWorld>();
            world.RenderScale = new RenderScale(automatic: true, 1f, RenderScale.DefaultFps);
            var fps1080 = new List<(int Mode, List<double> Fps)>();
            foreach (var s in slowest)
            {
                session.Load(s.Mode, s.Level, s.Sky);
                session.Play(SettleTime);
                var scales = new List<double>();
                var fps = session.Play(PlayTime, everySecond: () => scales.Add(world.RenderScale.Current * 100));
                recorder.Record($"mode{s.Mode}_window_fps_1080", "fps", fps);
                recorder.Record($"mode{s.Mode}_render_scale_1080", "%", scales);
                fps1080.Add((s.Mode, fps));
                RecordSplit(recorder, session, $"mode{s.Mode}_1080");
            }
            RecordMinimum(recorder, "window_fps_1080", fps1080);
            recorder.Record("peak_rss_mb", "MB", PeakMemoryMegabytes());
        }
        finally
        {
            WindowHost.CloseWindow();
            DirectStart.Requested = previous;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The mode's slowest sky on its first level, then its slowest level under that sky, by the mean frame time from each level's start.</summary>
    private static Slowest Survey(WindowSession session, int mode)
    {
        var skies = LevelLook.ForMode(mode).Skies;
        var sky = skies.MaxBy(s => LevelCost(session, mode, 0, s))!;
        int levels = LevelMaps.LevelCount(mode);
        var costs = Enumerable.Range(0, levels).Select(l => LevelCost(session, mode, l, sky)).ToArray();
        int slowest = Array.IndexOf(costs, costs.Max());
        Console.Error.WriteLine($"window: mode {mode}'s slowest level is {slowest} under {sky.Name}, {costs[slowest]:0.0} ms a frame from its start (the fastest {costs.Min():0.0} ms, of {levels} levels).");
        return new Slowest(mode, slowest, sky);
    }

    private static double LevelCost(WindowSession session, int mode, int level, SkyMaterial sky)
    {
        session.Load(mode, level, sky);
        session.MeanFrameMs(SurveyWarmUpFrames);
        return session.MeanFrameMs(SurveyFrames);
    }

    /// <summary>A few seconds of play with each pass of the frame timed on its own: its mean milliseconds a frame.</summary>
    private static void RecordSplit(BenchRecorder recorder, WindowSession session, string prefix)
    {
        FramePasses.Timing = true;
        try
        {
            FramePasses.Take();
            session.Play(SplitTime);
            foreach (var (pass, ms) in FramePasses.Take())
                recorder.Record($"{prefix}_{pass.ToString().ToLowerInvariant()}_ms", "ms", ms);
        }
        finally
        {
            FramePasses.Timing = false;
        }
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static double PeakMemoryMegabytes()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
