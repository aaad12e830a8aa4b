using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Preferences;
using PierPressure.Platform.Rendering.Drawing;
using PierPressure.Platform.Ui.Drawing;

namespace PierPressure.Platform.Hosting;

/// <summary>
/// Start-up work that needs neither the window nor the runtime, begun on workers as the program starts, so the
/// main thread's way to the first frame (settings, the window, the scene) finds it done: the SQLite library
/// loaded for the saved progress and, for the window, the interface's font faces rasterised, the clouds'
/// noise worked out and the window library's symbols read for the button listener. The window's compose table
/// is left empty first, before any worker reads the environment.
/// </summary>
internal static class EarlyStart
{
    public static void Begin(bool window)
    {
        if (window) ComposeTable.LeaveEmpty();
        // A failure here shows again, and is handled, where the store is really opened.
        _ = Task.Run(PreferenceFile.WarmUp);
        if (!window) return;
        FontBook.Prepare();
        CloudNoise.Prepare();
        WindowLibrary.Prepare();
    }
}
