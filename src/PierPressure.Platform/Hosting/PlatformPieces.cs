/*
 * Builds a runtime and adds its systems before booting it. Start creates the runtime, has Install
 * add the shared systems, runs the two optional callbacks and boots last. The headless host passes
 * neither an input source nor host pieces; the window's worker passes both.
 */
using PierPressure.Platform.Ads;
using PierPressure.Platform.Analytics;
using PierPressure.Platform.Audio;
using PierPressure.Platform.Core;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Input;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Scripting;
using PierPressure.Platform.Tween;
using PierPressure.Platform.Ui;
using PierPressure.Platform.Web;

namespace PierPressure.Platform.Hosting;

/// <summary>The platform's pieces that every runtime has, in the order their frame hooks run.</summary>
public static class PlatformPieces
{
    /// <summary>
    /// A runtime with every piece, the host's own (<paramref name="hostPieces"/>) after them and the game's
    /// (<paramref name="configure"/>) last, booted into its first scene; disposed again if any of that fails.
    /// </summary>
    internal static Runtime Start(RuntimeSetup setup, IInputSource? input, Action<Runtime>? hostPieces, Action<Runtime>? configure)
    {
        var runtime = new Runtime(setup);
        try
        {
            Install(runtime, input);
            hostPieces?.Invoke(runtime);
            configure?.Invoke(runtime);
            // Boots before returning because callers use the first scene at once: RuntimeAhead
            // reads Scenes.Active straight after Start.
            runtime.Boot();
            return runtime;
        }
        catch
        {
            // The caller has no reference to dispose yet, as its own using or catch begins only
            // once Start returns; the bare throw keeps the first exception.
            runtime.Dispose();
            throw;
        }
    }

    public static void Install(Runtime runtime, IInputSource? input)
    {
        // Must run before InputSystem is given its source. A script replaces the input passed in;
        // with a window, that input is handed on as afterwards.
        if (runtime.Setup.CommandLine.Text("--script") is { } script)
            input = runtime.Headless
                ? ScriptRunner.Open(runtime, script, afterwards: null, takeScreenshot: null)
                : ScriptRunner.Open(runtime, script, input, path => Window.WindowHost.TakeScreenshot(path));
        runtime.AddSystem(new DeviceServices());
        runtime.AddSystem(new InputSystem { Source = input });
        runtime.AddSystem(new InputActions());
        var display = runtime.AddSystem(new DisplaySystem(DisplaySettings.From(runtime.Settings)));
        runtime.Report.AddSection("display", display.WriteReport);
        var ui = runtime.AddSystem(new UiSystem());
        runtime.Report.AddSection("ui", ui.WriteReport);
        runtime.AddSystem(new TweenSystem());
        runtime.AddSystem(new PhysicsSystem());
        runtime.AddSystem(new WebService(WebLimits.From(runtime.Settings)));
        var analytics = runtime.AddSystem(new AnalyticsLog(runtime.Data));
        runtime.Report.AddSection("analytics", analytics.WriteReport);
        // RuntimeAhead later looks VisibleWorld up on the runtime to cut the first scene's static
        // pieces.
        VisibleWorld.Install(runtime);
        AdvertPieces.Install(runtime);
        AudioSystem.Install(runtime);
    }
}
