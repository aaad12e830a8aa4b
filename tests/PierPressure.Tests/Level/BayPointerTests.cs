/*
 * Checks the pointer that guides the player to a parking bay out of view, in two ways. The theory
 * calls BayPointer.Locate directly with a fixed camera pose, so its expected directions can be
 * worked out by hand. The fact starts a level, moves the bay around the car and reads the arrow
 * and distance label that result. Both rely on screen directions with X to the right and Y
 * upwards.
 */
using System.Numerics;
using PierPressure.Level;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;

namespace PierPressure.Tests.Level;

[Collection(InProcessGame.Name)]
public class BayPointerTests
{
    /// <summary>A chase camera's pose: 6 m behind a car at the origin facing −Z, 3 m up, looking 15° down.</summary>
    private static readonly Vector3 Camera = new(0, 3, 6);
    /// <summary>
    /// A negative turn about X tips the −Z facing downwards. The bay 25 m ahead lies 31 m in front
    /// of the camera and 3 m below it, about 5.5° down, so it appears some 9.5° above the centre of
    /// the view.
    /// </summary>
    private static readonly Quaternion Looking = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -15f * MathF.PI / 180f);

    [Theory]
    [InlineData("ahead", 0f, 0f, -25f, true, 0f, 0f)]
    [InlineData("behind", 0f, 0f, 20f, false, 0f, -1f)]
    [InlineData("behind, to the right", 12f, 0f, 20f, false, 0.5f, -0.8f)]
    [InlineData("beside, to the right", 20f, 0f, 0f, false, 0.95f, -0.2f)]
    [InlineData("beside, to the left", -20f, 0f, 0f, false, -0.95f, -0.2f)]
    [InlineData("ahead, far off to the left", -40f, 0f, -15f, false, -0.98f, 0f)]
    public void The_pointer_shows_the_way_to_a_bay_out_of_view(string where, float x, float y, float z, bool inView, float wayX, float wayY)
    {
        var (seen, way) = BayPointer.Locate(Camera, Looking, 60f, 16f / 9f, new Vector3(x, y, z));
        Assert.True(seen == inView, $"a bay {where}: {(seen ? "in" : "out of")} view");
        if (inView) return;
        // The way is a direction only, so its length must be 1 however far off the bay is.
        Assert.Equal(1f, way.Length(), 0.001f);
        Assert.True(Vector2.Distance(way, new Vector2(wayX, wayY)) < 0.25f, $"a bay {where}: the way is {way}");
    }

    [Fact]
    public void In_a_level_the_arrow_points_down_to_a_bay_behind_the_car_and_right_to_one_beside_it_with_the_distance()
    {
        using var play = new PlayedLevel();
        play.Seconds(1.5f);
        var car = Objects.FindByTag("Player")!;
        var bay = Objects.FindByTag(BayPointer.BayTag)!;

        bay.Position = car.Position - car.Forward * 18f;
        // The bay has just been moved, so frames must run before the marker is read.
        play.Frames(2);
        Assert.NotNull(play.Find("BayMarker"));
        Assert.InRange(Turn(play.Find("BayArrow")!), -130f, -50f);
        Assert.Equal("18 m", play.Find("BayDistance")!.Require<UiLabel>().Text);

        bay.Position = car.Position + car.Right * 25f;
        play.Frames(2);
        Assert.InRange(Turn(play.Find("BayArrow")!), -35f, 20f);
        Assert.Equal("25 m", play.Find("BayDistance")!.Require<UiLabel>().Text);

        // In plain sight ahead, the arrow goes.
        bay.Position = car.Position + car.Forward * 20f;
        play.Frames(2);
        Assert.Null(play.Find("BayMarker"));
    }

    /// <summary>The arrow's turn in degrees, from pointing right, anticlockwise.</summary>
    private static float Turn(SceneObject arrow)
    {
        // Folds angles above 180° to negative ones, so that an arrow pointing down reads 270 − 360
        // = −90 and the ranges above need not straddle 0 and 360.
        float z = arrow.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}
