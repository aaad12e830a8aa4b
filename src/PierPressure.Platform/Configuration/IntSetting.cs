/*
 * Reads a whole number through the store, which returns the fallback for one outside the range;
 * saving checks nothing.
 */
using System.Globalization;

namespace PierPressure.Platform.Configuration;

/// <summary>A whole number, from <see cref="Min"/> to <see cref="Max"/> (any, unless given).</summary>
public sealed class IntSetting : Setting<int>
{
    /// <summary>
    /// Leaves no fixed default, so Default throws and callers must pass Read a fallback.
    /// </summary>
    public IntSetting(string key) : base(key) { }

    public IntSetting(string key, int @default, int min = int.MinValue, int max = int.MaxValue) : base(key, @default) => (Min, Max) = (min, max);

    public int Min { get; } = int.MinValue;
    public int Max { get; } = int.MaxValue;

    public override int Read(SettingsStore settings, int fallback) => settings.GetInt(Key, fallback, Min, Max);

    protected override string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
