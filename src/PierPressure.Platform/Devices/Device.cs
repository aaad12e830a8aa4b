using PierPressure.Platform.Core;

namespace PierPressure.Platform.Devices;

/// <summary>The device the game runs on.</summary>
public static class Device
{
    private static DeviceServices D => Runtime.Current.System<DeviceServices>();

    public static int SystemMemoryMegabytes => D.SystemMemoryMegabytes;
    public static string StoreIdentifier => D.StoreIdentifier;
    /// <summary>Opens a page in the desktop's browser; <paramref name="failed"/> runs (on the main thread) when none could.</summary>
    public static bool OpenUrl(string url, Action? failed = null) => D.OpenUrl(url, failed);
    public static void CopyToClipboard(string text) => D.CopyToClipboard(text);
    public static void Quit() => D.Quit();
}
