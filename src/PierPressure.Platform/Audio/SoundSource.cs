using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Audio;

/// <summary>
/// Plays sound from its object. <see cref="Play"/> runs the source's own clip (looping if <see cref="Loop"/>
/// says so when it starts, and replacing what <see cref="Play"/> started before); <see cref="PlayOnce"/> adds
/// a one-off play of any clip that overlaps whatever already sounds. Volume, pitch, group and placement are
/// read every frame, so a change reaches the plays still sounding. A fully spatial source is heard from its object's place
/// relative to the listener: full volume within <see cref="MinDistance"/>, then falling with distance.
/// </summary>
public sealed class SoundSource : Component
{
    public SoundClip? Clip;
    /// <summary>From 0 to 1.</summary>
    public float Volume = 1f;
    /// <summary>Playback speed and pitch together; 1 is as recorded.</summary>
    public float Pitch = 1f;
    public bool Loop;
    /// <summary>0 plays the same everywhere; 1 is heard from the object's place.</summary>
    public float SpatialBlend;
    /// <summary>Metres within which a spatial source is heard at full volume.</summary>
    public float MinDistance = 1f;
    /// <summary>Metres beyond which a spatial source grows no quieter.</summary>
    public float MaxDistance = 500f;
    /// <summary>The mixer group the source sends to; none sends straight to the output.</summary>
    public MixerGroup? Group;

    internal readonly List<Voice> voices = [];
    internal Voice? main;

    /// <summary>Some play of this source is sounding (or waits for its clip to be ready).</summary>
    public bool IsPlaying => voices.Count > 0;

    /// <summary>How many plays of this source sound at once: what <see cref="Play"/> started and the one-shots over it.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Seconds into the clip that <see cref="Play"/> started.</summary>
    public float Time => main is { } v ? (float)v.Position : 0f;

    /// <summary>Starts the source's clip from the beginning, in place of what <see cref="Play"/> started before.</summary>
    public void Play()
    {
        if (Clip == null) return;
        if (System() is not { } audio) return;
        if (main != null) audio.End(main);
        main = audio.Begin(this, Clip, Loop, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once, over whatever this source already plays.</summary>
    public void PlayOnce(SoundClip clip, float volumeScale = 1f)
    {
        if (System() is not { } audio) return;
        audio.Begin(this, clip, loop: false, volumeScale);
    }

    /// <summary>Silences every play of this source.</summary>
    public void Stop() => Object?.runtime?.FindSystem<AudioSystem>()?.EndAll(this);

    private AudioSystem? System()
    {
        if (IsLive && Object.IsActive) return Runtime.FindSystem<AudioSystem>();
        Log.Warning($"A sound source on '{Object?.Path}' was asked to play while its object is not active in a scene; nothing plays.");
        return null;
    }

    protected internal override void OnDeactivated() => Stop();

    protected internal override void OnDestroyed() => Stop();
}
