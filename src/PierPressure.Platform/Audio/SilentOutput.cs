namespace PierPressure.Platform.Audio;

/// <summary>No device: every play runs its course on the game's clock and makes no sound.</summary>
internal sealed class SilentOutput : IAudioOutput
{
    private int next;

    public string Name => "silent";
    public bool NeedsSamples => false;
    public void Load(SoundClip clip) { }
    public void Unload(SoundClip clip) { }
    public int Start(SoundClip clip, bool loop, float volume, float pitch, float pan) => next++ & int.MaxValue;
    public void Set(int handle, float volume, float pitch, float pan) { }
    public void Stop(int handle) { }
    public void Pump() { }
    public void Dispose() { }
}
