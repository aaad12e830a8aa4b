using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.State;
using PierPressure.Vehicles;
using PierPressure.Vehicles.Camera;

namespace PierPressure.Tests.Level;

[Collection(InProcessGame.Name)]
public class ChaseCameraTests
{
    /// <summary>Behind the car and near it, looking its way.</summary>
    private static void AssertFollowing(SceneObject car, SceneObject camera)
    {
        var toCar = car.Position - camera.Position;
        Assert.InRange(toCar.Length(), 3f, 10f);
        Assert.True(Vector3.Dot(Vector3.Normalize(toCar with { Y = 0 }), Vector3.Normalize(car.Forward with { Y = 0 })) > 0.7f, "behind the car");
        Assert.True(Vector3.Dot(Vector3.Normalize(toCar), camera.Forward) > 0.9f, "looking at it");
    }

    [Fact]
    public void In_a_level_the_camera_follows_holds_still_while_paused_and_stays_put_after_StopCamera()
    {
        using var game = new GameHarness(args: ["--play", "0", "3"]);
        game.Seconds(1);
        var car = Objects.FindByTag("Player")!;
        var camera = Objects.FindByTag("MainCamera")!;
        var c = car.Require<VehicleController>();
        AssertFollowing(car, camera);

        c.GasInput = 0.5f;
        game.Seconds(1.5f);
        AssertFollowing(car, camera);

        // Paused with the car still driving: the camera stands where it was.
        Constants.isGamePause = true;
        var held = camera.Position;
        var heldFacing = camera.Rotation;
        var rolledFrom = car.Position;
        game.Seconds(0.5f);
        Assert.True(Vector3.Distance(rolledFrom, car.Position) > 1f, "the car rolled on");
        Assert.Equal(held, camera.Position);
        Assert.Equal(heldFacing, camera.Rotation);

        // Resumed: on from where it stood, then behind the car again.
        Constants.isGamePause = false;
        game.Frames(1);
        Assert.True(Vector3.Distance(held, camera.Position) < 1f, $"moved {Vector3.Distance(held, camera.Position)} m in one frame");
        // Braked to a stop and let go (held on, the brake would back it up, and the view would turn round).
        c.GasInput = 0f;
        c.BrakeInput = 1f;
        for (int i = 0; i < 300 && c.SpeedKmh > 0.5f; i++) game.Frames(1);
        c.BrakeInput = 0f;
        game.Seconds(1.5f);
        AssertFollowing(car, camera);

        // Off the pier into the sea: the vehicle rules stop the camera, which stays put as the car sinks.
        c.BrakeInput = 0f;
        car.SetWorldPose(new Vector3(31f, 1f, 10f), Quaternion.Identity); // the open water east of the quay wall
        var chase = camera.Require<ChaseCamera>();
        for (int i = 0; i < 120 && chase.Target != null; i++) game.Frames(1);
        Assert.Null(chase.Target);
        var stoppedAt = camera.Position;
        float carY = car.Position.Y;
        game.Seconds(1f);
        Assert.True(car.Position.Y < carY - 1f, $"the car fell from {carY} to {car.Position.Y}");
        Assert.Equal(stoppedAt, camera.Position);
    }
}
