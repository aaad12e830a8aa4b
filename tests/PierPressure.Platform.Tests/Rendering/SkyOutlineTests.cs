/*
 * Checks the polygon SkyOutline.Cut makes of the part of the picture where sky can show above the
 * water. Each view is sampled on a grid: a point's direction tells whether the water hides it, and
 * Inside tells whether the outline holds it. Leaving out visible sky is an error, while keeping
 * hidden points is not counted.
 */
using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering.Drawing;

namespace PierPressure.Platform.Tests.Rendering;

public class SkyOutlineTests
{
    public static TheoryData<float, float, float, float, float, float> Views => new()
    {
        // pitch, yaw, roll (degrees), vertical field of view (degrees), aspect, lowest sine
        { -8f, 0f, 0f, 60f, 16f / 9f, 0.011f },  // the chase camera over the sea
        { -8f, 130f, 0f, 75f, 16f / 9f, 0.2f },
        { 20f, -40f, 12f, 60f, 21f / 9f, 0.05f }, // rolled, looking up
        { -35f, 10f, -25f, 90f, 4f / 3f, 0f },
        { -89f, 0f, 0f, 60f, 16f / 9f, 0.011f },  // straight down: no sky at all
        { 5f, 0f, 0f, 60f, 16f / 9f, 1f },        // no water: the whole picture
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_outline_holds_every_pixel_the_water_does_not_hide_and_leaves_out_little_more(
        float pitch, float yaw, float roll, float fov, float aspect, float lowest)
    {
        var turn = Rotations.FromEuler(pitch, yaw, roll);
        Vector3 right = Vector3.Transform(Rotations.Right, turn), up = Vector3.Transform(Rotations.Up, turn), forward = Vector3.Transform(Rotations.Forward, turn);
        // Degrees times pi / 360 is half the angle in radians: 60 degrees gives tan 30 = 0.577,
        // and at 16:9 a half width of 1.026.
        float tan = MathF.Tan(fov * MathF.PI / 360f);
        var half = new Vector2(tan * aspect, tan);
        var corners = new Vector2[SkyOutline.MaxCorners];
        int count = SkyOutline.Cut(right, up, forward, half, lowest, corners);
        Assert.True(count is 0 or >= 3 and <= SkyOutline.MaxCorners, $"{count} corners");

        int cut = 0, wrongly = 0;
        // Samples 200 x 200 cell centres, so no point lies on the picture's border.
        for (float x = -0.995f; x < 1f; x += 0.01f)
            for (float y = -0.995f; y < 1f; y += 0.01f)
            {
                // The Y of a unit direction is the sine of its elevation, the same measure as
                // lowest.
                float height = Vector3.Normalize(forward + x * half.X * right + y * half.Y * up).Y;
                bool inside = Inside(new Vector2(x, y), corners.AsSpan(0, count));
                // With lowest = 0.2, a height of -0.15 must be inside; -0.205 may be left out but
                // counts as slack; -0.25 counts for neither.
                if (!inside && height > -lowest) wrongly++;
                // Left out while within a hundredth of the cover's edge: the straight cut's slack.
                if (!inside && height > -lowest - 0.01f) cut++;
            }
        Assert.Equal(0, wrongly);
        Assert.True(lowest >= 1f || cut < 200 * 200 / 10, $"{cut} points left out near the water's edge");
    }

    /// <summary>
    /// For a convex outline, a point is inside when it lies on the same side of every edge,
    /// whichever way the corners run. Points on an edge's line are not judged by that edge, and an
    /// empty outline holds nothing.
    /// </summary>
    private static bool Inside(Vector2 p, ReadOnlySpan<Vector2> outline)
    {
        if (outline.Length < 3) return false;
        bool? side = null;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (MathF.Abs(cross) < 1e-6f) continue;
            if (side != null && side != cross > 0f) return false;
            side = cross > 0f;
        }
        return true;
    }
}
