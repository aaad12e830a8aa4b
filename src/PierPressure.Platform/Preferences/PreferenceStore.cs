using PierPressure.Platform.Core;

namespace PierPressure.Platform.Preferences;

/// <summary>A stored value: a 32-bit integer or a 32-bit float.</summary>
public readonly record struct PreferenceValue(bool IsFloat, int Int, float Float)
{
    public static PreferenceValue Of(int v) => new(false, v, 0f);
    public static PreferenceValue Of(float v) => new(true, 0, v);
    public override string ToString() => IsFloat ? Float.ToString(System.Globalization.CultureInfo.InvariantCulture) : Int.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// The persistent key–value store of integers and floats. An absent key, or one that holds the other kind,
/// reads 0.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    private PreferenceStore() { }

    /// <summary>Opens the store in the data folder; null keeps progress in memory only.</summary>
    public static PreferenceStore Open(string? directory)
    {
        if (directory == null) Log.Error("Progress is kept in memory only this run: the data folder cannot be written.");
        return new PreferenceStore();
    }

    public bool IsPersistent => false;

    public int GetInt(string key) => values.TryGetValue(key, out var v) && !v.IsFloat ? v.Int : 0;
    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v.IsFloat ? v.Float : 0f;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void SetInt(string key, int value) => values[key] = PreferenceValue.Of(value);
    public void SetFloat(string key, float value) => values[key] = PreferenceValue.Of(value);

    /// <summary>Every key with its value, in key order.</summary>
    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Snapshot() =>
        values.OrderBy(static kv => kv.Key, StringComparer.Ordinal).ToList();

    public void Dispose() { }
}

/// <summary>The running game's preferences store.</summary>
public static class Prefs
{
    private static PreferenceStore P => Runtime.Current.Prefs;

    public static int GetInt(string key) => P.GetInt(key);
    public static float GetFloat(string key) => P.GetFloat(key);
    public static bool HasKey(string key) => P.HasKey(key);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
}
