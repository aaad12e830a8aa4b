using System.Runtime.InteropServices;
using PierPressure.Platform.Logging;
using Raylib_cs;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// The calls to the graphics driver that raylib does not offer: hand it the work so far, wait until it is done,
/// and clear the depth alone.
/// </summary>
internal static unsafe class GraphicsDriver
{
    private static delegate* unmanaged<void> glFlush;
    private static delegate* unmanaged<void> glFinish;
    private static delegate* unmanaged<uint, void> glClear;
    private static bool looked;
    private const uint DepthBufferBit = 0x100;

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

    /// <summary>
    /// Clears the depth of the picture drawn into and leaves its colours, for a scene that paints every pixel
    /// anyway: a software rasteriser writes every cleared pixel, so a colour clear would be a layer of writes for
    /// nothing. Without the call, both are cleared.
    /// </summary>
    public static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Find();
        if (glClear != null) glClear(DepthBufferBit);
        else Rlgl.ClearScreenBuffers();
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
            Log.Info($"The graphics library {library} could not be loaded to flush; each frame goes to the driver whole, and is cleared whole.");
            return;
        }
        if (NativeLibrary.TryGetExport(handle, "glFlush", out var flush)) glFlush = (delegate* unmanaged<void>)flush;
        if (NativeLibrary.TryGetExport(handle, "glFinish", out var finish)) glFinish = (delegate* unmanaged<void>)finish;
        if (NativeLibrary.TryGetExport(handle, "glClear", out var clear)) glClear = (delegate* unmanaged<uint, void>)clear;
    }
}
