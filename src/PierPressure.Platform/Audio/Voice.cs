namespace PierPressure.Platform.Audio;

/// <summary>One play of a clip on a source; pooled by the audio system.</summary>
internal sealed class Voice
{
    public SoundSource Source = null!;
    public SoundClip Clip = null!;
    public bool Looping;
    public float VolumeScale = 1f;
    /// <summary>Seconds into the clip, advanced on the unscaled clock times the pitch.</summary>
    public double Position;
    /// <summary>The output's handle once the voice sounds; −1 while it waits for its clip.</summary>
    public int Handle = -1;
    /// <summary>Volume and side (−1 left to 1 right) as the listener hears it, after groups and distance.</summary>
    public float HeardVolume, HeardPan;

    public bool Started => Handle >= 0;
}
