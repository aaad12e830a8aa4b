/*
 * Turns actions and input bindings into the short texts the player sees. KeysOf and PadOf fetch an
 * action's current bindings, keep one device's share and join the names that Of gives. Of picks
 * the naming method by the binding's kind. Nothing is cached, so a rebound control shows its new
 * name at the next call.
 */
using PierPressure.Platform.Input;
using PierPressure.Vehicles.Input;

namespace PierPressure.State;

/// <summary>Actions and controls as the player reads them: "GAS", "Left Shift", the pad's "RT" and "LS left".</summary>
public static class ControlNames
{
    /// <summary>
    /// An action without a case is shown as its own name in capitals, so "Horn" would read "HORN".
    /// </summary>
    public static string Title(string action) => action switch
    {
        DrivingActions.Gas => "GAS",
        DrivingActions.Brake => "BRAKE / REVERSE",
        DrivingActions.Left => "STEER LEFT",
        DrivingActions.Right => "STEER RIGHT",
        DrivingActions.Handbrake => "HANDBRAKE",
        DrivingActions.Nitrous => "NITRO",
        DrivingActions.Camera => "CAMERA",
        PlayerControls.Pause => "PAUSE",
        PlayerControls.Restart => "RESTART",
        _ => action.ToUpperInvariant(),
    };

    /// <summary>
    /// The code is a bare number whose meaning depends on the kind, so it is cast to the matching
    /// enum only after the kind is known. Only an axis uses the sign.
    /// </summary>
    public static string Of(InputBinding b) => b.Kind switch
    {
        BindingKind.Key => Key((Key)b.Code),
        BindingKind.PadButton => Button((PadButton)b.Code),
        _ => Axis((PadAxis)b.Code, b.Negative),
    };

    /// <summary>The action's keys, "W / Up"; "-" when it has none.</summary>
    public static string KeysOf(string action) => Join(Controls.Actions.BindingsOf(action).Where(b => !b.OnPad));

    /// <summary>The action's pad control; "-" when it has none.</summary>
    public static string PadOf(string action) => Join(Controls.Actions.BindingsOf(action).Where(b => b.OnPad));

    /// <summary>
    /// Names keep the order in which the action's bindings are held, so rebinding code decides
    /// which key is read first.
    /// </summary>
    private static string Join(IEnumerable<InputBinding> bindings)
    {
        var text = string.Join(" / ", bindings.Select(Of));
        return text.Length == 0 ? "-" : text;
    }

    /// <summary>
    /// Digits are named by their distance from the range's first member: Digit7 lies 7 after
    /// Digit0, giving '0' + 7, or "7", and Keypad3 gives "Pad 3". This needs both ranges to stay
    /// consecutive in the enum. The type is written out in full because a plain Key in these
    /// patterns would mean this method. Keys without a case, such as W, show their enum name.
    /// </summary>
    private static string Key(Key key) => key switch
    {
        >= Platform.Input.Key.Digit0 and <= Platform.Input.Key.Digit9 => ((char)('0' + (key - Platform.Input.Key.Digit0))).ToString(),
        >= Platform.Input.Key.Keypad0 and <= Platform.Input.Key.Keypad9 => "Pad " + (key - Platform.Input.Key.Keypad0),
        Platform.Input.Key.LeftShift => "Left Shift",
        Platform.Input.Key.RightShift => "Right Shift",
        Platform.Input.Key.LeftControl => "Left Ctrl",
        Platform.Input.Key.RightControl => "Right Ctrl",
        Platform.Input.Key.LeftAlt => "Left Alt",
        Platform.Input.Key.RightAlt => "Right Alt",
        Platform.Input.Key.CapsLock => "Caps Lock",
        Platform.Input.Key.PageUp => "Page Up",
        Platform.Input.Key.PageDown => "Page Down",
        Platform.Input.Key.Minus => "-",
        Platform.Input.Key.Equals => "=",
        Platform.Input.Key.LeftBracket => "[",
        Platform.Input.Key.RightBracket => "]",
        Platform.Input.Key.Backslash => "\\",
        Platform.Input.Key.Semicolon => ";",
        Platform.Input.Key.Apostrophe => "'",
        Platform.Input.Key.Grave => "`",
        Platform.Input.Key.Comma => ",",
        Platform.Input.Key.Period => ".",
        Platform.Input.Key.Slash => "/",
        Platform.Input.Key.KeypadDecimal => "Pad .",
        Platform.Input.Key.KeypadDivide => "Pad /",
        Platform.Input.Key.KeypadMultiply => "Pad *",
        Platform.Input.Key.KeypadSubtract => "Pad -",
        Platform.Input.Key.KeypadAdd => "Pad +",
        Platform.Input.Key.KeypadEnter => "Pad Enter",
        _ => key.ToString(),
    };

    /// <summary>
    /// Face buttons are named by position in the enum but by letter here, so South reads "A".
    /// Others, such as Start, show their enum name.
    /// </summary>
    private static string Button(PadButton button) => button switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };

    /// <summary>
    /// Triggers ignore the sign, having one direction to name. On a stick's vertical axis negative
    /// is up, so LeftStickY with the sign set reads "LS up". The last case takes whatever is left
    /// as the right stick's vertical axis, so a new axis needs its own case above it.
    /// </summary>
    private static string Axis(PadAxis axis, bool negative) => axis switch
    {
        PadAxis.LeftTrigger => "LT",
        PadAxis.RightTrigger => "RT",
        PadAxis.LeftStickX => negative ? "LS left" : "LS right",
        PadAxis.LeftStickY => negative ? "LS up" : "LS down",
        PadAxis.RightStickX => negative ? "RS left" : "RS right",
        _ => negative ? "RS up" : "RS down",
    };
}
