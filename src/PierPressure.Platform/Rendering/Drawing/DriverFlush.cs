using System.Runtime.InteropServices;
using PierPressure.Platform.Logging;
using Raylib_cs;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// Hands the drawing commands given so far to the graphics driver. A software rasteriser then shades them on
/// its threads while the main thread prepares the rest of the frame, instead of starting only at the buffer
/// swap (about a tenth of a frame saved under llvmpipe); a graphics card's driver takes it as a hint.
/// </summary>
internal static unsafe class DriverFlush
{
    private static delegate* unmanaged<void> glFlush;
    private static bool looked;

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (!looked) glFlush = Find();
        if (glFlush != null) glFlush();
    }

    private static delegate* unmanaged<void> Find()
    {
        looked = true;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var flush))
            return (delegate* unmanaged<void>)flush;
        Log.Info($"The graphics library {library} could not be asked to flush; each frame goes to the driver whole.");
        return null;
    }
}
