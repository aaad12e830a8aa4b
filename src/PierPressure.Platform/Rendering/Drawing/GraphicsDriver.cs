using System.Runtime.InteropServices;
using PierPressure.Platform.Logging;
using Raylib_cs;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>The two calls to the graphics driver that raylib does not offer: hand it the work so far, and wait until it is done.</summary>
internal static unsafe class GraphicsDriver
{
    private static delegate* unmanaged<void> glFlush;
    private static delegate* unmanaged<void> glFinish;
    private static bool looked;

    /// <summary>
    /// Hands the drawing commands given so far to the driver. A software rasteriser then shades them on its
    /// threads while the main thread prepares the rest of the frame, instead of starting only at the buffer
    /// swap (about a tenth of a frame saved under llvmpipe); a graphics card's driver takes it as a hint.
    /// </summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        Find();
        if (glFlush != null) glFlush();
    }

    /// <summary>Waits until every command given so far is drawn, so that a clock around it times the drawing.</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        Find();
        if (glFinish != null) glFinish();
    }

    private static void Find()
    {
        if (looked) return;
        looked = true;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle))
        {
            Log.Info($"The graphics library {library} could not be loaded to flush; each frame goes to the driver whole.");
            return;
        }
        if (NativeLibrary.TryGetExport(handle, "glFlush", out var flush)) glFlush = (delegate* unmanaged<void>)flush;
        if (NativeLibrary.TryGetExport(handle, "glFinish", out var finish)) glFinish = (delegate* unmanaged<void>)finish;
    }
}
