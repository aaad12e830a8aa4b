using System.Text.Json;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Devices;

/// <summary>
/// How the game is shown, changed while it runs: the window's mode and size, vsync and the frame-rate cap take
/// effect at once; four samples a pixel from the next start, since only a new window can take them. The headless
/// host has a stand-in monitor that only keeps what it is told. F11 switches between the window and full screen.
/// </summary>
public sealed class DisplaySystem : RuntimeSystem
{
    private static readonly ScreenSize[] WindowSizes =
    [
        new(1024, 576), new(1024, 768), new(1280, 720), new(1280, 800), new(1366, 768), new(1440, 900), new(1600, 900),
        new(1680, 1050), new(1920, 1080), new(1920, 1200), new(2560, 1080), new(2560, 1440), new(3840, 2160),
    ];

    private IDisplayOutput output = new VirtualDisplay();
    private WindowMode lastFullScreen = WindowMode.Borderless;

    public DisplaySystem(DisplaySettings start)
    {
        Current = start;
        MsaaInUse = start.Msaa;
        if (start.Mode != WindowMode.Windowed) lastFullScreen = start.Mode;
    }

    public DisplaySettings Current { get; private set; }

    /// <summary>Whether the window was opened with four samples a pixel; a change of <see cref="DisplaySettings.Msaa"/> counts from the next start.</summary>
    public bool MsaaInUse { get; private set; }

    /// <summary>The window takes over from the stand-in, and the settings the game started with are put into effect.</summary>
    internal void Attach(IDisplayOutput window, bool msaaInUse)
    {
        output = window;
        MsaaInUse = msaaInUse;
        output.Apply(Current, Current with { Mode = WindowMode.Windowed }, FullscreenSizeOf(Current), FullscreenSizeOf(Current));
    }

    /// <summary>The monitor's size as it is now.</summary>
    public ScreenSize Monitor => output.Monitor;

    /// <summary>
    /// The sizes on offer in a mode: the monitor's own modes in full screen, the monitor itself when borderless,
    /// and for a window the common sizes and the monitor's modes that fit on it.
    /// </summary>
    public IReadOnlyList<ScreenSize> SizesFor(WindowMode mode)
    {
        var monitor = output.Monitor;
        var modes = output.MonitorModes();
        return mode switch
        {
            WindowMode.Borderless => [monitor],
            WindowMode.Fullscreen => modes.Count > 0 ? modes : [monitor],
            _ => WindowSizes.Concat(modes).Append(monitor).Where(s => s.Width <= monitor.Width && s.Height <= monitor.Height)
                .Distinct().OrderBy(s => s.Width).ThenBy(s => s.Height).ToArray(),
        };
    }

    public void Apply(DisplaySettings wanted)
    {
        wanted = wanted with
        {
            Width = Math.Max(DisplaySettings.SmallestSide, wanted.Width),
            Height = Math.Max(DisplaySettings.SmallestSide, wanted.Height),
            FrameCap = Math.Max(0, wanted.FrameCap),
            FullscreenWidth = Math.Max(0, wanted.FullscreenWidth),
            FullscreenHeight = Math.Max(0, wanted.FullscreenHeight),
        };
        if (wanted == Current) return;
        output.Apply(wanted, Current, FullscreenSizeOf(wanted), FullscreenSizeOf(Current));
        if (wanted.Mode != WindowMode.Windowed) lastFullScreen = wanted.Mode;
        Current = wanted;
        var at = wanted.Mode switch { WindowMode.Fullscreen => FullscreenSizeOf(wanted), WindowMode.Borderless => Monitor, _ => wanted.Size };
        Log.Info($"Display: {wanted.Mode} at {at}, vsync {(wanted.VSync ? "on" : "off")}, frame cap {(wanted.FrameCap == 0 ? "none" : wanted.FrameCap)}, " +
                 $"anti-aliasing {(wanted.Msaa ? "on" : "off")}{(wanted.Msaa != MsaaInUse ? " from the next start" : "")}.");
    }

    /// <summary>The size the game shows at in full screen: the mode chosen, else the monitor's own.</summary>
    public ScreenSize FullscreenSizeOf(DisplaySettings d) => d.FullscreenWidth > 0 && d.FullscreenHeight > 0 ? d.FullscreenSize : output.Monitor;

    /// <summary>F11: from the window to the full-screen kind used last (borderless unless told), or back.</summary>
    public void ToggleFullScreen() =>
        Apply(Current with { Mode = Current.Mode == WindowMode.Windowed ? lastFullScreen : WindowMode.Windowed });

    /// <summary>The frame rate to pace the window at, for the game's target rate (0 or less: none).</summary>
    public int FrameRateFor(int target)
    {
        int cap = Current.FrameCap;
        if (cap <= 0) return target;
        return target <= 0 ? cap : Math.Min(target, cap);
    }

    internal void WriteReport(Utf8JsonWriter w)
    {
        var d = Current;
        w.WriteStartObject();
        w.WriteString("mode", d.Mode.ToString());
        w.WriteNumber("width", d.Width);
        w.WriteNumber("height", d.Height);
        w.WriteString("fullscreenSize", FullscreenSizeOf(d).ToString());
        w.WriteBoolean("vsync", d.VSync);
        w.WriteNumber("frameCap", d.FrameCap);
        w.WriteBoolean("msaa", d.Msaa);
        w.WriteBoolean("msaaInUse", MsaaInUse);
        w.WriteString("monitor", Monitor.ToString());
        w.WriteEndObject();
    }

    /// <summary>The headless host's monitor: a common one, which takes every change and shows nothing.</summary>
    private sealed class VirtualDisplay : IDisplayOutput
    {
        private static readonly ScreenSize[] Modes = [new(1024, 768), new(1280, 720), new(1600, 900), new(1920, 1080)];

        public ScreenSize Monitor => new(1920, 1080);

        public IReadOnlyList<ScreenSize> MonitorModes() => Modes;

        public void Apply(DisplaySettings wanted, DisplaySettings current, ScreenSize fullscreen, ScreenSize wasFullscreen) { }
    }
}
