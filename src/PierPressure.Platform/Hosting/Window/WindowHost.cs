using System.Diagnostics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Input;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Rendering.Drawing;
using Raylib_cs;

namespace PierPressure.Platform.Hosting.Window;

/// <summary>
/// Runs the game in a resizable native window: the frame loop at the window's pace (vsync and the target
/// frame rate, under the player's cap), then every drawing layer in order, the 3D scene first. F11 switches full
/// screen, F12 saves a screenshot into the data folder. Without a display it says so and exits with code 2 (Raylib would
/// crash the process).
/// </summary>
public static class WindowHost
{
    public static int DefaultWidth => DisplaySettings.DefaultWidth;
    public static int DefaultHeight => DisplaySettings.DefaultHeight;
    public const int NoDisplayExitCode = 2;

    // A comparison delegate, not a comparer: sorting with a comparer makes a delegate every call.
    private static readonly Comparison<IWindowLayer> ByOrder = static (a, b) => a.DrawOrder.CompareTo(b.DrawOrder);
    private static readonly List<string> pendingScreenshots = [];
    private static readonly List<IWindowLayer> layers = [];
    private static bool windowOpen;
    private static long frameStarted;
    private static string? rawCaptures;

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Saves what this frame draws, all layers, as a PNG at <paramref name="path"/> once the frame is drawn.
    /// False (and a log line) when no window is open, as in the headless host.
    /// </summary>
    public static bool TakeScreenshot(string path)
    {
        if (!windowOpen)
        {
            Log.Warning($"No screenshot {path}: there is no window to take it from.");
            return false;
        }
        pendingScreenshots.Add(Path.GetFullPath(path));
        return true;
    }

