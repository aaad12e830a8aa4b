/*
 * Binds a key to a float range that the store enforces on reading; saving does not check it.
 */
using System.Globalization;

namespace PierPressure.Platform.Configuration;

/// <summary>A real number from <see cref="Min"/> to <see cref="Max"/>.</summary>
public sealed class FloatSetting(string key, float @default, float min, float max) : Setting<float>(key, @default)
{
    public float Min { get; } = min;
    public float Max { get; } = max;

    public override float Read(SettingsStore settings, float fallback) => settings.GetFloat(Key, fallback, Min, Max);

    /// <summary>
    /// The invariant culture writes 0.5 with a point, as GetFloat parses it.
    /// </summary>
    protected override string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
