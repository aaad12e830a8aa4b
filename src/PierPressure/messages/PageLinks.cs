using PierPressure.Platform.Devices;

namespace PierPressure.Messages;

/// <summary>
/// Opens a page in the desktop's browser. When no browser can open it, a toast says so and the address goes
/// to the clipboard, so the player can still paste it somewhere.
/// </summary>
public static class PageLinks
{
    public const string NoBrowserMessage = "No browser could open the page: its address is on the clipboard.";

    public static void Open(string url) => Device.OpenUrl(url, failed: () =>
    {
        Device.CopyToClipboard(url);
        Toast.ShowMessage(NoBrowserMessage, Toast.Position.bottom, Toast.Time.threeSecond);
    });
}
