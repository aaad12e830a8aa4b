using Microsoft.Data.Sqlite;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Preferences;

/// <summary>A stored value: a 32-bit integer or a 32-bit float.</summary>
public readonly record struct PreferenceValue(bool IsFloat, int Int, float Float)
{
    public static PreferenceValue Of(int v) => new(false, v, 0f);
    public static PreferenceValue Of(float v) => new(true, 0, v);

    /// <summary>The same kind and the same bits (NaN is the same as NaN, -0 differs from 0).</summary>
    public bool SameAs(PreferenceValue other) =>
        IsFloat == other.IsFloat && Int == other.Int && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float);

    public override string ToString() => IsFloat ? Float.ToString(System.Globalization.CultureInfo.InvariantCulture) : Int.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// The persistent key–value store of integers and floats, in <c>prefs.db</c> in the data folder. An absent
/// key, or one that holds the other kind, reads 0. Reads come from memory; a write is committed to the file
/// before it returns, and a write of the value already held does not touch the file. When the file cannot be
/// written the game goes on: the value stays in memory, the failure is logged once, and the unsaved values
/// are written again with the next change (and at close).
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly PreferenceFile? file;
    /// <summary>Keys whose value in memory is newer than the file's; empty while saving works.</summary>
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private bool failing;

    private PreferenceStore(PreferenceFile? file)
    {
        this.file = file;
        if (file == null) return;
        try
        {
            foreach (var (key, value) in file.ReadAll()) values[key] = value;
        }
        catch (SqliteException e)
        {
            Log.Error($"The saved progress in {file.Path} could not be read ({e.Message}); it starts empty this run.");
        }
    }

    /// <summary>Opens the store in the data folder; null keeps progress in memory only.</summary>
    public static PreferenceStore Open(string? directory)
    {
        if (directory == null) Log.Error("Progress is kept in memory only this run: the data folder cannot be written.");
        return new PreferenceStore(directory == null ? null : PreferenceFile.Open(directory));
    }

    /// <summary>A file backs the store (false: progress lives in memory only this run).</summary>
    public bool IsPersistent => file != null;

    /// <summary>Where the store is kept; null when in memory only.</summary>
    public string? FilePath => file?.Path;

    /// <summary>Values changed since the file last accepted a write.</summary>
    public int UnsavedCount => unsaved.Count;

    public int GetInt(string key) => values.TryGetValue(key, out var v) && !v.IsFloat ? v.Int : 0;
    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v.IsFloat ? v.Float : 0f;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Every key with its value, in key order.</summary>
    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Snapshot() =>
        values.OrderBy(static kv => kv.Key, StringComparer.Ordinal).ToList();

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var held) && held.SameAs(value)) return;
        values[key] = value;
        if (file == null) return;
        if (unsaved.Count == 0)
        {
            try
            {
                file.Write(key, value);
                return;
            }
            catch (SqliteException e)
            {
                unsaved.Add(key);
                ReportFailure(e);
                return;
            }
        }
        unsaved.Add(key);
        SaveUnsaved();
    }

    private void SaveUnsaved()
    {
        try
        {
            file!.WriteAll(unsaved.Select(k => new KeyValuePair<string, PreferenceValue>(k, values[k])));
        }
        catch (SqliteException e)
        {
            ReportFailure(e);
            return;
        }
        Log.Info($"Progress is saved to {file.Path} again ({unsaved.Count} held values written).");
        unsaved.Clear();
        failing = false;
    }

    private void ReportFailure(SqliteException e)
    {
        if (failing) return;
        failing = true;
        Log.Error($"Progress could not be saved to {file!.Path} ({e.Message}); the game goes on with it in memory and tries again at the next change.");
    }

    public void Dispose()
    {
        if (file == null) return;
        if (unsaved.Count > 0)
        {
            SaveUnsaved();
            if (unsaved.Count > 0)
                Log.Error($"{unsaved.Count} changed values could not be saved to {file.Path} and are lost with this run: {string.Join(", ", unsaved.Order(StringComparer.Ordinal))}.");
        }
        try { file.Dispose(); }
        catch (SqliteException e) { Log.Error($"The preferences store {file.Path} did not close cleanly ({e.Message})."); }
    }
}
