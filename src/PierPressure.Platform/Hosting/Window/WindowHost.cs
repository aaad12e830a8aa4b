using PierPressure.Platform.Core;
using Raylib_cs;

namespace PierPressure.Platform.Hosting.Window;

/// <summary>
/// Runs the game in a resizable native window: the frame loop at the window's pace, then every drawing
/// layer in order. Without a display it says so and exits with code 2 (Raylib would crash the process).
/// </summary>
public static class WindowHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int NoDisplayExitCode = 2;

    private static readonly Comparer<IWindowLayer> ByOrder = Comparer<IWindowLayer>.Create(static (a, b) => a.DrawOrder.CompareTo(b.DrawOrder));

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static int Run(RuntimeSetup setup, HostOptions options, Action<Runtime>? configure = null)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine("Pier Pressure needs a display for its window, and DISPLAY is not set; run with --headless to play without one.");
            return NoDisplayExitCode;
        }

        var settings = setup.Settings;
        var flags = ConfigFlags.ResizableWindow;
        if (settings.GetBool("Window:VSync", true)) flags |= ConfigFlags.VSyncHint;
        if (settings.GetBool("Window:Multisampling", false)) flags |= ConfigFlags.Msaa4xHint;
        if (settings.GetBool("Window:Hidden", false)) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.GetInt("Window:Width", DefaultWidth), settings.GetInt("Window:Height", DefaultHeight), setup.Content.Title);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out.
        try
        {
            using var runtime = new Runtime(setup);
            PlatformPieces.Install(runtime, new RaylibInput());
            configure?.Invoke(runtime);
            runtime.Boot();
            var layers = new List<IWindowLayer>();
            int appliedRate = int.MinValue;
            while (!runtime.QuitRequested && !Raylib.WindowShouldClose() && (options.Frames is not { } max || runtime.FrameCount < max))
            {
                if (runtime.Time.TargetFrameRate != appliedRate)
                {
                    appliedRate = runtime.Time.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, appliedRate));
                }
                runtime.ScreenWidth = Raylib.GetScreenWidth();
                runtime.ScreenHeight = Raylib.GetScreenHeight();
                runtime.Frame(Raylib.GetFrameTime());
                CollectLayers(runtime, layers);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(18, 28, 40, 255));
                foreach (var layer in layers) layer.Draw(runtime.ScreenWidth, runtime.ScreenHeight);
                Raylib.EndDrawing();
            }
            return HeadlessHost.Finish(runtime, options);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void CollectLayers(Runtime runtime, List<IWindowLayer> layers)
    {
        layers.Clear();
        foreach (var s in runtime.Systems)
            if (s is IWindowLayer l) layers.Add(l);
        layers.Sort(ByOrder);
    }
}
