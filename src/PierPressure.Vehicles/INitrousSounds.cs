namespace PierPressure.Vehicles;

/// <summary>
/// The two sound sources of the nitrous step, bound by the audio side: the looping nitrous hiss and the
/// blow-off that plays when it stops, one clip of several picked at random.
/// </summary>
public interface INitrousSounds
{
    bool IsNitrousPlaying { get; }
    void PlayNitrous();
    void StopNitrous();
    int BlowOffClipCount { get; }
    void PlayBlowOff(int clipIndex);
}

/// <summary>Until the audio side binds real sources: keeps the playing state so the step behaves the same.</summary>
internal sealed class SilentNitrousSounds : INitrousSounds
{
    public bool IsNitrousPlaying { get; private set; }
    public void PlayNitrous() => IsNitrousPlaying = true;
    public void StopNitrous() => IsNitrousPlaying = false;
    public int BlowOffClipCount => 1;
    public void PlayBlowOff(int clipIndex) { }
}
