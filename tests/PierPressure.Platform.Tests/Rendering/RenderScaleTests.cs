/*
 * Checks how the render scale is read from a setting and how it adapts to measured frame times.
 * The automatic test closes a loop: the cost of each simulated frame depends on the current scale,
 * and observing that cost may change the scale. No runtime or real clock is involved, so the
 * results depend only on the times fed in.
 */
using PierPressure.Platform.Configuration;
using PierPressure.Platform.Rendering;

namespace PierPressure.Platform.Tests.Rendering;

public class RenderScaleTests
{
    [Theory]
    [InlineData(null, false, 1f)]
    [InlineData("75", false, 0.75f)]
    [InlineData("50", false, 0.5f)]
    [InlineData("AUTO", true, 1f)]
    [InlineData("30", false, 1f)]   // below 50 per cent: reported, full scale
    [InlineData("half", false, 1f)] // not a number: reported, full scale
    public void The_setting_gives_a_fixed_scale_from_half_to_whole_or_the_automatic_one(string? value, bool automatic, float current)
    {
        var scale = RenderScale.From(SettingsStore.FromValues([new("Window:RenderScale", value)]));
        Assert.Equal(automatic, scale.Automatic);
        Assert.Equal(current, scale.Current, 3);
        Assert.Equal(RenderScale.DefaultFps, scale.TargetFps);
    }

    /// <summary>Feeds half-second runs of frames that cost what a frame costs at full scale, its pixels going with the square of the scale.</summary>
    private static void Run(RenderScale scale, double fullScaleSeconds, int seconds)
    {
        // Two passes a second. The cost is worked out once a pass, so a scale changed within a
        // pass affects frames only from the next one. 15 per cent of the cost is fixed: at scale
        // 0.8 a frame costs 0.15 + 0.85 × 0.64 = 0.694 of the full time.
        for (int i = 0; i < seconds * 2; i++)
        {
            double frame = fullScaleSeconds * (0.15 + 0.85 * scale.Current * scale.Current);
            for (double t = 0; t < 0.5; t += frame) scale.Observe(frame);
        }
    }

    [Fact]
    public void The_automatic_scale_drops_until_the_frame_rate_holds_and_climbs_back_when_there_is_room()
    {
        var scale = new RenderScale(automatic: true, 1f, targetFps: 60);
        // Halving the cost needs 0.15 + 0.85 s² ≤ 0.5, so s is at most about 0.64. The range alone
        // would accept 0.8; the frame time checked after it is the tighter limit.
        Run(scale, fullScaleSeconds: 1 / 30.0, seconds: 10);
        Assert.InRange(scale.Current, 0.6f, 0.8f);
        double frame = 1 / 30.0 * (0.15 + 0.85 * scale.Current * scale.Current);
        Assert.True(frame <= 1 / 60.0, $"a frame still takes {frame * 1000:0.0} ms at {scale.Current:0.00}");

        Run(scale, fullScaleSeconds: 1 / 200.0, seconds: 5);
        Assert.Equal(1f, scale.Current);

        // Never below half, however slow the machine.
        Run(scale, fullScaleSeconds: 1.0, seconds: 20);
        // Even at half scale a frame costs 0.36 s here, far over the target, so only the lower
        // limit can stop the fall.
        Assert.Equal(RenderScale.Lowest, scale.Current);
    }

    [Fact]
    public void A_fixed_scale_never_moves()
    {
        var scale = new RenderScale(automatic: false, 0.8f, targetFps: 60);
        Run(scale, fullScaleSeconds: 1.0, seconds: 5);
        Assert.Equal(0.8f, scale.Current, 3);
    }
}
