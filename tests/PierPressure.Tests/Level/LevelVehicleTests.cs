/*
 * Starts a level in this process, lets the vehicle settle for two seconds, and then checks that
 * all four wheels touch the ground and that half gas moves it.
 */
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Vehicles;

namespace PierPressure.Tests.Level;

[Collection(InProcessGame.Name)]
public class LevelVehicleTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 5)]
    public void A_level_vehicle_stands_on_its_wheels_at_the_start_and_drives_off(int mode, int level)
    {
        using var game = new GameHarness(args: ["--play", mode.ToString(), level.ToString()]);
        game.Seconds(2);
        var car = Objects.FindByTag("Player")!;
        var c = car.Require<VehicleController>();
        Assert.Equal(4, c.GroundedWheels);
        Assert.DoesNotContain(game.Log.Lines(), l => l.Level == LogLevel.Error);
        // Taken after the settling time, so the drop onto the wheels does not count towards the
        // metre driven.
        var start = car.Position;
        c.GasInput = 0.5f;
        game.Seconds(1.5f);
        Assert.True(System.Numerics.Vector3.Distance(start, car.Position) > 1f, "drove off");
    }
}
