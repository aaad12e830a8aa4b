using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;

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
        using var runtime = Start(setup, configure);
        if (setup.CommandLine.Text("--screenshot") is { } shot) Window.WindowHost.TakeScreenshot(shot);
        while (!runtime.QuitRequested && (options.Frames is not { } max || runtime.FrameCount < max))
        {
            runtime.Frame(FrameTime);
            FirstFrame.Note(runtime);
        }
        return Finish(runtime, options);
    }

    /// <summary>
    /// A runtime with the platform's pieces and no window, booted into its first scene, for its caller to step
    /// (tests, tools and benchmarks call <see cref="Runtime.Frame"/> with <see cref="FrameTime"/>).
    /// </summary>
    public static Runtime Start(RuntimeSetup setup, Action<Runtime>? configure = null) =>
        PlatformPieces.Start(setup, input: null, hostPieces: null, configure);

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
