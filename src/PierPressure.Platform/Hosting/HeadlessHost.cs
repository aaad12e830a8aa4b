using PierPressure.Platform.Core;

namespace PierPressure.Platform.Hosting;

/// <summary>
/// Runs the frame loop with no window and no audio device, at a fixed frame time, as fast as it can:
/// for tests, benchmarks and checks. It never calls a window function (they crash without a display).
/// </summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public static int Run(RuntimeSetup setup, HostOptions options, Action<Runtime>? configure = null)
    {
        using var runtime = new Runtime(setup);
        PlatformPieces.Install(runtime, input: null);
        configure?.Invoke(runtime);
        runtime.Boot();
        if (setup.CommandLine.Text("--screenshot") is { } shot) Window.WindowHost.TakeScreenshot(shot);
        while (!runtime.QuitRequested && (options.Frames is not { } max || runtime.FrameCount < max))
        {
            runtime.Frame(FrameTime);
            FirstFrame.Note(runtime);
        }
        return Finish(runtime, options);
    }

    internal static int Finish(Runtime runtime, HostOptions options)
    {
        if (options.ReportPath != null)
        {
            try { runtime.Report.WriteTo(options.ReportPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The report {options.ReportPath} cannot be written: {e.Message}");
                return 1;
            }
        }
        Log.Info($"Stopped after {runtime.FrameCount} frames.");
        return runtime.ExitCode;
    }
}
