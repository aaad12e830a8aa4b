/*
 * Starts the game in process with the development command line and checks the driving ground:
 * which objects stand in for the title scene, what the camera follows, and that the car can be
 * driven into the parking bay.
 */
using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Tests;
using PierPressure.Vehicles;
using PierPressure.Vehicles.Camera;

namespace PierPressure.Dev.Tests.DriveTest;

/// <summary>
/// Objects are looked up through static members, so tests that run a game in this process share a
/// collection, which xUnit does not run in parallel.
/// </summary>
[Collection(InProcessGame.Name)]
public class DriveTestTests
{
    [Fact]
    public void The_driving_ground_replaces_the_title_and_its_vehicle_drives_into_the_bay()
    {
        using var game = new GameHarness(args: ["--drive-test"], syntax: DevCommandLine.Syntax(), configure: DevCommandLine.Configure);
        game.Seconds(1);
        var car = Objects.FindByTag("Player")!;
        Assert.Equal("Power Hub", car.Name);
        Assert.Null(Objects.FindByName("Harbour"));
        Assert.Null(Objects.FindByTag("MainMenu")); // nor the menus over it
        Assert.NotNull(Objects.FindByTag("HudMenu")); // but the driving buttons
        var camera = Objects.FindByName("Main Camera")!;
        Assert.Equal("MainCamera", camera.Tag);
        Assert.Same(car, camera.Require<ChaseCamera>().Target);
        var flame = car.Require<VehicleController>().NitrousEffect!;
        Assert.Equal("NitroEffect", flame.Tag);
        Assert.False(flame.ActiveSelf);

        // The bay is 18 m to the right and 20 m ahead: put the car in line with it and roll in.
        car.SetWorldPose(new Vector3(18, 0.7f, -12), Quaternion.Identity);
        var c = car.Require<VehicleController>();
        c.GasInput = 0.5f;
        // Ahead is towards negative Z. The gas stays on until the car passes -19, and the limit of
        // 600 frames stops a stuck car from hanging the test.
        for (int i = 0; i < 600 && car.Position.Z > -19; i++) game.Frames(1);
        c.GasInput = 0;
        c.BrakeInput = 1;
        game.Seconds(2);
        // Within 3 m of the bay's place at Z -20, once the brakes have had two seconds.
        Assert.InRange(car.Position.Z, -23f, -17f);
        Assert.Contains("Power Hub entered the parking bay.", game.Messages(LogLevel.Information));
    }
}
