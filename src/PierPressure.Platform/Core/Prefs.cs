/*
 * Static shorthand that forwards each read and write to the current runtime's preference store and
 * keeps no values itself.
 */
using PierPressure.Platform.Preferences;

namespace PierPressure.Platform.Core;

/// <summary>The running game's preferences store.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up on every call, not cached, so a change of current runtime takes effect at once.
    /// </summary>
    private static PreferenceStore P => Runtime.Current.Prefs;

    public static int GetInt(string key) => P.GetInt(key);
    public static float GetFloat(string key) => P.GetFloat(key);
    public static bool HasKey(string key) => P.HasKey(key);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
}
