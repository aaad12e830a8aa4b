using PierPressure.Platform.Core;

namespace PierPressure.Platform.Devices;

/// <summary>The device the game runs on.</summary>
public static class Device
{
    private static DeviceServices D => Runtime.Current.Device;

    public static int SystemMemoryMegabytes => D.SystemMemoryMegabytes;
    public static string StoreIdentifier => D.StoreIdentifier;
    public static bool OpenUrl(string url) => D.OpenUrl(url);
    public static void Quit() => D.Quit();
}
