using System.Diagnostics;
using PierPressure.Autopilot;
using PierPressure.Level;
using PierPressure.Menus;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Core;
using PierPressure.Platform.Diagnostics;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Storage;
using PierPressure.Scenes;

namespace PierPressure.Dev.Bench;

/// <summary>
/// The window bench suite: the busiest level played by the autopilot in a 1280×720 window, without vsync or
/// a frame-rate cap, restarted whenever it ends so that the whole run is driving. It reports the frames a
/// second by the window's own frame timer (one sample a second) and the peak resident memory of the run.
/// </summary>
public static class WindowPlayBenchmark
{
    /// <summary>The largest map of the shipped levels, so the most pieces to draw and collide with.</summary>
    private static readonly DirectStart Level = new(1, 10, 0);

    public static BenchSuite Suite(CommandContext context, TimeSpan? length = null) =>
        new("window", "A minute of autopilot play in the busiest level, in a 1280×720 window: frames a second and peak memory.",
            recorder => Run(recorder, context, length ?? TimeSpan.FromSeconds(60)));

    private static void Run(BenchRecorder recorder, CommandContext context, TimeSpan length)
    {
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("window: skipped, there is no display to open a window on (set DISPLAY, for example to an Xvfb screen).");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("pierpressure-bench-window-").FullName;
        var previous = DirectStart.Requested;
        DirectStart.Requested = Level;
        var setup = context.Setup(headless: false) with { Data = DataFolder.Open(folder) };
        WindowHost.OpenWindow(WindowOptions.From(setup.Settings) with { Width = WindowHost.DefaultWidth, Height = WindowHost.DefaultHeight, VSync = false }, setup.Content.Title);
        try
        {
            using var runtime = WindowHost.CreateRuntime(setup, r => r.AddSystem(new Autoplay()));
            ResetPeakMemory();
            var (fps, restarts) = Play(runtime, length);
            recorder.Record("window_fps", "fps", fps);
            recorder.Record("peak_rss_mb", "MB", PeakMemoryMegabytes());
            recorder.Record("level_restarts", "restarts", restarts);
        }
        finally
        {
            WindowHost.CloseWindow();
            DirectStart.Requested = previous;
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (List<double> Fps, int Restarts) Play(Runtime runtime, TimeSpan length)
    {
        var fps = new List<double>((int)length.TotalSeconds + 1);
        long end = Stopwatch.GetTimestamp() + (long)(length.TotalSeconds * Stopwatch.Frequency);
        Scene? restarting = null;
        int restarts = 0, frames = 0;
        double elapsed = 0;
        while (Stopwatch.GetTimestamp() < end)
        {
            elapsed += WindowHost.Step(runtime);
            frames++;
            if (elapsed >= 1)
            {
                fps.Add(frames / elapsed);
                frames = 0;
                elapsed = 0;
            }
            if (restarting == runtime.Scenes.Active || !Ended()) continue;
            // As the result menu's restart does: the loading screen loads the level's scene again.
            restarting = runtime.Scenes.Active;
            Objects.Create(MenuTemplates.LoadingScreen);
            restarts++;
        }
        return (fps, restarts);
    }

    /// <summary>The level is over, or the autopilot has given up on it (it has no plan in the first moments either).</summary>
    private static bool Ended() => LevelOutcome.Current switch
    {
        null => false,
        { Result: not "playing" } => true,
        { PlayTime: > 5f } => Objects.FindComponent<AutopilotDriver>() is { State: AutopilotState.NoWay },
        _ => false,
    };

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
