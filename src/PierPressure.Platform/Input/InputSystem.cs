using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    Escape, Enter, Space, Backspace, Tab,
    Up, Down, Left, Right,
    W, A, S, D, C, P, R,
    LeftShift, RightShift,
    F11, F12,
}

/// <summary>Gamepad buttons, by position on the pad.</summary>
public enum PadButton { South, East, West, North, Back, Start, LeftShoulder, RightShoulder, DpadUp, DpadDown, DpadLeft, DpadRight }

/// <summary>Fills one frame's input: the window's devices, or a script.</summary>
public interface IInputSource
{
    void Read(InputFrame frame);
}

/// <summary>The state a source writes for one frame.</summary>
public sealed class InputFrame
{
    internal readonly bool[] Keys = new bool[Enum.GetValues<Key>().Length];
    internal readonly bool[] Pad = new bool[Enum.GetValues<PadButton>().Length];
    internal readonly bool[] KeysTapped = new bool[Enum.GetValues<Key>().Length];

    /// <summary>The pointer in window pixels, from the top left.</summary>
    public Vector2 Pointer;
    public bool PointerDown;
    public float Wheel;
    public Vector2 LeftStick;
    public float LeftTrigger, RightTrigger;

    public void SetKey(Key key, bool down) => Keys[(int)key] = down;
    public void SetPad(PadButton button, bool down) => Pad[(int)button] = down;

    /// <summary>The key went down since the last frame, even when it is up again by now (a quick tap).</summary>
    public void SetKeyTapped(Key key) => KeysTapped[(int)key] = true;

    internal void CopyTo(InputFrame other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(Pad, other.Pad, Pad.Length);
        other.Pointer = Pointer;
        other.PointerDown = PointerDown;
        other.Wheel = Wheel;
        other.LeftStick = LeftStick;
        other.LeftTrigger = LeftTrigger;
        other.RightTrigger = RightTrigger;
    }

    internal void ClearMomentary()
    {
        Wheel = 0;
        Array.Clear(KeysTapped);
    }
}

/// <summary>
/// The input of the current frame, read once at the start of the frame from the active source; edges
/// (pressed, released) compare it with the frame before.
/// </summary>
public sealed class InputSystem : RuntimeSystem
{
    private readonly InputFrame now = new();
    private readonly InputFrame before = new();

    /// <summary>Where input comes from; none in a headless run without a script.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>While true (an advert covers the window), the game sees no input at all.</summary>
    public bool Blocked { get; set; }

    public InputFrame Current => now;

    /// <summary>The pointer as the source gave it this frame, even while blocked: for what covers the window.</summary>
    public Vector2 UnblockedPointer { get; private set; }
    public bool UnblockedPointerDown { get; private set; }

    protected internal override void OnInput()
    {
        now.CopyTo(before);
        now.ClearMomentary();
        Source?.Read(now);
        UnblockedPointer = now.Pointer;
        UnblockedPointerDown = now.PointerDown;
        if (Blocked) Release(now);
    }

    private static void Release(InputFrame f)
    {
        Array.Clear(f.Keys);
        Array.Clear(f.Pad);
        Array.Clear(f.KeysTapped);
        f.PointerDown = false;
        f.Wheel = 0;
        f.LeftStick = default;
        f.LeftTrigger = f.RightTrigger = 0;
    }

    public bool IsDown(Key key) => now.Keys[(int)key];
    public bool WasPressed(Key key) => now.KeysTapped[(int)key] || (now.Keys[(int)key] && !before.Keys[(int)key]);
    public bool WasReleased(Key key) => !now.Keys[(int)key] && before.Keys[(int)key];
    public bool IsDown(PadButton b) => now.Pad[(int)b];
    public bool WasPressed(PadButton b) => now.Pad[(int)b] && !before.Pad[(int)b];

    public Vector2 Pointer => now.Pointer;
    public bool PointerDown => now.PointerDown;
    public bool PointerPressed => now.PointerDown && !before.PointerDown;
    public bool PointerReleased => !now.PointerDown && before.PointerDown;
    public float Wheel => now.Wheel;
    public Vector2 LeftStick => now.LeftStick;
    public float LeftTrigger => now.LeftTrigger;
    public float RightTrigger => now.RightTrigger;

    /// <summary>The device's back key: Escape, or the gamepad's back button.</summary>
    public bool BackPressed => WasPressed(Key.Escape) || WasPressed(PadButton.Back);
}

/// <summary>The current frame's input.</summary>
public static class Controls
{
    private static InputSystem I => Runtime.Current.System<InputSystem>();

    public static bool IsDown(Key key) => I.IsDown(key);
    public static bool WasPressed(Key key) => I.WasPressed(key);
    public static bool IsDown(PadButton b) => I.IsDown(b);
    public static bool WasPressed(PadButton b) => I.WasPressed(b);
    public static Vector2 Pointer => I.Pointer;
    public static bool PointerDown => I.PointerDown;
    public static bool PointerPressed => I.PointerPressed;
    public static bool PointerReleased => I.PointerReleased;
    public static float Wheel => I.Wheel;
    public static Vector2 LeftStick => I.LeftStick;
    public static float LeftTrigger => I.LeftTrigger;
    public static float RightTrigger => I.RightTrigger;

    /// <summary>The back key went down this frame.</summary>
    public static bool BackPressed => I.BackPressed;
}
