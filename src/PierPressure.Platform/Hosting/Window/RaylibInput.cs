using System.Numerics;
using PierPressure.Platform.Input;
using Raylib_cs;

namespace PierPressure.Platform.Hosting.Window;

/// <summary>
/// Keyboard, mouse, touch and the first gamepad, as Raylib saw them when it last polled events, with the
/// mouse button's presses and releases in the order they came.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] keys = Enum.GetValues<Key>().Select(k => (k, RaylibKey(k))).ToArray();
    private static readonly Dictionary<KeyboardKey, Key> byRaylibKey = keys.ToDictionary(k => k.Raylib, k => k.Key);

    private static KeyboardKey RaylibKey(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.Keypad0 and <= Key.Keypad9 => KeyboardKey.Kp0 + (key - Key.Keypad0),
        Key.Equals => KeyboardKey.Equal,
        _ when key.ToString().StartsWith("Keypad", StringComparison.Ordinal) => Enum.Parse<KeyboardKey>("Kp" + key.ToString()["Keypad".Length..]),
        _ => Enum.Parse<KeyboardKey>(key.ToString()),
    };

    private static readonly (PadButton Button, GamepadButton Raylib)[] pad =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    public void Read(InputFrame frame)
    {
        foreach (var (k, r) in keys) frame.SetKey(k, Raylib.IsKeyDown(r));
        // Raylib queues every key press as it happens, so a tap that ends before the frame still counts.
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
            if (byRaylibKey.TryGetValue(pressed, out var k)) frame.SetKeyTapped(k);
        // The button's presses and releases one by one, so a click between two frames is not lost.
        ButtonEventHook.TakeInto(frame);
        bool touching = Raylib.GetTouchPointCount() > 0;
        frame.Pointer = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        frame.PointerDown = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.Wheel = Raylib.GetMouseWheelMove();
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (b, r) in pad) frame.SetPad(b, Raylib.IsGamepadButtonDown(0, r));
            frame.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            frame.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            // Triggers rest at −1 and read 1 when pulled fully.
            frame.LeftTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            frame.RightTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        }
        else
        {
            foreach (var (b, _) in pad) frame.SetPad(b, false);
            frame.LeftStick = frame.RightStick = default;
            frame.LeftTrigger = frame.RightTrigger = 0f;
        }
    }
}
