using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PierPressure.Platform.Input;
using PierPressure.Platform.Logging;
using Raylib_cs;

namespace PierPressure.Platform.Hosting.Window;

/// <summary>
/// Every press and release of the left mouse button, in order, as the window system reports them. Raylib
/// keeps only the button's state at each poll, so a click that goes down and up between two frames would be
/// lost; its window library has the events one by one but does not export the call that listens to them. This
/// finds that call (<see cref="WindowLibrary"/>), puts its own listener in front of Raylib's and passes every event on. Where that cannot be done (another build of the library), the button
/// is read once a frame as before, and the log says so.
/// </summary>
internal static unsafe class ButtonEventHook
{
    private const int LeftButton = 0, Press = 1;

    private static readonly List<PointerButtonEvent> heard = [];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibListener;

    public static bool Installed { get; private set; }

    /// <summary>Puts the listener in front of Raylib's, once the window is open; false (and a log line) when it cannot.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        try
        {
            if (WindowLibrary.Find("glfwSetMouseButtonCallback") is not { } setListener)
            {
                Log.Info("The window library's button events cannot be reached here; a click shorter than a frame may be missed.");
                return false;
            }
            heard.Clear();
            var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setListener;
            raylibListener = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)set((nint)Raylib.GetWindowHandle(), (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException or InvalidOperationException)
        {
            Log.Info($"The window library's button events cannot be reached ({e.Message}); a click shorter than a frame may be missed.");
            return false;
        }
    }

    /// <summary>The window is closing: its listeners go with it.</summary>
    public static void Uninstall()
    {
        Installed = false;
        raylibListener = null;
        heard.Clear();
    }

    /// <summary>Hands over the events heard since the last call, oldest first.</summary>
    public static void TakeInto(InputFrame frame)
    {
        foreach (var e in heard) frame.AddPointerEvent(e.Down, e.At);
        heard.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib's position is already where the pointer was at this event: its motion events come in the same order.
        if (button == LeftButton) heard.Add(new PointerButtonEvent(action == Press, Raylib.GetMousePosition()));
        if (raylibListener != null) raylibListener(window, button, action, mods);
    }
}
