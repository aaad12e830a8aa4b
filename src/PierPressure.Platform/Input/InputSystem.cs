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
    // The keys and pad buttons as the source gave them, this frame and the last, even while blocked.
    private readonly InputFrame unblocked = new(), unblockedBefore = new();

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

    private bool blockedBefore;

    protected internal override void OnInput()
    {
        now.CopyTo(before);
        // A key held when the cover went (the Enter that closed an advert) was pressed for the cover, not the game.
        if (blockedBefore && !Blocked) unblocked.CopyTo(before);
        blockedBefore = Blocked;
        now.ClearMomentary();
        Source?.Read(now);
        // A source that only samples the button (a test, a pilot) speaks through its changes.
        if (now.ButtonEvents.Count == 0 && now.PointerDown != UnblockedPointerDown) now.ButtonEvents.Add(new PointerButtonEvent(now.PointerDown, now.Pointer));
        unblockedEvents.Clear();
        unblockedEvents.AddRange(now.ButtonEvents);
        UnblockedPointer = now.Pointer;
        UnblockedPointerDown = now.PointerDown;
        unblocked.CopyTo(unblockedBefore);
        now.CopyTo(unblocked);
        Array.Copy(now.KeysTapped, unblocked.KeysTapped, now.KeysTapped.Length);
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
        f.LeftStick = f.RightStick = default;
        f.LeftTrigger = f.RightTrigger = 0;
    }

    /// <summary>The key or pad button went down this frame, even while blocked: for what covers the window.</summary>
    public bool UnblockedWasPressed(Key key, PadButton button) =>
        unblocked.KeysTapped[(int)key] || (unblocked.Keys[(int)key] && !unblockedBefore.Keys[(int)key])
        || (unblocked.Pad[(int)button] && !unblockedBefore.Pad[(int)button]);

    public bool IsDown(Key key) => now.Keys[(int)key];
    public bool WasPressed(Key key) => now.KeysTapped[(int)key] || (now.Keys[(int)key] && !before.Keys[(int)key]);
    /// <summary>Down now, or pressed and let go within this frame: a modifier typed in a blink still makes a chord.</summary>
    public bool WasDownThisFrame(Key key) => now.Keys[(int)key] || now.KeysTapped[(int)key];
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

    /// <summary>An axis pushed past this far counts as held, and as pressed in the frame it gets there.</summary>
    public const float AxisPressPoint = 0.5f;

    /// <summary>How far a binding is pushed, 0 to 1: keys and buttons 0 or 1, an axis in its direction past its dead zone.</summary>
    public float Amount(InputBinding b) => Amount(now, b);

    public bool IsDown(InputBinding b) => b.Kind switch
    {
        BindingKind.Key => IsDown((Key)b.Code),
        BindingKind.PadButton => IsDown((PadButton)b.Code),
        _ => Amount(now, b) > AxisPressPoint,
    };

    public bool WasPressed(InputBinding b) => b.Kind switch
    {
        BindingKind.Key => WasPressed((Key)b.Code),
        BindingKind.PadButton => WasPressed((PadButton)b.Code),
        _ => Amount(now, b) > AxisPressPoint && Amount(before, b) <= AxisPressPoint,
    };

    /// <summary>
    /// The first key (or, with <paramref name="pad"/>, pad button or axis direction) that went down this frame:
    /// what a player presses to bind it.
    /// </summary>
    public bool TryGetNewPress(bool pad, out InputBinding pressed)
    {
        if (!pad)
        {
            foreach (var key in AllKeys)
                if (WasPressed(key)) return Found(InputBinding.Of(key), out pressed);
        }
        else
        {
            foreach (var button in AllButtons)
                if (WasPressed(button)) return Found(InputBinding.Of(button), out pressed);
            foreach (var axis in AllAxes)
                foreach (bool negative in Directions)
                {
                    var b = InputBinding.Of(axis, negative);
                    if ((!negative || IsStick(axis)) && WasPressed(b)) return Found(b, out pressed);
                }
        }
        pressed = default;
        return false;
    }

    private static bool Found(InputBinding b, out InputBinding pressed)
    {
        pressed = b;
        return true;
    }

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();
    private static readonly PadAxis[] AllAxes = Enum.GetValues<PadAxis>();
    private static readonly bool[] Directions = [false, true];

    private static bool IsStick(PadAxis axis) => axis is not (PadAxis.LeftTrigger or PadAxis.RightTrigger);

    private static float Amount(InputFrame f, InputBinding b)
    {
        switch (b.Kind)
        {
            case BindingKind.Key: return f.Keys[b.Code] ? 1f : 0f;
            case BindingKind.PadButton: return f.Pad[b.Code] ? 1f : 0f;
            default:
                var axis = (PadAxis)b.Code;
                float v = f.Axis(axis) * (b.Negative ? -1f : 1f);
                // Worn sticks rest a little off centre; triggers rest closer to nought.
                float deadZone = IsStick(axis) ? 0.12f : 0.05f;
                return v < deadZone ? 0f : MathF.Min(v, 1f);
        }
    }

    private bool HasEvent(bool down)
    {
        foreach (var e in now.ButtonEvents)
            if (e.Down == down) return true;
        return false;
    }

    /// <summary>The device's back key: Escape, or the gamepad's back button.</summary>
    public bool BackPressed => WasPressed(Key.Escape) || WasPressed(PadButton.Back);
}
