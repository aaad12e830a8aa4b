using PierPressure.Platform.Core;

namespace PierPressure.Platform.Hosting;

/// <summary>
/// The drawing surface in pixels: the window's client area, or in the headless host a fixed virtual
/// screen (Screen:Width × Screen:Height, 1280 × 720 unless set), so that projections and layout compute
/// the same numbers with or without a window.
/// </summary>
public static class Screen
{
    public static int Width => Runtime.Current.ScreenWidth;
    public static int Height => Runtime.Current.ScreenHeight;
}
