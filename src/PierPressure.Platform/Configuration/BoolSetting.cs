/*
 * Reads a switch through the store's GetBool, passing on the caller's fallback, and writes it in
 * lowercase, unlike bool.ToString's "True".
 */
namespace PierPressure.Platform.Configuration;

/// <summary>A switch: true or false.</summary>
public sealed class BoolSetting : Setting<bool>
{
    public BoolSetting(string key) : base(key) { }

    public BoolSetting(string key, bool @default) : base(key, @default) { }

    public override bool Read(SettingsStore settings, bool fallback) => settings.GetBool(Key, fallback);

    protected override string Text(bool value) => value ? "true" : "false";
}
