using PierPressure.Platform.Core;

namespace PierPressure.Vehicles;

/// <summary>Until the audio side binds real sources: keeps the playing state so the step behaves the same.</summary>
internal sealed class SilentNitrousSounds : INitrousSounds, ICopiedRecord<SilentNitrousSounds>
{
    public bool IsNitrousPlaying { get; private set; }
    public void PlayNitrous() => IsNitrousPlaying = true;
    public void StopNitrous() => IsNitrousPlaying = false;
    public int BlowOffClipCount => 1;
    public void PlayBlowOff(int clipIndex) { }
}
