using System.Diagnostics.CodeAnalysis;

namespace PierPressure.Platform.Input;

/// <summary>What an input binding reads: a key, a pad button, or one direction of a pad axis.</summary>
public enum BindingKind { Key, PadButton, PadAxis }

/// <summary>
/// One control an action can be bound to. Its text form is the key's or button's name ("W", "South"), or the
/// axis's followed by its direction ("LeftStickX-", "RightTrigger+"; a trigger's + may be left out).
/// </summary>
public readonly record struct InputBinding(BindingKind Kind, int Code, bool Negative = false)
{
    public static InputBinding Of(Key key) => new(BindingKind.Key, (int)key);
    public static InputBinding Of(PadButton button) => new(BindingKind.PadButton, (int)button);
    public static InputBinding Of(PadAxis axis, bool negative = false) => new(BindingKind.PadAxis, (int)axis, negative);

    public bool OnPad => Kind != BindingKind.Key;

    public override string ToString() => Kind switch
    {
        BindingKind.Key => ((Key)Code).ToString(),
        BindingKind.PadButton => ((PadButton)Code).ToString(),
        _ => ((PadAxis)Code) + (Negative ? "-" : "+"),
    };

    /// <summary>A key by its name, as <see cref="ToString"/> writes it (case aside).</summary>
    public static bool TryParseKey(string text, out InputBinding binding)
    {
        binding = default;
        if (!IsName(text) || !Enum.TryParse<Key>(text, ignoreCase: true, out var key) || !Enum.IsDefined(key)) return false;
        binding = Of(key);
        return true;
    }

    /// <summary>A pad button or axis direction by its name, as <see cref="ToString"/> writes it (case aside).</summary>
    public static bool TryParsePad(string text, out InputBinding binding)
    {
        binding = default;
        if (IsName(text) && Enum.TryParse<PadButton>(text, ignoreCase: true, out var button) && Enum.IsDefined(button))
        {
            binding = Of(button);
            return true;
        }
        bool negative = text.EndsWith('-');
        var name = text.EndsWith('-') || text.EndsWith('+') ? text[..^1] : text;
        if (!IsName(name) || !Enum.TryParse<PadAxis>(name, ignoreCase: true, out var axis) || !Enum.IsDefined(axis)) return false;
        // A stick needs its direction; a trigger only goes one way.
        bool trigger = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger;
        if (trigger ? negative : name.Length == text.Length) return false;
        binding = Of(axis, negative);
        return true;
    }

    // Enum parsing also takes numbers and comma lists, which are no names.
    private static bool IsName([NotNullWhen(true)] string? text) => text is { Length: > 0 } && char.IsAsciiLetter(text[0]) && text.All(char.IsAsciiLetterOrDigit);
}
