using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Input;

/// <summary>The current frame's input.</summary>
public static class Controls
{
    private static InputSystem I => Runtime.Current.System<InputSystem>();

    /// <summary>The named actions and what they are bound to.</summary>
    public static InputActions Actions => Runtime.Current.System<InputActions>();

    public static bool IsDown(Key key) => I.IsDown(key);
    public static bool WasPressed(Key key) => I.WasPressed(key);
    /// <summary>Down now, or pressed and let go within this frame: a modifier typed in a blink still makes a chord.</summary>
    public static bool WasDownThisFrame(Key key) => I.WasDownThisFrame(key);
    public static bool IsDown(PadButton b) => I.IsDown(b);
    public static bool WasPressed(PadButton b) => I.WasPressed(b);
    /// <summary>Any of the action's bindings is held.</summary>
    public static bool IsDown(string action) => Actions.IsDown(action);
    /// <summary>One of the action's bindings went down this frame.</summary>
    public static bool WasPressed(string action) => Actions.WasPressed(action);
    /// <inheritdoc cref="InputSystem.TryGetNewPress"/>
    public static bool TryGetNewPress(bool pad, out InputBinding pressed) => I.TryGetNewPress(pad, out pressed);
    public static Vector2 Pointer => I.Pointer;
    public static bool PointerDown => I.PointerDown;
    public static bool PointerPressed => I.PointerPressed;
    public static bool PointerReleased => I.PointerReleased;
    public static float Wheel => I.Wheel;
    public static Vector2 LeftStick => I.LeftStick;
    public static float LeftTrigger => I.LeftTrigger;
    public static float RightTrigger => I.RightTrigger;

    /// <summary>The game's window has the desktop's focus.</summary>
    public static bool WindowFocused => Runtime.Current.HasFocus;

    /// <summary>The back key went down this frame.</summary>
    public static bool BackPressed => I.BackPressed;
}
