using PierPressure.Platform.Configuration;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Logging;
using PierPressure.Vehicles.Input;

namespace PierPressure.State;

/// <summary>
/// The player's controls: every action of a level bound to up to two keys and one pad button or axis
/// direction, and the steering's sensitivity. Kept in the settings as <c>Controls:Keys:Gas = "W, Up"</c> and
/// <c>Controls:Pad:Gas = "RightTrigger+"</c>, empty for none; an action not in the settings has its defaults.
/// A control serves one action only: a binding that another action holds is refused, and one read from the
/// settings is left out, with a message naming it.
/// </summary>
public static class PlayerControls
{
    public const string Pause = "Pause";
    public const string Restart = "Restart";
    public const int KeySlots = 2;
    /// <summary>The slot after the keys' is the pad's.</summary>
    public const int PadSlot = KeySlots;
    private static readonly IntSetting Sensitivity = GameSettings.Controls.SteeringSensitivity;

    /// <summary>Every action, in the order the options list them.</summary>
    public static readonly string[] Actions = [.. DrivingActions.All, Pause, Restart];

    /// <summary>The window's own keys: full screen and the screenshot.</summary>
    private static readonly Key[] Reserved = [Key.F11, Key.F12];

    /// <summary>Steering's sensitivity in percent: how fast the keys turn the wheel and how far a stick does.</summary>
    public static int SteeringSensitivity { get; private set; } = Sensitivity.Default;

    private static InputActions Bindings => Controls.Actions;

    /// <summary>Defines every action with its defaults, then binds what the settings say.</summary>
    public static void Load()
    {
        DrivingActions.Define(Bindings);
        Bindings.Define(Pause, InputBinding.Of(Key.Escape), InputBinding.Of(PadButton.Back));
        Bindings.Define(Restart, InputBinding.Of(Key.R), InputBinding.Of(PadButton.Start));

        var taken = new Dictionary<InputBinding, string>();
        var chosen = new Dictionary<string, List<InputBinding>>();
        // The player's own choices first, then the defaults where the player gave none and their controls are free.
        foreach (bool own in (ReadOnlySpan<bool>)[true, false])
            foreach (var action in Actions)
                foreach (bool pad in (ReadOnlySpan<bool>)[false, true])
                {
                    var key = SettingKey(action, pad);
                    var text = Settings.Raw(key);
                    if ((text != null) != own) continue;
                    var list = chosen.TryGetValue(action, out var l) ? l : chosen[action] = [];
                    var wanted = own ? Parse(key, text!, pad) : Bindings.DefaultsOf(action).Where(b => b.OnPad == pad);
                    int room = pad ? 1 : KeySlots;
                    foreach (var b in wanted)
                    {
                        if (taken.TryGetValue(b, out var holder))
                        {
                            if (holder != action) Log.Warning($"{Describe(b)} is bound to {holder} already, so {key} goes without it.");
                            continue;
                        }
                        if (room == 0)
                        {
                            Log.Warning($"{key} has room for {(pad ? "one pad control" : $"{KeySlots} keys")}; {Describe(b)} is left out.");
                            continue;
                        }
                        room--;
                        taken[b] = action;
                        list.Add(b);
                    }
                }
        foreach (var action in Actions) Bindings.Bind(action, Ordered(chosen[action]));
        SteeringSensitivity = Settings.Read(Sensitivity);
        ApplySensitivity();
        TouchButtons.Load();
    }

    /// <summary>The key in <paramref name="slot"/> (from 0), or the pad's at <see cref="PadSlot"/>; null when it is free.</summary>
    public static InputBinding? At(string action, int slot)
    {
        var list = Slot(action, slot == PadSlot);
        int i = slot == PadSlot ? 0 : slot;
        return i < list.Count ? list[i] : null;
    }

