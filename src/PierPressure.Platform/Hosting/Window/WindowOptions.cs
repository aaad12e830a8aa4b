/*
 * Snapshots the settings a window opens with, so WindowHost can open it before its runtime is
 * ready.
 */
using PierPressure.Platform.Configuration;
using PierPressure.Platform.Devices;

namespace PierPressure.Platform.Hosting.Window;

/// <summary>How the window opens, from the Window: settings.</summary>
public sealed record WindowOptions(int Width, int Height, bool VSync, bool Msaa, bool Hidden)
{
    public static WindowOptions From(SettingsStore settings)
    {
        var display = DisplaySettings.From(settings);
        // A hidden window also keeps WindowHost.Run from attaching a WindowDisplay, so later
        // display changes don't reach it.
        return new(display.Width, display.Height, display.VSync, display.Msaa, EngineSettings.Window.Hidden.Read(settings));
    }
}
