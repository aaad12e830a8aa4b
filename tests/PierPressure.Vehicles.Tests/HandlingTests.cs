/*
 * Drives the standard vehicle through whole manoeuvres and checks the outcome in metres, seconds
 * and km/h, so a change to tuning or physics that spoils the handling shows up here. Each test
 * builds a HandlingProbe with the car already settled, sets the controller's inputs, which stay as
 * set until changed, and runs frames while it measures. Some tests set the body's velocity
 * directly to skip the run-up. The probe's SpeedKmh is a magnitude, while the controller's is
 * negative in reverse. Measured values go to the test output, to show how near a limit they came.
 */
using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Physics;

namespace PierPressure.Vehicles.Tests;

public class HandlingTests
{
    /// <summary>
    /// Read from the current test's context when xUnit creates the class for that test, so it is
    /// there while the test runs.
    /// </summary>
    private readonly ITestOutputHelper output = TestContext.Current.TestOutputHelper!;

    [Fact]
    public void Standing_still_without_input_it_stays_put()
    {
        using var p = new HandlingProbe();
        var start = p.Car.Position;
        float maxMove = 0;
        for (int i = 0; i < 600; i++)
        {
            p.Runtime.Frames(1);
            // The farthest distance is kept, not the last one, so a car that creeps away and comes
            // back still fails.
            maxMove = MathF.Max(maxMove, Vector3.Distance(start, p.Car.Position));
        }

        Assert.True(maxMove < 0.05f, $"moved {maxMove} m");
        Assert.False(p.Body.IsAwake, "a parked vehicle may sleep");
        Assert.Equal(4, p.Controller.GroundedWheels);
    }

    [Theory]
    [InlineData(0f)]    // put down by the spot it stands on: centre of mass at the ground
    [InlineData(-0.3f)] // deeper still
    public void A_vehicle_put_down_in_the_ground_is_lifted_onto_its_wheels(float height)
    {
        using var p = new HandlingProbe();
        var again = Objects.Add(VehicleAssembly.Create("Again", new VehicleTuning()));
        again.LocalPosition = new Vector3(10, height, 0);
        p.Seconds(2);
        var c = again.Get<VehicleController>()!;
        Assert.Equal(4, c.GroundedWheels);
        // Both cars have the same tuning and stand on the same flat ground, so the settled one
        // gives the height the lifted one must reach.
        Assert.Equal(p.Car.Position.Y, again.Position.Y, 2);
        // Standing on four wheels is not enough: a car still caught in the ground would not pull
        // away.
        c.GasInput = 1;
        Assert.NotNull(p.Until(() => c.SpeedKmh > 10, 4));
    }

    [Fact]
    public void Its_wheels_go_through_an_interface_collider_to_the_ground()
    {
        using var p = new HandlingProbe(extra: _ =>
        {
            var slab = new SceneObject("Slab");
            slab.LocalPosition = new Vector3(20, 0.15f, 0);
            // The slab's top is 0.3 m above the ground. A car whose wheels rested on it would ride
            // that much higher and fail the comparison of heights below.
            slab.Add(new CuboidCollider { Size = new Vector3(6, 0.3f, 6), Layer = ColliderLayer.Interface });
            Objects.Add(slab);
        });
        var onSlab = Objects.Add(VehicleAssembly.Create("OnSlab", new VehicleTuning()));
        onSlab.LocalPosition = new Vector3(20, 0.6f, 0);
        p.Seconds(3);
        Assert.Equal(p.Car.Position.Y, onSlab.Position.Y, 2);
    }

    [Fact]
    public void Full_gas_reaches_50_and_full_brake_stops_it_short()
    {
        using var p = new HandlingProbe();
        p.Controller.GasInput = 1;
        // Until gives null when the time runs out, which is why the result is checked for null
        // before its range.
        var t = p.Until(() => p.SpeedKmh >= 50, 10);
        output.WriteLine($"0-50 in {t}s gear {p.Controller.Gear}");
        Assert.NotNull(t);
        Assert.InRange(t!.Value, 3f, 7f);

        p.Controller.GasInput = 0;
        p.Controller.BrakeInput = 1;
        var from = p.Car.Position;
        // Until stops at the first frame under 0.5 km/h, before the held brake can turn into
        // reverse. Stopping from 50 km/h (13.9 m/s) within 15 m takes a mean deceleration of at
        // least 6.4 m/s².
        var stopped = p.Until(() => p.SpeedKmh < 0.5f, 10);
        float distance = Vector3.Distance(from, p.Car.Position);
        output.WriteLine($"stopped in {stopped}s over {distance} m");
        Assert.NotNull(stopped);
        Assert.True(distance <= 15f, $"{distance} m");
    }

