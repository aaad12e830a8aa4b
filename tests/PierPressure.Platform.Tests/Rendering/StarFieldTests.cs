using PierPressure.Platform.Rendering.Drawing;

namespace PierPressure.Platform.Tests.Rendering;

public class StarFieldTests
{
    [Fact]
    public void Stars_fill_the_whole_dome_above_the_horizon_and_each_lights_a_spot_no_wider_than_a_ray_reaches()
    {
        var stars = StarField.Stars;
        // One cell in forty holds a star, and about a fifth of those lie near enough to the sphere to show.
        Assert.InRange(stars.Count, 300, 3000);
        Assert.All(stars, s =>
        {
            Assert.True(s.Direction.Y > 0f, $"{s.Direction} is not above the horizon");
            Assert.InRange(s.Direction.Length(), 0.999f, 1.001f);
            Assert.InRange(s.Peak, 0f, 1f);
            Assert.InRange(s.Radius, 0f, StarField.Reach / StarField.Radius);
            Assert.InRange(s.Phase, 0f, 1f);
        });
        // Every eighth of the compass, and the high sky as much as the low, has its share.
        for (int sector = 0; sector < 8; sector++)
        {
            int count = stars.Count(s => (int)((MathF.Atan2(s.Direction.Z, s.Direction.X) + MathF.PI) / (MathF.PI / 4f)) % 8 == sector);
            Assert.InRange(count, stars.Count / 12, stars.Count / 6);
        }
        // Half the dome's area lies above 30°.
        int high = stars.Count(s => s.Direction.Y > 0.5f);
        Assert.InRange(high, stars.Count * 4 / 10, stars.Count * 6 / 10);
    }
}
