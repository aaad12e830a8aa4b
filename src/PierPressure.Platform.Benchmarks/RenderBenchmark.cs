using System.Diagnostics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Rendering;

namespace PierPressure.Platform.Benchmarks;

/// <summary>
/// The render bench suite: frames of the first scene drawn in a hidden window without vsync or a frame-rate
/// cap, each frame timed from the start of the frame loop to the swap, at the window's size (with
/// multisampling under --set Window:Msaa=true). Without a display the suite says so and records nothing.
/// </summary>
public static class RenderBenchmark
{
    private const int WarmUpFrames = 30;
    private const int MeasuredFrames = 300;

    public static BenchSuite Suite(Func<RuntimeSetup> setup) =>
        Suite("render", "Drawing the first scene in a hidden window: frame time and draw calls.", setup);

    /// <summary>The same figures for the scene another setup starts in.</summary>
    public static BenchSuite Suite(string name, string description, Func<RuntimeSetup> setup) =>
        new(name, description, recorder => Run(name, recorder, setup));

    private static void Run(string name, BenchRecorder recorder, Func<RuntimeSetup> makeSetup)
    {
        var setup = makeSetup();
        if (!BenchWindow.Available(setup.CommandLine, name)) return;
        // One window a process: GLFW does not open the display again once its window has closed.
        var options = WindowOptions.From(setup.Settings) with { Hidden = true, VSync = false };
        WindowHost.OpenWindow(options, setup.Content.Title);
        try
        {
            using var runtime = WindowHost.CreateRuntime(setup);
            var (times, allocated) = Measure(runtime);
            recorder.Record(options.Msaa ? "frame_ms_msaa" : "frame_ms", "ms", times);
            recorder.Record("fps", "frames/s", times.Select(static t => 1000.0 / t).ToArray());
            recorder.Record("frame_alloc_bytes", "bytes", allocated);
            var world = runtime.System<VisibleWorld>();
            recorder.Record("draw_calls", "calls", world.DrawCallsLastFrame);
            recorder.Record("static_batches", "batches", world.Batches.Count);
            recorder.Record("shapes", "shapes", world.StaticShapeCount + world.DynamicShapes.Count);
        }
        finally
        {
            WindowHost.CloseWindow();
        }
    }

    /// <summary>Each measured frame's time, and the bytes allocated a frame once warmed up.</summary>
    private static (double[] Times, double BytesPerFrame) Measure(Runtime runtime)
    {
        var times = new double[MeasuredFrames];
        long allocatedAtStart = 0;
        for (int i = -WarmUpFrames; i < MeasuredFrames; i++)
        {
            if (i == 0) allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            WindowHost.Step(runtime, HeadlessHost.FrameTime);
            if (i >= 0) times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return (times, (double)(GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / MeasuredFrames);
    }
}
