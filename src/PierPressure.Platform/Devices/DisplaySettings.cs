using PierPressure.Platform.Configuration;

namespace PierPressure.Platform.Devices;

/// <summary>
/// How the game is shown, from the Window: settings: windowed, full screen or borderless; the window's size; the
/// monitor's mode in full screen (0 × 0 for the one it is in); waiting for the display's refresh; a cap on the
/// frame rate (0 for none); and four samples a pixel, which only a new window can change.
/// </summary>
public sealed record DisplaySettings(WindowMode Mode, int Width, int Height, bool VSync, int FrameCap, bool Msaa, int FullscreenWidth = 0, int FullscreenHeight = 0)
{
    public const int DefaultWidth = 1280, DefaultHeight = 720, SmallestSide = 64;

    /// <summary>The frame-rate caps on offer; 0 is none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    public ScreenSize Size => new(Width, Height);

    /// <summary>The full-screen mode chosen, or none (0 × 0) for the monitor's own.</summary>
    public ScreenSize FullscreenSize => new(FullscreenWidth, FullscreenHeight);

    public static DisplaySettings From(SettingsStore settings) => new(
        settings.GetEnum("Window:Mode", WindowMode.Windowed),
        Math.Max(SmallestSide, settings.GetInt("Window:Width", DefaultWidth)),
        Math.Max(SmallestSide, settings.GetInt("Window:Height", DefaultHeight)),
        settings.GetBool("Window:VSync", true),
        settings.GetOneOf("Window:FrameCap", 0, FrameCaps),
        settings.GetBool("Window:Msaa", false),
        Math.Max(0, settings.GetInt("Window:FullscreenWidth", 0)),
        Math.Max(0, settings.GetInt("Window:FullscreenHeight", 0)));

    /// <summary>The settings that bring these back at the next start.</summary>
    public KeyValuePair<string, string?>[] ToSettings() =>
    [
        new("Window:Mode", Mode.ToString()),
        new("Window:Width", Width.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        new("Window:Height", Height.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        new("Window:VSync", VSync ? "true" : "false"),
        new("Window:FrameCap", FrameCap.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        new("Window:Msaa", Msaa ? "true" : "false"),
        new("Window:FullscreenWidth", FullscreenWidth.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        new("Window:FullscreenHeight", FullscreenHeight.ToString(System.Globalization.CultureInfo.InvariantCulture)),
    ];
}