    [Fact]
    public void Full_lock_at_walking_pace_turns_a_tight_circle()
    {
        using var p = new HandlingProbe();
        p.Controller.SteerInput = 1;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        for (int i = 0; i < 60 * 30; i++)
        {
            // Hold about 5 km/h with a light foot.
            p.Controller.GasInput = p.SpeedKmh < 5 ? 0.25f : 0f;
            p.Runtime.Frames(1);
            // The first 10 of the 30 seconds are left out, so that getting up to speed and
            // entering the circle do not stretch the extents.
            if (i < 60 * 10) continue;
            var pos = p.Car.Position;
            minX = MathF.Min(minX, pos.X); maxX = MathF.Max(maxX, pos.X);
            minZ = MathF.Min(minZ, pos.Z); maxZ = MathF.Max(maxZ, pos.Z);
        }
        // Each extent is a diameter, so their sum over 4 is the mean radius: 10 m by 11 m gives
        // 5.25 m.
        float radius = ((maxX - minX) + (maxZ - minZ)) / 4;
        output.WriteLine($"radius {radius} ({maxX - minX} x {maxZ - minZ}) speed {p.SpeedKmh}");
        Assert.InRange(radius, 4.5f, 7f);
    }

    [Theory]
    [InlineData(0.2f, 0f, 0.6f)]  // a tap of the gas is a short, exact step for parking
    [InlineData(2.5f, 8f, 30f)]   // let go at town speed, it rolls to rest rather than on and on
    public void Off_the_gas_it_comes_to_rest(float gasSeconds, float minRoll, float maxRoll)
    {
        using var p = new HandlingProbe();
        p.Controller.GasInput = 1;
        p.Seconds(gasSeconds);
        p.Controller.GasInput = 0;
        var from = p.Car.Position;
        Assert.NotNull(p.Until(() => p.SpeedKmh < 0.2f, 8));
        float rolled = Vector3.Distance(from, p.Car.Position);
        output.WriteLine($"rolled {rolled} m after {gasSeconds} s of gas");
        Assert.InRange(rolled, minRoll, maxRoll);
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_reverses_at_no_more_than_20()
    {
        using var p = new HandlingProbe();
        p.Controller.BrakeInput = 1;
        float top = 0;
        for (int i = 0; i < 60 * 12; i++)
        {
            p.Runtime.Frames(1);
            // The controller's speed is negative in reverse, so its sign is turned to find the
            // fastest backward speed.
            top = MathF.Max(top, -p.Controller.SpeedKmh);
        }
        output.WriteLine($"reverse top {top}");
        Assert.True(p.Controller.IsReversing);
        Assert.InRange(top, 10f, 20f);
        Assert.True(p.Car.Position.Z > 10, "went backwards"); // forward is −Z

        // Gas while rolling backwards brakes first, then drives forwards.
        p.Controller.BrakeInput = 0;
        p.Controller.GasInput = 1;
        // This has to be the signed speed. The probe's magnitude would be above 5 at once, while
        // the car still rolls backwards.
        Assert.NotNull(p.Until(() => p.Controller.SpeedKmh > 5, 8));
        Assert.False(p.Controller.IsReversing);
    }

    [Fact]
    public void Driven_by_code_the_brake_only_brakes_and_the_gear_picks_the_direction()
    {
        using var p = new HandlingProbe();
        var c = p.Controller;
        // With this off, three seconds of brake at a standstill must leave the car at rest instead
        // of starting to reverse.
        c.ReverseByBrake = false;
        c.BrakeInput = 1;
        p.Seconds(3);
        Assert.False(c.IsReversing);
        Assert.True(p.SpeedKmh < 0.1f);

        c.BrakeInput = 0;
        c.ReverseGear = true;
        c.GasInput = 1;
        p.Seconds(4);
        Assert.True(c.IsReversing);
        Assert.InRange(-c.SpeedKmh, 10f, 20f);
        c.GasInput = 0;
        c.BrakeInput = 1;
        // The reverse gear is still chosen here, so the brake has to stop a car that is moving
        // backwards too.
        Assert.NotNull(p.Until(() => p.SpeedKmh < 0.2f, 3));
    }

    [Fact]
    public void A_thin_wall_stops_it_at_120()
    {
        using var p = new HandlingProbe(extra: _ =>
        {
            var wall = new SceneObject("Wall") { Tag = "Wall" };
            wall.LocalPosition = new Vector3(0, 1.5f, -40);
            wall.Add(new CuboidCollider { Size = new Vector3(20, 3, 0.3f) });
            Objects.Add(wall);
        });
        // 120 km/h is 33.3 m/s, or 0.67 m in a physics step of 0.02 s. That is more than twice the
        // wall's thickness, so a body checked only at its end positions could jump across.
        p.Body.Velocity = p.Car.Forward * (120 / 3.6f);
        p.Controller.GasInput = 1;
        float minZ = float.MaxValue;
        for (int i = 0; i < 60 * 4; i++)
        {
            p.Runtime.Frames(1);
            // The nearest approach is kept because the car may bounce back after the hit.
            minZ = MathF.Min(minZ, p.Car.Position.Z);
        }
        output.WriteLine($"nearest {minZ} now {p.Car.Position} speed {p.SpeedKmh}");
        // The near face is at −39.85, and 2 m are allowed for the nose ahead of the centre, so the
        // centre must stay short of −37.85.
        Assert.True(minZ > -40 + 0.15f + 2.0f, $"nose went through: centre reached z={minZ}");
        Assert.True(p.Car.Position.Z > -40, "ended on the near side");
    }

    [Fact]
    public void A_full_lock_swerve_at_100_neither_rolls_it_nor_leaves_it_spinning()
    {
        using var p = new HandlingProbe();
        p.Body.Velocity = p.Car.Forward * (100 / 3.6f);
        p.Controller.GasInput = 0.5f;
        p.Seconds(0.5f);
        // Up.Y is the cosine of the tilt: 1 when upright, and the limit of 0.85 is about 32°. The
        // lowest value of the whole swerve is kept, so a car that tips and falls back still fails.
        float lowestUp = 1;
        p.Controller.SteerInput = 1;
        for (int i = 0; i < 60; i++) { p.Runtime.Frames(1); lowestUp = MathF.Min(lowestUp, p.Car.Up.Y); }
        p.Controller.SteerInput = -1;
        for (int i = 0; i < 60; i++) { p.Runtime.Frames(1); lowestUp = MathF.Min(lowestUp, p.Car.Up.Y); }
        p.Controller.SteerInput = 0;
        // Three seconds with straight wheels give the car time to recover before its yaw rate is
        // read.
        for (int i = 0; i < 180; i++) { p.Runtime.Frames(1); lowestUp = MathF.Min(lowestUp, p.Car.Up.Y); }
        float yawRate = MathF.Abs(p.Body.AngularVelocity.Y);
        output.WriteLine($"lowest up {lowestUp}, yaw rate {yawRate}, speed {p.SpeedKmh}, grounded {p.Controller.GroundedWheels}");
        Assert.True(lowestUp > 0.85f, $"tilted to up.y={lowestUp}");
        Assert.True(yawRate < 0.2f, $"still turning at {yawRate} rad/s");
        Assert.Equal(4, p.Controller.GroundedWheels);
    }

    [Fact]
    public void The_handbrake_swings_the_tail_round_in_a_turn()
    {
        // Each call builds a fresh probe, so the two runs differ in nothing but the handbrake.
        float Heading(bool handbrake)
        {
            using var p = new HandlingProbe();
            p.Body.Velocity = p.Car.Forward * (50 / 3.6f);
            p.Controller.SteerInput = 0.6f;
            p.Controller.HandbrakeInput = handbrake ? 1 : 0;
            p.Seconds(1.2f);
            output.WriteLine($"handbrake {handbrake}: heading {p.Car.EulerAngles.Y}, slide {p.Controller.TyreSlide}, speed {p.SpeedKmh}");
            // An angle of 300 thus means 60 degrees turned. This holds while the car turns right
            // by less than a full circle.
            return 360 - p.Car.EulerAngles.Y; // turning right lowers the heading from 360
        }
        float plain = Heading(false), drifting = Heading(true);
        Assert.True(drifting > plain * 1.2f, $"{drifting} against {plain} degrees");
    }

    [Fact]
    public void Tuning_problems_are_named()
    {
        // Three values are wrong at once, so the list must name them all and not stop at the
        // first.
        var bad = new VehicleTuning { Mass = -1, GearRatios = [], RedlineRpm = 500 };
        var problems = bad.Problems();
        Assert.Contains(problems, m => m.Contains("Mass"));
        Assert.Contains(problems, m => m.Contains("GearRatios"));
        Assert.Contains(problems, m => m.Contains("RedlineRpm"));
        Assert.Empty(new VehicleTuning().Problems());

        // A vehicle given such a tuning says so and drives on the standard one.
        using var p = new HandlingProbe(bad);
        Assert.Contains(p.Runtime.Messages(LogLevel.Error), m => m.Contains("cannot be driven") && m.Contains("Mass"));
        Assert.Equal(4, p.Controller.GroundedWheels);
        p.Controller.GasInput = 1;
        Assert.NotNull(p.Until(() => p.SpeedKmh > 20, 5));
    }
}
