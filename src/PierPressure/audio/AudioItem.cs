using PierPressure.Platform.Audio;
using PierPressure.Platform.Core;

namespace PierPressure.Audio;

/// <summary>One named sound of the manager's table.</summary>
public sealed class AudioItem : ICopiedRecord<AudioItem>
{
    /// <summary>The name callers ask for; compared exactly.</summary>
    public string name = "";
    /// <summary>0..1, multiplied by the manager's music or effects volume.</summary>
    public float volume = 1f;
    /// <summary>Seconds that must pass between two placed plays of this item.</summary>
    public float MinTimeBetweenCall;
    public bool loop;
    /// <summary>Variants: effects pick one at random, music takes the first.</summary>
    public SoundClip[] clip = [];
    /// <summary>Seconds since start-up of the last placed play; run-time only.</summary>
    public float lastTimePlayed;
}
