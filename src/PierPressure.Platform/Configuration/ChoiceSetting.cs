using System.Globalization;

namespace PierPressure.Platform.Configuration;

/// <summary>A number that must be one of <see cref="Choices"/>, in the order they are offered.</summary>
public sealed class ChoiceSetting(string key, int @default, IReadOnlyList<int> choices) : Setting<int>(key, @default)
{
    public IReadOnlyList<int> Choices { get; } = choices;

    public override int Read(SettingsStore settings, int fallback) => settings.GetOneOf(Key, fallback, Choices);

    protected override string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
