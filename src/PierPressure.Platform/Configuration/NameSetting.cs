namespace PierPressure.Platform.Configuration;

/// <summary>
/// One of an enumeration's names. The table names its default by text, so that it need not know the piece whose
/// enumeration it is; the reader gives the enumeration.
/// </summary>
public sealed class NameSetting(string key, string @default) : SettingEntry(key)
{
    public string Default { get; } = @default;

    public override string DefaultText => Default;

    public T Read<T>(SettingsStore settings) where T : struct, Enum => settings.GetEnum(Key, Enum.Parse<T>(Default));

    /// <inheritdoc cref="Setting{T}.Saved"/>
    public KeyValuePair<string, string?> Saved<T>(T value) where T : struct, Enum => new(Key, value.ToString());
}
