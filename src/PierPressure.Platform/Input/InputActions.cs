using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Input;

/// <summary>
/// Named actions (gas, pause, …) and the keys, pad buttons and pad axes each is bound to. Whoever reads an
/// action defines it with its default bindings; the player's own replace them. An action also carries a
/// sensitivity, which its readers apply to its analog part (1 unless set).
/// </summary>
public sealed class InputActions : RuntimeSystem
{
    private sealed class Entry(string name, InputBinding[] defaults)
    {
        public readonly string Name = name;
        public readonly InputBinding[] Defaults = defaults;
        public InputBinding[] Bindings = defaults;
        public float Sensitivity = 1f;
    }

    private readonly Dictionary<string, Entry> byName = new(StringComparer.Ordinal);
    private readonly List<string> names = [];
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private InputSystem? input;

    /// <summary>Every action defined so far, in the order they were defined.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Defines an action with its default bindings; one already defined keeps what it has.</summary>
    public void Define(string action, params InputBinding[] defaults)
    {
        if (byName.ContainsKey(action)) return;
        byName[action] = new Entry(action, defaults);
        names.Add(action);
    }

    public bool IsDefined(string action) => byName.ContainsKey(action);

    public IReadOnlyList<InputBinding> BindingsOf(string action) => Find(action)?.Bindings ?? [];

    public IReadOnlyList<InputBinding> DefaultsOf(string action) => Find(action)?.Defaults ?? [];

    public void Bind(string action, IEnumerable<InputBinding> bindings)
    {
        if (Find(action) is { } e) e.Bindings = [.. bindings.Distinct()];
    }

    /// <summary>The action <paramref name="binding"/> is bound to, other than <paramref name="except"/>; null when none.</summary>
    public string? HolderOf(InputBinding binding, string? except = null)
    {
        foreach (var name in names)
            if (name != except && Array.IndexOf(byName[name].Bindings, binding) >= 0) return name;
        return null;
    }

    public float SensitivityOf(string action) => Find(action)?.Sensitivity ?? 1f;

    public void SetSensitivity(string action, float sensitivity)
    {
        if (Find(action) is { } e && float.IsFinite(sensitivity) && sensitivity > 0) e.Sensitivity = sensitivity;
    }

    /// <summary>Any of its bindings is held (an axis past halfway).</summary>
    public bool IsDown(string action)
    {
        if (Find(action) is not { } e || Input is not { } i) return false;
        foreach (var b in e.Bindings)
            if (i.IsDown(b)) return true;
        return false;
    }

    /// <summary>One of its bindings went down this frame.</summary>
    public bool WasPressed(string action)
    {
        if (Find(action) is not { } e || Input is not { } i) return false;
        foreach (var b in e.Bindings)
            if (i.WasPressed(b)) return true;
        return false;
    }

    /// <summary>Whether a key or pad button of the action is held: its on-or-off part.</summary>
    public bool IsPressedDigitally(string action)
    {
        if (Find(action) is not { } e || Input is not { } i) return false;
        foreach (var b in e.Bindings)
            if (b.Kind != BindingKind.PadAxis && i.IsDown(b)) return true;
        return false;
    }

    /// <summary>How far its pad axes push it, 0 to 1: its analog part.</summary>
    public float AnalogAmount(string action)
    {
        if (Find(action) is not { } e || Input is not { } i) return 0f;
        float most = 0f;
        foreach (var b in e.Bindings)
            if (b.Kind == BindingKind.PadAxis) most = MathF.Max(most, i.Amount(b));
        return most;
    }

    private InputSystem? Input => input ??= Runtime.FindSystem<InputSystem>();

    private Entry? Find(string action)
    {
        if (byName.TryGetValue(action, out var e)) return e;
        if (reportedUnknown.Add(action)) Log.Error($"No input action is named '{action}'.");
        return null;
    }
}
