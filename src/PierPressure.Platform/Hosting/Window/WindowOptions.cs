using PierPressure.Platform.Configuration;

namespace PierPressure.Platform.Hosting.Window;

/// <summary>How the window opens, from the Window: settings.</summary>
public sealed record WindowOptions(int Width, int Height, bool VSync, bool Msaa, bool Hidden)
{
    public static WindowOptions From(SettingsStore settings) => new(
        Math.Max(64, settings.GetInt("Window:Width", WindowHost.DefaultWidth)),
        Math.Max(64, settings.GetInt("Window:Height", WindowHost.DefaultHeight)),
        settings.GetBool("Window:VSync", true),
        settings.GetBool("Window:Msaa", false),
        settings.GetBool("Window:Hidden", false));
}
