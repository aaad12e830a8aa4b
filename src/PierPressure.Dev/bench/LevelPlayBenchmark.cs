using System.Diagnostics;
using PierPressure.Autopilot;
using PierPressure.Level;
using PierPressure.Menus;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Core;
using PierPressure.Platform.Benchmarks;
using PierPressure.Platform.Hosting;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Storage;
using PierPressure.Scenes;

namespace PierPressure.Dev.Bench;

/// <summary>
/// The level bench suite: a level of the game played headless with the autopilot driving, in a data folder
/// of its own. After a first drive to the level's end, it times the frames while the car drives the level
/// again, counts the bytes they allocate, steps the same bodies in a bare Jitter2 world beside them (the
/// library under a level frame), and restarts the level through an asynchronous load of its scene until the
/// new level's first frame.
/// </summary>
public static class LevelPlayBenchmark
{
    /// <summary>The harbour master's berth: the longest drive of the first mode, with turns, a reverse and a tight bay.</summary>
    private static readonly DirectStart Level = new(0, 9, 0);

    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 900;
    private const int MaxFirstDriveFrames = 60 * 120;
    private const int Restarts = 7;
    private const int MaxLoadFrames = 600;
    private const int FramesARatio = 60;

    public static BenchSuite Suite(CommandContext context) => new("level", "A level frame with the autopilot driving, and a restart of the level.", recorder =>
    {
        var folder = Directory.CreateTempSubdirectory("pierpressure-bench-level-").FullName;
        var previous = DirectStart.Requested;
        DirectStart.Requested = Level;
        try
        {
            using var runtime = HeadlessHost.Start(context.Setup(headless: true) with { Data = DataFolder.Open(folder) }, static r => r.AddSystem(new Autoplay()));
            MeasureFirstDrive(runtime, recorder);
            Restart(runtime);
            MeasureDriving(runtime, recorder);
            MeasureRestarts(runtime, recorder);
        }
        finally
        {
            DirectStart.Requested = previous;
            Directory.Delete(folder, recursive: true);
        }
    });

    /// <summary>
    /// The level's first drive in the process meets everything for the first time: each second's clock face is
    /// made once, the physics library grows its pools with each new contact. Its bytes are reported on their own;
    /// the drive is played to its end, so the measured one after a restart is the steady state.
    /// </summary>
    private static void MeasureFirstDrive(Runtime runtime, BenchRecorder recorder)
    {
        for (int i = 0; i < WarmUpFrames; i++) runtime.Frame(HeadlessHost.FrameTime);
        var driver = Objects.FindComponent<AutopilotDriver>();
        var outcome = LevelOutcome.Current;
        long start = GC.GetTotalAllocatedBytes(precise: true);
        int frames = 0;
        for (; frames < MaxFirstDriveFrames && driver is { State: AutopilotState.Driving } && outcome is { Result: "playing" }; frames++)
            runtime.Frame(HeadlessHost.FrameTime);
        recorder.Record("first_drive_alloc_bytes_per_frame", "B", (double)(GC.GetTotalAllocatedBytes(precise: true) - start) / Math.Max(1, frames));
    }

    private static void MeasureDriving(Runtime runtime, BenchRecorder recorder)
    {
        for (int i = 0; i < WarmUpFrames; i++) runtime.Frame(HeadlessHost.FrameTime);
        var frames = new List<double>(MeasuredFrames);
        var bareFrames = new List<double>(MeasuredFrames);
        var ratios = new List<double>();
        double own = 0, bareSum = 0;
        long allocated = 0, bareAllocated = 0;
        var driver = Objects.FindComponent<AutopilotDriver>();
        var outcome = LevelOutcome.Current;
        // The library underneath: the same bodies in a bare Jitter2 world, stepped as often as each frame stepped ours.
        using var bare = new BareWorldCopy(runtime.System<PhysicsSystem>());
        for (int i = 0; i < MeasuredFrames && driver is { State: AutopilotState.Driving } && outcome is { Result: "playing" }; i++)
        {
            double fixedBefore = runtime.Time.FixedTime;
            long bytes = GC.GetTotalAllocatedBytes(precise: true);
            long start = Stopwatch.GetTimestamp();
            runtime.Frame(HeadlessHost.FrameTime);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetTotalAllocatedBytes(precise: true) - bytes;
            int steps = (int)Math.Round((runtime.Time.FixedTime - fixedBefore) / TimeKeeper.FixedStep);

            bytes = GC.GetTotalAllocatedBytes(precise: true);
            start = Stopwatch.GetTimestamp();
            for (int s = 0; s < steps; s++) bare.Step(TimeKeeper.FixedStep);
            double bareMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bareAllocated += GC.GetTotalAllocatedBytes(precise: true) - bytes;

            frames.Add(ms);
            bareFrames.Add(bareMs);
            own += ms;
            bareSum += bareMs;
            // A ratio a second of frames, each over the same frames, so a busy moment slows both alike.
            if (frames.Count % FramesARatio == 0 && bareSum > 0)
            {
                ratios.Add(own / bareSum);
                own = bareSum = 0;
            }
        }
        if (frames.Count < MeasuredFrames / 2) Console.Error.WriteLine($"level: the autopilot stopped driving after {frames.Count} measured frames.");
        int n = Math.Max(1, frames.Count);
        recorder.Record("frame_ms", "ms", frames);
        recorder.Record("alloc_bytes_per_frame", "B", (double)allocated / n);
        recorder.Record("bare_physics_frame_ms", "ms", bareFrames);
        recorder.Record("bare_physics_alloc_bytes_per_frame", "B", (double)bareAllocated / n);
        if (ratios.Count > 0) recorder.Record("frame_vs_bare_physics_ratio", "ratio", ratios);
        recorder.Record("bodies", "bodies", bare.BodyCount);
    }

    /// <summary>Restarts as the result menus do: the loading screen loads the level's scene again in place of this one.</summary>
    private static void MeasureRestarts(Runtime runtime, BenchRecorder recorder)
    {
        var samples = new List<double>(Restarts);
        for (int r = 0; r < Restarts; r++)
        {
            long start = Stopwatch.GetTimestamp();
            Restart(runtime);
            samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        recorder.Record("restart_ms", "ms", samples);
    }

    /// <summary>Until the new level's first frame.</summary>
    private static void Restart(Runtime runtime)
    {
        var before = runtime.Scenes.Active;
        Objects.Create(MenuTemplates.LoadingScreen);
        for (int i = 0; i < MaxLoadFrames && runtime.Scenes.Active == before; i++) runtime.Frame(HeadlessHost.FrameTime);
        runtime.Frame(HeadlessHost.FrameTime);
        if (runtime.Scenes.Active == before) Console.Error.WriteLine($"level: the restart had not loaded the level after {MaxLoadFrames} frames.");
    }
}
