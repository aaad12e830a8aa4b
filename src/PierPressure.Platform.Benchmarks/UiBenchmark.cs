using System.Diagnostics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Ui;
using Raylib_cs;

namespace PierPressure.Platform.Benchmarks;

/// <summary>
/// The ui bench suite: a full menu screen laid out, hit-tested and drawn frame after frame, counting the
/// bytes the interface allocates (the game's own frame runs between and is not counted). It draws in a
/// hidden window when there is a display, beside the same draw items drawn with bare Raylib calls (the
/// library underneath); without one it measures layout, pointer routing and building the draw list, and says so.
/// </summary>
public static class UiBenchmark
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 600;

    /// <param name="setup">A runtime set up to open the menu screen as its first scene.</param>
    public static BenchSuite Suite(Func<bool, RuntimeSetup> setup) =>
        new("ui", "A full menu screen: bytes allocated and time taken by its layout and drawing each frame.", recorder => Run(recorder, setup));

    private static void Run(BenchRecorder recorder, Func<bool, RuntimeSetup> makeSetup)
    {
        var probe = makeSetup(true);
        bool window = BenchWindow.Available(probe.CommandLine, "ui");
        if (!window) Console.Error.WriteLine("ui: so the figures cover layout, pointer routing and the draw list, not the drawing itself.");
        var setup = window ? makeSetup(false) : probe;
        if (window) WindowHost.OpenWindow(WindowOptions.From(setup.Settings) with { Hidden = true, VSync = false }, setup.Content.Title);
        try
        {
            using var runtime = window ? WindowHost.CreateRuntime(setup) : HeadlessHost.Start(setup);
            using var bare = window ? new BareRaylibDrawing() : null;
            var (bytes, micros, bareMicros, ratios) = Measure(runtime, bare);
            recorder.Record("menu_alloc_bytes_per_frame", "B", bytes);
            recorder.Record(window ? "menu_frame_us" : "menu_layout_us", "us", micros);
            if (bare != null)
            {
                recorder.Record("bare_menu_frame_us", "us", bareMicros);
                recorder.Record("menu_frame_vs_bare_ratio", "ratio", ratios);
            }
            else Console.Error.WriteLine("ui: without a window, no bare Raylib drawing to compare the layout with.");
            recorder.Record("menu_objects", "objects", runtime.System<UiSystem>().DrawItems.Count);
        }
        finally
        {
            if (window) WindowHost.CloseWindow();
        }
    }

    /// <summary>
    /// Our frames, and with a window after each the same draw items drawn by bare Raylib; the ratio pairs a
    /// second of each, so a busy moment slows both alike.
    /// </summary>
    private static (double[] Bytes, double[] Micros, double[] BareMicros, double[] Ratios) Measure(Runtime runtime, BareRaylibDrawing? bare)
    {
        var ui = runtime.System<UiSystem>();
        var bytes = new double[MeasuredFrames / 60];
        var micros = new double[MeasuredFrames];
        var bareMicros = new double[MeasuredFrames];
        var ratios = new double[MeasuredFrames / 60];
        long counted = 0;
        double own = 0, floor = 0;
        for (int i = -WarmUpFrames; i < MeasuredFrames; i++)
        {
            if (bare != null)
            {
                runtime.ScreenWidth = Raylib.GetScreenWidth();
                runtime.ScreenHeight = Raylib.GetScreenHeight();
            }
            runtime.Frame(HeadlessHost.FrameTime);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            ui.OnInput();
            ui.Refresh();
            if (bare != null)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                ui.Draw(runtime.ScreenWidth, runtime.ScreenHeight);
                Raylib.EndDrawing();
            }
            else ui.BuildDrawList();
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            double bareElapsed = 0;
            if (bare != null)
            {
                bare.Take(ui.DrawItems, ui.Scale, ui.CanvasSize.Y);
                start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                bare.Draw();
                Raylib.EndDrawing();
                bareElapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            if (i < 0) continue;
            micros[i] = elapsed;
            bareMicros[i] = bareElapsed;
            counted += allocated;
            own += elapsed;
            floor += bareElapsed;
            // One sample a second of frames: the mean bytes a frame over it.
            if ((i + 1) % 60 == 0)
            {
                bytes[i / 60] = counted / 60.0;
                ratios[i / 60] = floor > 0 ? own / floor : 0;
                counted = 0;
                own = floor = 0;
            }
        }
        return (bytes, micros, bareMicros, ratios);
    }
}
