using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Input;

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
