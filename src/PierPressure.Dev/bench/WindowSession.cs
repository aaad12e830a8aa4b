using System.Diagnostics;
using PierPressure.Autopilot;
using PierPressure.Level;
using PierPressure.Menus;
using PierPressure.Platform.Benchmarks;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Storage;
using PierPressure.Scenes;
using PierPressure.State;

namespace PierPressure.Dev.Bench;

/// <summary>
/// One runtime in the bench's window, taken from level to level through the loading screen as a player is,
/// with the autopilot driving: it times frames, plays for a while, and times the frames of a restart.
/// </summary>
internal sealed class WindowSession(Runtime runtime, BenchSky sky)
{
    /// <summary>
    /// Runs <paramref name="body"/> on a session in a 1280×720 window without vsync, the autopilot driving, in a
    /// scratch data folder; the window and the folder go afterwards. Says so and runs nothing without a display.
    /// </summary>
    public static void Run(CommandContext context, string suite, Action<WindowSession> body)
    {
        if (!BenchWindow.Available(context.Line, suite)) return;
        var folder = Directory.CreateTempSubdirectory($"pierpressure-bench-{suite}-").FullName;
        var previous = DirectStart.Requested;
        DirectStart.Requested = new DirectStart(0, 0, 0);
        var setup = context.Setup(headless: false) with { Data = DataFolder.Open(folder) };
        WindowHost.OpenWindow(WindowOptions.From(setup.Settings) with { Width = WindowHost.DefaultWidth, Height = WindowHost.DefaultHeight, VSync = false }, setup.Content.Title);
        try
        {
            var held = new BenchSky();
            using var runtime = WindowHost.CreateRuntime(setup, r =>
            {
                r.AddSystem(new Autoplay());
                r.AddSystem(held);
            });
            body(new WindowSession(runtime, held));
        }
        finally
        {
            WindowHost.CloseWindow();
            DirectStart.Requested = previous;
            Directory.Delete(folder, recursive: true);
        }
    }

    private const int MaxLoadFrames = 1200;
    /// <summary>Frames of the new level counted with its restart: the level's first frames pay for what the load left undone.</summary>
    private const int SettleFrames = 60;

    /// <summary>How a level change went: the loading screen's time until the new level's first frame, and the longest frame from the loading screen's start to the end of the settling frames.</summary>
    public readonly record struct LevelChange(double Milliseconds, double WorstFrameMs);

    /// <summary>A stretch of play: its frames a second, a sample a second, and its mean frame over the whole stretch.</summary>
    public readonly record struct Stretch(List<double> Fps, double MeanFrameMs);

    public Runtime Runtime => runtime;

    /// <summary>Loads a level under a sky through the loading screen, up to the level's first frame, from which it can be driven.</summary>
    public LevelChange Start(int mode, int level, SkyMaterial under)
    {
        sky.Wanted = under;
        new DirectStart(mode, level, 0).Apply();
        return LoadAgain(null);
    }

    /// <summary>Goes on to a level as a player does, and times its first frames with the change.</summary>
    public LevelChange Change(int mode, int level, SkyMaterial under) => Settle(Start(mode, level, under), null);

    /// <summary>Loads the current level again, as the result menu's restart does, and times its first frames with the restart.</summary>
    public LevelChange Restart(Action<long>? frameEnded = null) => Settle(LoadAgain(frameEnded), frameEnded);

    private LevelChange LoadAgain(Action<long>? frameEnded)
    {
        var before = runtime.Scenes.Active;
        double worst = 0;
        long start = Stopwatch.GetTimestamp();
        Objects.Create(MenuTemplates.LoadingScreen);
        for (int i = 0; i < MaxLoadFrames && runtime.Scenes.Active == before; i++) worst = Math.Max(worst, TimedStep(frameEnded));
        if (runtime.Scenes.Active == before) throw new InvalidOperationException($"window: the level had not loaded after {MaxLoadFrames} frames.");
        // The frame that activated the new scene drew it: the change is done.
        return new LevelChange(Stopwatch.GetElapsedTime(start).TotalMilliseconds, worst);
    }

    private LevelChange Settle(LevelChange change, Action<long>? frameEnded)
    {
        double worst = change.WorstFrameMs;
        for (int i = 0; i < SettleFrames; i++) worst = Math.Max(worst, TimedStep(frameEnded));
        return change with { WorstFrameMs = worst };
    }

