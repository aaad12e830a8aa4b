using PierPressure.Platform.Devices;

namespace PierPressure.Platform.Hosting.Window;

/// <summary>Where a window goes when its size changes: about the centre it had, moved back onto its monitor where it would leave it.</summary>
internal static class WindowPlacement
{
    public static (int X, int Y) Centred((int X, int Y) at, ScreenSize was, ScreenSize size, (int X, int Y) monitorAt, ScreenSize monitor) =>
        (Place(at.X, was.Width, size.Width, monitorAt.X, monitor.Width), Place(at.Y, was.Height, size.Height, monitorAt.Y, monitor.Height));

    private static int Place(int at, int was, int size, int monitorAt, int monitor) =>
        Math.Clamp(at + (was - size) / 2, monitorAt, monitorAt + Math.Max(0, monitor - size));
}
