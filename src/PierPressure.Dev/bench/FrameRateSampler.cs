using System.Diagnostics;

namespace PierPressure.Dev.Bench;

/// <summary>
/// The frames a second of a stretch of play, one sample for each whole second of wall time, every frame
/// counted in the second it ends in, so the samples together hold every frame and every moment between the
/// first and the last.
/// </summary>
internal sealed class FrameRateSampler
{
    private readonly long start;
    private long secondStart;
    private int framesThisSecond;

    public FrameRateSampler(long startTimestamp)
    {
        start = secondStart = startTimestamp;
    }

    public List<double> Samples { get; } = [];
    public int Frames { get; private set; }
    public double Seconds { get; private set; }

    /// <summary>Counts a frame that ended at <paramref name="timestamp"/>; true when it closed a second's sample.</summary>
    public bool FrameEnded(long timestamp)
    {
        Frames++;
        framesThisSecond++;
        Seconds = (double)(timestamp - start) / Stopwatch.Frequency;
        double second = (double)(timestamp - secondStart) / Stopwatch.Frequency;
        if (second < 1) return false;
        Samples.Add(framesThisSecond / second);
        framesThisSecond = 0;
        secondStart = timestamp;
        return true;
    }

    /// <summary>The mean milliseconds a frame over the whole stretch.</summary>
    public double MeanFrameMs => Frames == 0 ? 0 : Seconds * 1000 / Frames;
}
