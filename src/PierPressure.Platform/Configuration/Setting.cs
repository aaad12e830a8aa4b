namespace PierPressure.Platform.Configuration;

/// <summary>A setting holding one kind of value, read with its default and written back as the settings hold it.</summary>
public abstract class Setting<T> : SettingEntry
{
    private readonly T fixedDefault;
    private readonly bool hasDefault;

    /// <summary>A setting whose default the running game works out, passed to <see cref="Read(SettingsStore, T)"/>.</summary>
    protected Setting(string key) : base(key) => fixedDefault = default!;

    protected Setting(string key, T @default) : base(key) => (fixedDefault, hasDefault) = (@default, true);

    public T Default => hasDefault ? fixedDefault : throw new InvalidOperationException($"The setting {Key} has no fixed default; its reader works one out.");

    public override string? DefaultText => hasDefault ? Text(fixedDefault) : null;

    public T Read(SettingsStore settings) => Read(settings, Default);

    /// <summary>The value, or <paramref name="fallback"/> when it is absent or unusable (which is reported once).</summary>
    public abstract T Read(SettingsStore settings, T fallback);

    /// <summary>The setting that keeps <paramref name="value"/>.</summary>
    public KeyValuePair<string, string?> Saved(T value) => new(Key, Text(value));

    protected abstract string Text(T value);
}
