using PierPressure.Platform.Core;
namespace PierPressure.Replays;

/// <summary>How a recorded run ended.</summary>
public enum RunOutcome : byte { Unfinished, Cleared, Failed }

/// <summary>
/// A run of one level as it was driven: which level (and which version of its map) and which vehicle, how it
/// ended and when, and the vehicle's pose and inputs sampled <see cref="SamplesPerSecond"/> times a second from
/// the level's start.
/// </summary>
public sealed class RunRecording : ICopiedRecord<RunRecording>
{
    public const int SamplesPerSecond = 25;
    public const float Interval = 1f / SamplesPerSecond;
    /// <summary>Twenty minutes: a run left standing longer stops being recorded rather than growing without end.</summary>
    public const int MaxSamples = SamplesPerSecond * 60 * 20;

    public int Mode { get; init; }
    public int Level { get; init; }
    public int Vehicle { get; init; }
    /// <summary>The level map the run was driven on (<see cref="LevelFingerprint"/>).</summary>
    public ulong Map { get; init; }
    public RunOutcome Outcome { get; set; }
    /// <summary>The play time at which the vehicle parked or fell into the sea; 0 while unfinished.</summary>
    public float Time { get; set; }
    public List<RunSample> Samples { get; init; } = [];

    /// <summary>This run as it stands, to be read elsewhere while this one goes on.</summary>
    public RunRecording Copy() => new()
    {
        Mode = Mode, Level = Level, Vehicle = Vehicle, Map = Map, Outcome = Outcome, Time = Time, Samples = [.. Samples],
    };

    /// <summary>The play time of the last sample.</summary>
    public float Duration => Samples.Count == 0 ? 0f : (Samples.Count - 1) * Interval;

    /// <summary>The pose at play time <paramref name="seconds"/>, between the samples around it; before the first and after the last, those.</summary>
    public RunSample PoseAt(float seconds)
    {
        if (Samples.Count == 0) throw new InvalidOperationException("A recording without samples has no pose.");
        float at = Math.Clamp(seconds / Interval, 0f, Samples.Count - 1);
        int i = Math.Min((int)at, Samples.Count - 2);
        if (i < 0) return Samples[0];
        return Samples[i].Towards(Samples[i + 1], at - i);
    }
}
