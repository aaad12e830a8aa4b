using PierPressure.Platform.Configuration;

namespace PierPressure.Platform.Devices;

/// <summary>
/// How the game is shown, from the Window: settings: windowed, full screen or borderless; the window's size; the
/// monitor's mode in full screen (0 × 0 for the one it is in); waiting for the display's refresh; a cap on the
/// frame rate (0 for none); and four samples a pixel, which only a new window can change.
/// </summary>
public sealed record DisplaySettings(WindowMode Mode, int Width, int Height, bool VSync, int FrameCap, bool Msaa, int FullscreenWidth = 0, int FullscreenHeight = 0)
{
    public const int SmallestSide = 64;
    public static int DefaultWidth => EngineSettings.Window.Width.Default;
    public static int DefaultHeight => EngineSettings.Window.Height.Default;

    public ScreenSize Size => new(Width, Height);

    /// <summary>The full-screen mode chosen, or none (0 × 0) for the monitor's own.</summary>
    public ScreenSize FullscreenSize => new(FullscreenWidth, FullscreenHeight);

    public static DisplaySettings From(SettingsStore settings) => new(
        EngineSettings.Window.Mode.Read<WindowMode>(settings),
        Math.Max(SmallestSide, EngineSettings.Window.Width.Read(settings)),
        Math.Max(SmallestSide, EngineSettings.Window.Height.Read(settings)),
        EngineSettings.Window.VSync.Read(settings),
        EngineSettings.Window.FrameCap.Read(settings),
        EngineSettings.Window.Msaa.Read(settings),
        Math.Max(0, EngineSettings.Window.FullscreenWidth.Read(settings)),
        Math.Max(0, EngineSettings.Window.FullscreenHeight.Read(settings)));

    /// <summary>The settings that bring these back at the next start.</summary>
    public KeyValuePair<string, string?>[] ToSettings() =>
    [
        EngineSettings.Window.Mode.Saved(Mode),
        EngineSettings.Window.Width.Saved(Width),
        EngineSettings.Window.Height.Saved(Height),
        EngineSettings.Window.VSync.Saved(VSync),
        EngineSettings.Window.FrameCap.Saved(FrameCap),
        EngineSettings.Window.Msaa.Saved(Msaa),
        EngineSettings.Window.FullscreenWidth.Saved(FullscreenWidth),
        EngineSettings.Window.FullscreenHeight.Saved(FullscreenHeight),
    ];
}
