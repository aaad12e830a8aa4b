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
