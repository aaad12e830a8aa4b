using PierPressure.Platform.Configuration;

namespace PierPressure.Platform.Core;

/// <summary>The running game's settings.</summary>
public static class Settings
{
    private static SettingsStore S => Runtime.Current.Settings;

    /// <summary>The setting's raw text in the top layer that has it; null when none has.</summary>
    public static string? Raw(string key) => S.Raw(key);
    public static T Read<T>(Setting<T> setting) => setting.Read(S);
    public static T Read<T>(NameSetting setting) where T : struct, Enum => setting.Read<T>(S);

    /// <inheritdoc cref="SettingsStore.Save"/>
    public static bool Save(params KeyValuePair<string, string?>[] values) => S.Save(values);
}
