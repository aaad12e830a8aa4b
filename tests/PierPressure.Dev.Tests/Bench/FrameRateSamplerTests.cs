/*
 * Feeds the sampler made-up frame end times, in Stopwatch ticks, so the expected rates are exact.
 */
using System.Diagnostics;
using PierPressure.Dev.Bench;

namespace PierPressure.Dev.Tests.Bench;

public class FrameRateSamplerTests
{
    [Fact]
    public void A_long_frame_such_as_a_restarts_load_lowers_the_second_it_ends_in_and_no_frame_goes_uncounted()
    {
        static long At(double seconds) => (long)Math.Round(seconds * Stopwatch.Frequency);
        var sampler = new FrameRateSampler(At(0));
        var ends = Enumerable.Range(1, 250).Select(i => i * 0.01)            // 2.5 s of 10 ms frames
            .Append(3.7)                                                      // a 1.2 s frame
            .Concat(Enumerable.Range(1, 100).Select(i => 3.7 + i * 0.01))     // a second more
            .ToList();
        foreach (var t in ends) sampler.FrameEnded(At(t));

        // The third sample opens at 2.0 s and closes with the long frame at 3.7 s: 51 frames in
        // 1.7 s make 30 a second.
        Assert.Equal([100, 100, 30, 100], sampler.Samples.Select(fps => Math.Round(fps)));
        Assert.Equal(ends.Count, sampler.Frames);
        Assert.Equal(4700.0 / ends.Count, sampler.MeanFrameMs, 6);
    }
}
