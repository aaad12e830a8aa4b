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
    private readonly List<PointerButtonEvent> unblockedEvents = [];

    /// <summary>Where input comes from; none in a headless run without a script.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>While true (an advert covers the window), the game sees no input at all.</summary>
    public bool Blocked { get; set; }

    public InputFrame Current => now;

    /// <summary>The pointer as the source gave it this frame, even while blocked: for what covers the window.</summary>
    public Vector2 UnblockedPointer { get; private set; }
    public bool UnblockedPointerDown { get; private set; }
    public IReadOnlyList<PointerButtonEvent> UnblockedPointerEvents => unblockedEvents;

    /// <summary>This frame's presses and releases of the pointer's button, in order.</summary>
    public IReadOnlyList<PointerButtonEvent> PointerEvents => now.ButtonEvents;

    protected internal override void OnInput()
    {
        now.CopyTo(before);
        now.ClearMomentary();
        Source?.Read(now);
        // A source that only samples the button (a test, a pilot) speaks through its changes.
        if (now.ButtonEvents.Count == 0 && now.PointerDown != UnblockedPointerDown) now.ButtonEvents.Add(new PointerButtonEvent(now.PointerDown, now.Pointer));
        unblockedEvents.Clear();
        unblockedEvents.AddRange(now.ButtonEvents);
        UnblockedPointer = now.Pointer;
        UnblockedPointerDown = now.PointerDown;
        if (Blocked) Release(now);
    }

    private static void Release(InputFrame f)
    {
        Array.Clear(f.Keys);
        Array.Clear(f.Pad);
        Array.Clear(f.KeysTapped);
        f.ButtonEvents.Clear();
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
    /// <summary>The button went down this frame (it may be up again by now).</summary>
    public bool PointerPressed => HasEvent(down: true);
    /// <summary>The button came up this frame (it may be down again by now).</summary>
    public bool PointerReleased => HasEvent(down: false);
    public float Wheel => now.Wheel;
    public Vector2 LeftStick => now.LeftStick;
    public float LeftTrigger => now.LeftTrigger;
    public float RightTrigger => now.RightTrigger;

    private bool HasEvent(bool down)
    {
        foreach (var e in now.ButtonEvents)
            if (e.Down == down) return true;
        return false;
    }

    /// <summary>The device's back key: Escape, or the gamepad's back button.</summary>
    public bool BackPressed => WasPressed(Key.Escape) || WasPressed(PadButton.Back);
}
