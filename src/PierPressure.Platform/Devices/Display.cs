/*
 * Gives game code static access to the current runtime's DisplaySystem, which does the work and
 * holds the state.
 */
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Devices;

/// <summary>How the running game is shown, and changing it.</summary>
public static class Display
{
    /// <summary>
    /// Looked up on every use, so a change of runtime leaves no stale system here.
    /// </summary>
    private static DisplaySystem D => Runtime.Current.System<DisplaySystem>();

    public static DisplaySettings Current => D.Current;
    public static bool MsaaInUse => D.MsaaInUse;
    public static ScreenSize Monitor => D.Monitor;
    public static IReadOnlyList<ScreenSize> SizesFor(WindowMode mode) => D.SizesFor(mode);
    public static ScreenSize FullscreenSizeOf(DisplaySettings d) => D.FullscreenSizeOf(d);
    /// <summary>
    /// Low values are raised first, so Current can differ from what was passed: a width of 10
    /// becomes 64.
    /// </summary>
    public static void Apply(DisplaySettings wanted) => D.Apply(wanted);
}