    /// <summary>Milliseconds of one whole frame: the game's update and the drawing of every layer.</summary>
    private double TimedStep(Action<long>? frameEnded)
    {
        long start = Stopwatch.GetTimestamp();
        WindowHost.Step(runtime);
        long end = Stopwatch.GetTimestamp();
        frameEnded?.Invoke(end);
        return (double)(end - start) * 1000 / Stopwatch.Frequency;
    }

    /// <summary>The mean milliseconds of <paramref name="frames"/> frames.</summary>
    public double MeanFrameMs(int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) WindowHost.Step(runtime);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        WarnIfPaused();
        return ms;
    }

    /// <summary>A level pauses when its window loses the focus, and a paused level is no measure of play.</summary>
    private static void WarnIfPaused()
    {
        if (Constants.isGamePause && LevelOutcome.Current != null)
            Console.Error.WriteLine($"window: mode {Constants.CurrentMode} level {Constants.CurrentLevel} was paused while it was measured (did another window on this display take the focus?); its figures are not of play.");
    }

    /// <summary>
    /// Plays for the whole seconds of <paramref name="length"/> from now, which is meant to be a level's first drivable frame,
    /// restarting the level whenever it ends. Every frame counts, the restarts' own among them. Each restart
    /// is handed to <paramref name="restarted"/>; <paramref name="everySecond"/> runs as each sample closes.
    /// </summary>
    public Stretch Play(TimeSpan length, Action<LevelChange>? restarted = null, Action? everySecond = null)
    {
        var sampler = new FrameRateSampler(Stopwatch.GetTimestamp());
        void FrameEnded(long timestamp)
        {
            if (sampler.FrameEnded(timestamp)) everySecond?.Invoke();
        }
        // Whole seconds only, so that every frame of the stretch is in a sample.
        while (sampler.Samples.Count < (int)length.TotalSeconds)
        {
            if (!Ended())
            {
                TimedStep(FrameEnded);
                continue;
            }
            // Restarted whether or not anyone is told: a null-conditional call would skip its argument.
            var change = Restart(FrameEnded);
            restarted?.Invoke(change);
        }
        WarnIfPaused();
        return new Stretch(sampler.Samples, sampler.MeanFrameMs);
    }

    /// <summary>
    /// Plays for <paramref name="length"/> with each pass of the frame timed on its own (<see cref="FramePasses"/>):
    /// the stretch, and each pass's mean milliseconds a frame. Waiting for the driver after each pass makes these
    /// frames a little dearer than untimed ones.
    /// </summary>
    public (Stretch Play, IReadOnlyDictionary<FramePass, double> Passes) PlayTimingPasses(TimeSpan length)
    {
        FramePasses.Timing = true;
        try
        {
            FramePasses.Take();
            var play = Play(length);
            return (play, FramePasses.Take());
        }
        finally
        {
            FramePasses.Timing = false;
        }
    }

    /// <summary>Each frame of a stretch of driving, by the wall clock and by the CPU time of the thread that ran it.</summary>
    public readonly record struct DrivenFrames(List<double> WallMs, List<double> CpuMs);

    /// <summary>
    /// The frames of up to <paramref name="length"/> of driving from now, ending early when the level does, so
    /// that no restart's loading is among them. Without the scheduler's statistics the CPU times are left empty.
    /// </summary>
    public DrivenFrames DriveFrames(TimeSpan length)
    {
        var frames = new DrivenFrames([], []);
        using var cpu = ThreadCpuClock.OfThisThread();
        long end = Stopwatch.GetTimestamp() + (long)(length.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < end && !Ended())
        {
            double before = cpu?.Milliseconds() ?? 0;
            frames.WallMs.Add(TimedStep(null));
            if (cpu != null) frames.CpuMs.Add(cpu.Milliseconds() - before);
        }
        WarnIfPaused();
        return frames;
    }

    /// <summary>The level is over, or the autopilot has given up on it (it has no plan in the first moments either).</summary>
    private static bool Ended() => LevelOutcome.Current switch
    {
        null => false,
        { Result: not "playing" } => true,
        { PlayTime: > 5f } => Objects.FindComponent<AutopilotDriver>() is { State: AutopilotState.NoWay },
        _ => false,
    };
}