    /// <summary>
    /// Binds <paramref name="binding"/> to the slot and saves it; the reason, for the player, when it is refused
    /// (a control of another action or of this one's other slot, or one the window keeps).
    /// </summary>
    public static string? TryBind(string action, int slot, InputBinding binding)
    {
        bool pad = slot == PadSlot;
        if (binding.OnPad != pad) return pad ? "Press a button or move a stick on the pad." : "Press a key.";
        if (binding.Kind == BindingKind.Key && Reserved.Contains((Key)binding.Code))
            return $"{ControlNames.Of(binding)} belongs to the window.";
        if (At(action, slot) == binding) return null;
        if (Bindings.HolderOf(binding) is { } holder)
            return holder == action
                ? $"{ControlNames.Of(binding)} is already bound to {ControlNames.Title(holder)}."
                : $"{ControlNames.Of(binding)} is already bound to {ControlNames.Title(holder)}. Pick another, or free it there first.";
        var list = Slot(action, pad);
        int i = pad ? 0 : slot;
        if (i < list.Count) list[i] = binding;
        else list.Add(binding);
        Rebind(action, pad, list);
        return null;
    }

    public static void Clear(string action, int slot)
    {
        bool pad = slot == PadSlot;
        var list = Slot(action, pad);
        int i = pad ? 0 : slot;
        if (i >= list.Count) return;
        list.RemoveAt(i);
        Rebind(action, pad, list);
    }

    public static void ResetToDefaults()
    {
        var saved = new List<KeyValuePair<string, string?>>();
        foreach (var action in Actions)
        {
            Bindings.Bind(action, Bindings.DefaultsOf(action));
            saved.Add(new(SettingKey(action, pad: false), Text(Slot(action, pad: false))));
            saved.Add(new(SettingKey(action, pad: true), Text(Slot(action, pad: true))));
        }
        SteeringSensitivity = Sensitivity.Default;
        ApplySensitivity();
        saved.Add(Sensitivity.Saved(SteeringSensitivity));
        Settings.Save([.. saved]);
    }

    /// <summary>Sets the steering's sensitivity; <paramref name="save"/> once it has settled.</summary>
    public static void SetSteeringSensitivity(int percent, bool save = true)
    {
        SteeringSensitivity = Math.Clamp(percent, Sensitivity.Min, Sensitivity.Max);
        ApplySensitivity();
        if (save) Settings.Save(Sensitivity.Saved(SteeringSensitivity));
    }

    private static void Rebind(string action, bool pad, List<InputBinding> list)
    {
        var other = Slot(action, !pad);
        Bindings.Bind(action, pad ? other.Concat(list) : list.Concat(other));
        Settings.Save(new KeyValuePair<string, string?>(SettingKey(action, pad), Text(list)));
    }

    private static void ApplySensitivity()
    {
        float s = SteeringSensitivity / 100f;
        Bindings.SetSensitivity(DrivingActions.Left, s);
        Bindings.SetSensitivity(DrivingActions.Right, s);
    }

    private static List<InputBinding> Slot(string action, bool pad) => [.. Bindings.BindingsOf(action).Where(b => b.OnPad == pad)];

    private static IEnumerable<InputBinding> Ordered(List<InputBinding> list) => list.Where(b => !b.OnPad).Concat(list.Where(b => b.OnPad));

    private static string SettingKey(string action, bool pad) => (pad ? GameSettings.Controls.Pad : GameSettings.Controls.Keys).KeyOf(action);

    private static string Text(IEnumerable<InputBinding> list) => string.Join(", ", list);

    private static IEnumerable<InputBinding> Parse(string key, string text, bool pad)
    {
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            bool ok = pad ? InputBinding.TryParsePad(part, out var b) : InputBinding.TryParseKey(part, out b);
            if (!ok) Log.Warning($"The setting {key} names '{part}', which is no {(pad ? "pad button or axis (South, RightTrigger, LeftStickX-, …)" : "key")}; it is left out.");
            else if (!pad && Reserved.Contains((Key)b.Code)) Log.Warning($"The setting {key} names {part}, which belongs to the window; it is left out.");
            else yield return b;
        }
    }

    private static string Describe(InputBinding b) => b.OnPad ? $"the pad's {b}" : b.ToString();
}
