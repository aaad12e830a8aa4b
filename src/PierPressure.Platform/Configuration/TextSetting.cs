namespace PierPressure.Platform.Configuration;

/// <summary>Text, taken as it is: an address, an identifier, a program's name.</summary>
public sealed class TextSetting : Setting<string>
{
    public TextSetting(string key) : base(key) { }

    public TextSetting(string key, string @default) : base(key, @default) { }

    public override string Read(SettingsStore settings, string fallback) => settings.GetString(Key, fallback);

    protected override string Text(string value) => value;
}
