using PierPressure.Platform.Rendering.Drawing;

namespace PierPressure.Platform.Tests.Rendering;

public class CloudNoiseTests
{
    [Fact]
    public void The_pattern_repeats_without_a_seam_and_fills_the_range_the_cover_thresholds_expect()
    {
        const int P = CloudNoise.Period;
        var random = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            float x = (float)random.NextDouble() * P, y = (float)random.NextDouble() * P;
            float at = CloudNoise.At(x, y);
            Assert.Equal(at, CloudNoise.At(x + P, y), 3);
            Assert.Equal(at, CloudNoise.At(x, y - P), 3);
        }

        var texels = CloudNoise.Texels();
        Assert.Equal(CloudNoise.Side * CloudNoise.Side, texels.Length);
        // Four octaves of value noise: a mean near 0.47, and a few percent above 0.7 where the thickest clouds form.
        double mean = texels.Average(t => t / 255.0);
        Assert.InRange(mean, 0.42, 0.52);
        Assert.InRange(texels.Count(t => t > 0.7 * 255) / (double)texels.Length, 0.005, 0.1);
        // The first and last columns (and rows) meet as neighbours do inside the picture.
        int side = CloudNoise.Side;
        double edge = Enumerable.Range(0, side).Average(r => Math.Abs(texels[r * side] - texels[r * side + side - 1]));
        double inside = Enumerable.Range(0, side).Average(r => Math.Abs(texels[r * side + 100] - texels[r * side + 101]));
        Assert.True(edge < inside * 2 + 1, $"seam {edge} against {inside} inside");
    }
}