    public static int Run(RuntimeSetup setup, HostOptions options, Action<Runtime>? configure = null)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine($"{setup.Content.Title} needs a display for its window, and DISPLAY is not set; run with --headless to play without one.");
            return NoDisplayExitCode;
        }

        var window = WindowOptions.From(setup.Settings);
        PrepareLibrary();
        var ahead = RuntimeAhead.Begin(setup, configure);
        try
        {
            OpenWindow(window, setup.Content.Title);
        }
        catch
        {
            ahead.Abandon();
            throw;
        }
        try
        {
            using var runtime = ahead.Finish();
            // The game's own window follows the display settings; tools keep the window they opened.
            var display = runtime.System<DisplaySystem>();
            if (!window.Hidden) display.Attach(new WindowDisplay(), msaaInUse: window.Msaa);
            var finalScreenshot = setup.CommandLine.Text("--screenshot");
            int appliedRate = int.MinValue;
            while (!runtime.QuitRequested && !Raylib.WindowShouldClose() && (options.Frames is not { } max || runtime.FrameCount < max))
            {
                int rate = display.FrameRateFor(runtime.Time.TargetFrameRate);
                if (rate != appliedRate)
                {
                    appliedRate = rate;
                    Raylib.SetTargetFPS(Math.Max(0, appliedRate));
                }
                FramePasses.StartFrame();
                Update(runtime, Raylib.GetFrameTime());
                HandleWindowKeys(runtime);
                bool last = runtime.QuitRequested || (options.Frames is { } m && runtime.FrameCount >= m);
                if (last && finalScreenshot != null) TakeScreenshot(finalScreenshot);
                DrawFrame(runtime);
                FirstFrame.Note(runtime);
            }
            return HeadlessHost.Finish(runtime, options);
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>Opens the window alone, for benchmarks that drive a runtime themselves.</summary>
    public static void OpenWindow(WindowOptions options, string title)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        // Four samples a pixel smooth the edges but halve the frame rate of a software rasteriser.
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        PrepareLibrary();
        Raylib.SetConfigFlags(flags);
        // Raylib saves screenshotNNN.png on F12 by itself (and a GIF on Ctrl+F12), numbered from 0 every run,
        // into the working directory it sees here. Give it a scratch folder, removed when the window closes,
        // so that only the game's own named screenshots reach the data folder.
        var workingDirectory = Environment.CurrentDirectory;
        rawCaptures = Directory.CreateTempSubdirectory("raylib-captures-").FullName;
        Environment.CurrentDirectory = rawCaptures;
        try { Raylib.InitWindow(options.Width, options.Height, title); }
        finally { Environment.CurrentDirectory = workingDirectory; }
        Raylib.SetTargetFPS(0); // a runtime's target frame rate caps it once the host runs it
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out.
        ButtonEventHook.Install();
        windowOpen = true;
    }

    /// <summary>
    /// The C heap's thresholds and the library's own log level, set before anything (the window or, on a worker,
    /// the audio device) allocates or logs through it.
    /// </summary>
    private static void PrepareLibrary()
    {
        NativeHeap.KeepLargeBlocksMapped();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>Gives the open window a new size, as a player dragging its edge does.</summary>
    public static void Resize(int width, int height)
    {
        if (windowOpen) Raylib.SetWindowSize(width, height);
    }

    /// <summary>A runtime with the window's input and the scene drawer, booted into its first scene.</summary>
    public static Runtime CreateRuntime(RuntimeSetup setup, Action<Runtime>? configure = null)
    {
        if (!windowOpen) throw new InvalidOperationException("Open the window before creating a runtime that draws into it.");
        return PlatformPieces.Start(setup, new RaylibInput(), static runtime =>
        {
            UseClipboard(runtime);
            AddSceneDrawer(runtime);
        }, configure);
    }

    internal static void UseClipboard(Runtime runtime) => runtime.System<DeviceServices>().ClipboardWriter = Raylib.SetClipboardText;

    /// <summary>The scene drawer, which compiles its shaders in the window's graphics context; null, and a log line, where the driver cannot run them.</summary>
    internal static SceneDrawer? AddSceneDrawer(Runtime runtime)
    {
        try { return runtime.AddSystem(new SceneDrawer(runtime.System<VisibleWorld>())); }
        catch (InvalidOperationException e)
        {
            Log.Error($"The 3D scene cannot be drawn with this graphics driver, so only the interface is shown: {e.Message}");
            return null;
        }
    }

    public static void CloseWindow()
    {
        if (!windowOpen) return;
        windowOpen = false;
        pendingScreenshots.Clear();
        ButtonEventHook.Uninstall();
        Raylib.CloseWindow();
        if (rawCaptures != null)
        {
            try { Directory.Delete(rawCaptures, recursive: true); }
            catch (IOException) { }
            rawCaptures = null;
        }
    }

    /// <summary>
    /// One frame in the window, for tools and benchmarks that drive a runtime themselves: the runtime's update
    /// over <paramref name="frameTime"/> seconds (the window's own frame time when none is given) at the
    /// window's size, then every drawing layer. Returns the frame time it used.
    /// </summary>
    public static float Step(Runtime runtime, float? frameTime = null)
    {
        float dt = frameTime ?? Raylib.GetFrameTime();
        FramePasses.StartFrame();
        Update(runtime, dt);
        DrawFrame(runtime);
        return dt;
    }

    private static void Update(Runtime runtime, float frameTime)
    {
        frameStarted = Stopwatch.GetTimestamp();
        runtime.ScreenWidth = Raylib.GetScreenWidth();
        runtime.ScreenHeight = Raylib.GetScreenHeight();
        runtime.HasFocus = Raylib.IsWindowFocused();
        runtime.Frame(frameTime);
        FramePasses.Lap(FramePass.Update);
    }

    /// <summary>Draws every layer of the runtime, then serves the screenshots asked for during the frame.</summary>
    private static void DrawFrame(Runtime runtime)
    {
        CollectLayers(runtime);
        Raylib.BeginDrawing();
        if (layers.Count == 0 || !layers[0].PaintsWholeWindow) Raylib.ClearBackground(new Color(18, 28, 40, 255));
        foreach (var layer in layers) layer.Draw(runtime.ScreenWidth, runtime.ScreenHeight);
        FramePasses.Lap(FramePass.Interface);
        JudgeRenderScale(runtime);
        SavePendingScreenshots();
        Raylib.EndDrawing();
        FramePasses.Lap(FramePass.Present);
    }

    /// <summary>
    /// The automatic render scale is given the time the frame kept the machine busy: the game and its drawing
    /// until the driver has finished it, not the swap, which may wait for the display. A software rasteriser
    /// would finish the picture before the swap anyway.
    /// </summary>
    private static void JudgeRenderScale(Runtime runtime)
    {
        if (runtime.FindSystem<VisibleWorld>()?.RenderScale is not { Automatic: true } scale) return;
        GraphicsDriver.Finish();
        scale.Observe(Stopwatch.GetElapsedTime(frameStarted).TotalSeconds);
    }

    /// <summary>The window's own keys, as this frame's input read them: a tap shorter than a frame counts too.</summary>
    private static void HandleWindowKeys(Runtime runtime)
    {
        var input = runtime.System<InputSystem>();
        if (input.WasPressed(Key.F11)) runtime.System<DisplaySystem>().ToggleFullScreen();
        if (input.WasPressed(Key.F12))
        {
            var folder = Path.Combine(runtime.Data.Path, "screenshots");
            TakeScreenshot(Path.Combine(folder, $"{runtime.Content.Name}-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        }
    }

    private static void SavePendingScreenshots()
    {
        if (pendingScreenshots.Count == 0) return;
        // Read the back buffer before it is shown: after the swap its content is undefined.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in pendingScreenshots)
            {
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    if (Raylib.ExportImage(image, path)) Log.Info($"Screenshot saved: {path}");
                    else Log.Error($"The screenshot {path} could not be written.");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"The screenshot {path} could not be written: {e.Message}");
                }
            }
        }
        finally
        {
            pendingScreenshots.Clear();
            Raylib.UnloadImage(image);
        }
    }

    private static void CollectLayers(Runtime runtime)
    {
        layers.Clear();
        var systems = runtime.Systems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is IWindowLayer l) layers.Add(l);
        layers.Sort(ByOrder);
    }
}
