using System.Runtime.InteropServices;
using PierPressure.Platform.Devices;
using Raylib_cs;

namespace PierPressure.Platform.Hosting.Window;

/// <summary>
/// The window's display modes through Raylib: windowed at a size, full screen at a monitor mode, or borderless
/// over the whole monitor, each way back to the window at its own size; vsync switched on the running window. The
/// monitor's modes come from the window library, which Raylib does not ask for them.
/// </summary>
internal sealed unsafe class WindowDisplay : IDisplayOutput
{
    [StructLayout(LayoutKind.Sequential)]
    private struct VideoMode
    {
        public int Width, Height, RedBits, GreenBits, BlueBits, RefreshRate;
    }

    private ScreenSize[]? modes;

    public ScreenSize Monitor
    {
        get
        {
            int m = Raylib.GetCurrentMonitor();
            return new ScreenSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
    }

    public void Apply(DisplaySettings wanted, DisplaySettings current, ScreenSize fullscreenSize, ScreenSize wasFullscreen)
    {
        bool fullscreen = Raylib.IsWindowFullscreen();
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // A full screen at another size is left and entered again at the new one.
        if (fullscreen && (wanted.Mode != WindowMode.Fullscreen || fullscreenSize != wasFullscreen)) { Raylib.ToggleFullscreen(); fullscreen = false; }
        if (borderless && wanted.Mode != WindowMode.Borderless) { Raylib.ToggleBorderlessWindowed(); borderless = false; }
        switch (wanted.Mode)
        {
            case WindowMode.Windowed:
                if (Raylib.GetScreenWidth() != wanted.Width || Raylib.GetScreenHeight() != wanted.Height) Resize(wanted.Size);
                break;
            case WindowMode.Fullscreen when !fullscreen:
                // Raylib takes the window's size as the monitor's mode.
                Raylib.SetWindowSize(fullscreenSize.Width, fullscreenSize.Height);
                Raylib.ToggleFullscreen();
                break;
            case WindowMode.Borderless when !borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
        }
        if (wanted.VSync != current.VSync || wanted.VSync != Raylib.IsWindowState(ConfigFlags.VSyncHint))
        {
            if (wanted.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>A new window size about the same centre, kept on its monitor.</summary>
    private static void Resize(ScreenSize size)
    {
        var at = Raylib.GetWindowPosition();
        int wasWidth = Raylib.GetScreenWidth(), wasHeight = Raylib.GetScreenHeight();
        Raylib.SetWindowSize(size.Width, size.Height);
        int m = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(m);
        var centred = WindowPlacement.Centred(new((int)at.X, (int)at.Y), new(wasWidth, wasHeight), size,
            new((int)origin.X, (int)origin.Y), new(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m)));
        if (centred.X != (int)at.X || centred.Y != (int)at.Y) Raylib.SetWindowPosition(centred.X, centred.Y);
    }

    public IReadOnlyList<ScreenSize> MonitorModes() => modes ??= ReadModes();

    private static ScreenSize[] ReadModes()
    {
        if (WindowLibrary.Find("glfwGetMonitors") is not { } getMonitors || WindowLibrary.Find("glfwGetVideoModes") is not { } getModes) return [];
        int count;
        var monitors = ((delegate* unmanaged[Cdecl]<int*, nint*>)getMonitors)(&count);
        int m = Raylib.GetCurrentMonitor();
        if (monitors == null || m < 0 || m >= count) return [];
        int n;
        var list = ((delegate* unmanaged[Cdecl]<nint, int*, VideoMode*>)getModes)(monitors[m], &n);
        if (list == null) return [];
        var sizes = new List<ScreenSize>();
        for (int i = 0; i < n; i++)
            if (list[i].Width >= 640 && list[i].Height >= 360) sizes.Add(new ScreenSize(list[i].Width, list[i].Height));
        return [.. sizes.Distinct().OrderBy(s => s.Width).ThenBy(s => s.Height)];
    }
}
