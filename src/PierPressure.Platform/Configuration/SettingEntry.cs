namespace PierPressure.Platform.Configuration;

/// <summary>
/// One row of a table of settings: the key, and the default a reader falls back on, written once so that the
/// readers, the options screen and the documentation all agree.
/// </summary>
public abstract class SettingEntry(string key)
{
    public string Key { get; } = key;

    /// <summary>The default as a settings file would hold it; null when the running game works it out (the machine's memory, the host in use).</summary>
    public abstract string? DefaultText { get; }
}
