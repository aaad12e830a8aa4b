using PierPressure.Platform.Configuration;

namespace PierPressure.Platform.Core;

/// <summary>The running game's settings.</summary>
public static class Settings
{
    private static SettingsStore S => Runtime.Current.Settings;

    public static string GetString(string key, string fallback) => S.GetString(key, fallback);
    public static int GetInt(string key, int fallback) => S.GetInt(key, fallback);
    /// <inheritdoc cref="SettingsStore.GetInt(string, int, int, int)"/>
    public static int GetInt(string key, int fallback, int min, int max) => S.GetInt(key, fallback, min, max);
    /// <summary>The setting's raw text in the top layer that has it; null when none has.</summary>
    public static string? Raw(string key) => S.Raw(key);
    public static float GetFloat(string key, float fallback) => S.GetFloat(key, fallback);
    public static bool GetBool(string key, bool fallback) => S.GetBool(key, fallback);
    public static T Read<T>(Setting<T> setting) => setting.Read(S);

    /// <inheritdoc cref="SettingsStore.Save"/>
    public static bool Save(params KeyValuePair<string, string?>[] values) => S.Save(values);
}
