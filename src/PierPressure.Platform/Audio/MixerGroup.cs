using PierPressure.Platform.Core;

namespace PierPressure.Platform.Audio;

/// <summary>A bus that sources send to; its volume scales every source in it (music, effects).</summary>
public sealed class MixerGroup : IAsset
{
    private float volume = 1f;

    public MixerGroup(string name) => Name = name;

    public string Name { get; }

    /// <summary>From 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public override string ToString() => $"mixer group '{Name}'";
}
