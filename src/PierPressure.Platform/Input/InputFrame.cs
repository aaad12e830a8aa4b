using System.Numerics;

namespace PierPressure.Platform.Input;

/// <summary>The state a source writes for one frame.</summary>
public sealed class InputFrame
{
    internal readonly bool[] Keys = new bool[Enum.GetValues<Key>().Length];
    internal readonly bool[] Pad = new bool[Enum.GetValues<PadButton>().Length];
    internal readonly bool[] KeysTapped = new bool[Enum.GetValues<Key>().Length];
    internal readonly List<PointerButtonEvent> ButtonEvents = [];

    /// <summary>The pointer in window pixels, from the top left.</summary>
    public Vector2 Pointer;
    /// <summary>The button's state at the end of the frame; a source that gives no events is read by its changes.</summary>
    public bool PointerDown;
    public float Wheel;
    public Vector2 LeftStick, RightStick;
    public float LeftTrigger, RightTrigger;

    public void SetKey(Key key, bool down) => Keys[(int)key] = down;
    public void SetPad(PadButton button, bool down) => Pad[(int)button] = down;

    /// <summary>The key went down since the last frame, even when it is up again by now (a quick tap).</summary>
    public void SetKeyTapped(Key key) => KeysTapped[(int)key] = true;

    /// <summary>
    /// The button went down or up at <paramref name="at"/> since the last frame. Events are kept in order, so a
    /// press and release that both fall between two frames still make a click.
    /// </summary>
    public void AddPointerEvent(bool down, Vector2 at)
    {
        ButtonEvents.Add(new PointerButtonEvent(down, at));
        PointerDown = down;
    }

    internal void CopyTo(InputFrame other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(Pad, other.Pad, Pad.Length);
        other.Pointer = Pointer;
        other.PointerDown = PointerDown;
        other.Wheel = Wheel;
        other.LeftStick = LeftStick;
        other.RightStick = RightStick;
        other.LeftTrigger = LeftTrigger;
        other.RightTrigger = RightTrigger;
    }

    /// <summary>An axis as the source gave it.</summary>
    public float Axis(PadAxis axis) => axis switch
    {
        PadAxis.LeftStickX => LeftStick.X,
        PadAxis.LeftStickY => LeftStick.Y,
        PadAxis.RightStickX => RightStick.X,
        PadAxis.RightStickY => RightStick.Y,
        PadAxis.LeftTrigger => LeftTrigger,
        PadAxis.RightTrigger => RightTrigger,
        _ => 0f,
    };

    /// <summary>Sets one axis, as a device would report it.</summary>
    public void SetAxis(PadAxis axis, float value)
    {
        switch (axis)
        {
            case PadAxis.LeftStickX: LeftStick.X = value; break;
            case PadAxis.LeftStickY: LeftStick.Y = value; break;
            case PadAxis.RightStickX: RightStick.X = value; break;
            case PadAxis.RightStickY: RightStick.Y = value; break;
            case PadAxis.LeftTrigger: LeftTrigger = value; break;
            case PadAxis.RightTrigger: RightTrigger = value; break;
        }
    }

    internal void ClearMomentary()
    {
        Wheel = 0;
        Array.Clear(KeysTapped);
        ButtonEvents.Clear();
    }
}
