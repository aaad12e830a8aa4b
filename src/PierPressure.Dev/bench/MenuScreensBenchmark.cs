using PierPressure.Autopilot;
using PierPressure.Menus;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Core;
using PierPressure.Platform.Benchmarks;
using PierPressure.Platform.Hosting;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Storage;
using PierPressure.Scenes;

namespace PierPressure.Dev.Bench;

/// <summary>
/// Part of the ui bench suite: the bytes a whole frame allocates in steady state on each screen of the menu
/// chain, and in a level while the autopilot drives under its HUD, walked through in one runtime as a
/// player would. In a window the frames are drawn; without a display only updated and laid out.
/// </summary>
public static class MenuScreensBenchmark
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 300;
    private const int FramesASample = 60;
    private const int MaxWaitFrames = 600;

    /// <summary>The harbour master's berth, a long drive, so the HUD is measured while the car moves.</summary>
    private static readonly DirectStart Level = new(0, 9, 0);

    public static void Run(BenchRecorder recorder, CommandContext context)
    {
        bool window = BenchWindow.Allowed(context.Line);
        // The menus as a player starts them, whatever an earlier suite asked for.
        PierPressureContent.MenuSceneReplacement = null;
        DirectStart.Requested = null;
        var folder = Directory.CreateTempSubdirectory("pierpressure-bench-screens-").FullName;
        var setup = context.Setup(headless: !window) with { Data = DataFolder.Open(folder) };
        if (window) WindowHost.OpenWindow(WindowOptions.From(setup.Settings) with { Hidden = true, VSync = false }, setup.Content.Title);
        try
        {
            using var runtime = window ? WindowHost.CreateRuntime(setup, Configure) : HeadlessHost.Start(setup, Configure);
            var frame = new Frame(runtime, window);
            var screen = frame.RunUntil(() => Objects.FindByTag("MainMenu"), "the main menu");
            recorder.Record("main_menu_alloc_bytes_per_frame", "B", frame.BytesPerFrame());
            foreach (var (figure, template) in new[]
                     {
                         ("mode_menu", MenuTemplates.ModeSelection),
                         ("vehicle_menu", MenuTemplates.VehicleSelection),
                         ("level_menu", MenuTemplates.LevelSelection),
                     })
            {
                Objects.Destroy(screen);
                screen = Objects.Create(template);
                recorder.Record($"{figure}_alloc_bytes_per_frame", "B", frame.BytesPerFrame());
            }
            Objects.Destroy(screen);
            Level.Apply();
            Objects.Create(MenuTemplates.LoadingScreen);
            frame.RunUntil(() => Objects.FindComponent<AutopilotDriver>() is { } driver ? driver.Object : null, "the level's autopilot");
            recorder.Record("level_hud_alloc_bytes_per_frame", "B", frame.BytesPerFrame());
        }
        finally
        {
            if (window) WindowHost.CloseWindow();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Configure(Runtime runtime) => runtime.AddSystem(new Autoplay());

    /// <summary>One whole frame of the runtime: its update and layout, then its drawing when there is a window.</summary>
    private sealed class Frame(Runtime runtime, bool window)
    {
        public void Step()
        {
            if (window) WindowHost.Step(runtime, HeadlessHost.FrameTime);
            else runtime.Frame(HeadlessHost.FrameTime);
        }

        public SceneObject RunUntil(Func<SceneObject?> find, string what)
        {
            for (int i = 0; i < MaxWaitFrames; i++)
            {
                Step();
                if (find() is { } found) return found;
            }
            throw new InvalidOperationException($"ui: {what} did not appear within {MaxWaitFrames} frames.");
        }

        /// <summary>After a warm-up, the mean bytes a frame over each run of frames.</summary>
        public double[] BytesPerFrame()
        {
            for (int i = 0; i < WarmUpFrames; i++) Step();
            var samples = new double[MeasuredFrames / FramesASample];
            for (int s = 0; s < samples.Length; s++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < FramesASample; i++) Step();
                samples[s] = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)FramesASample;
            }
            return samples;
        }
    }
}
