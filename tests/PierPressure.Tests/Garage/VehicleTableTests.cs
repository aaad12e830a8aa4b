/*
 * Checks the vehicle table itself and then drives each vehicle in physics to see whether it
 * behaves as its entry says. The driving tests lay down a flat ground, drop the vehicle on it, let
 * it settle and steer it through the controller's inputs while the harness advances frames. Speeds
 * are read from the physics body in metres per second and multiplied by 3.6 for km/h. The measured
 * times and distances are compared with the entry's Stats, so a change in tuning or in the driving
 * code can fail them.
 */
using System.Numerics;
using PierPressure.Garage;
using PierPressure.Level;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Physics;
using PierPressure.Vehicles;

namespace PierPressure.Tests.Garage;

[Collection(InProcessGame.Name)]
public class VehicleTableTests
{
    private readonly ITestOutputHelper output = TestContext.Current.TestOutputHelper!;

    [Fact]
    public void The_table_holds_the_named_vehicles_with_the_first_free_and_sound_tunings()
    {
        var names = VehicleTable.All.Select(v => v.Name).ToArray();
        Assert.True(names.Length >= 6);
        // The table is the superset here: these four names must be in it, and others may be too.
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "Power Hub", "King", "Forger", "Hawk" });
        Assert.Equal("Power Hub", names[0]);
        Assert.False(VehicleTable.All[0].Locked);
        Assert.Equal(0, VehicleTable.All[0].Price);
        Assert.All(VehicleTable.All.Skip(1), v => Assert.True(v.Locked && v.Price > 0, v.Name));
        Assert.All(VehicleTable.All, v => Assert.Empty(v.Tuning.Problems()));
        Assert.All(VehicleTable.All, v => Assert.All(v.Stats.Bars, b => Assert.InRange(b, 0f, 1f)));
        // The bars tell vehicles apart.
        Assert.Equal(VehicleTable.All.Count, VehicleTable.All.Select(v => string.Join(",", v.Stats.Bars.Select(b => b.ToString("0.00")))).Distinct().Count());
    }

    [Fact]
    public void A_vehicle_index_outside_the_table_is_logged_and_gets_the_first_vehicle()
    {
        using var game = new GameHarness();
        var template = PlayerVehicle.CreateTemplate(99, null, null);
        Assert.Equal("Power Hub", template.Name);
        Assert.Contains("There is no vehicle 99; the level gets Power Hub.", game.Messages(LogLevel.Error));
    }

    public static TheoryData<int> Vehicles() => new(Enumerable.Range(0, VehicleTable.All.Count));

    /// <summary>Each vehicle on flat ground does what its stats say: they come from its tuning, and so does the driving.</summary>
    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Every_vehicle_drives_as_its_stats_say(int index)
    {
        using var game = new GameHarness();
        var ground = new SceneObject("Ground");
        // The slab is 1 thick, so its centre at -0.5 puts the surface at y = 0. Its 3000 units
        // leave room for the whole drive.
        ground.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.Add(new CuboidCollider { Size = new Vector3(3000, 1, 3000) });
        Objects.Add(ground);
        var entry = VehicleTable.All[index];
        var car = Objects.Create(PlayerVehicle.CreateTemplate(index, null, null), new Vector3(0, 1, 0), Quaternion.Identity);
        var c = car.Require<VehicleController>();
        var body = car.Require<PhysicsBody>();
        // The vehicle starts above the ground and needs this time to drop and come to rest on its
        // suspension, or the standstill check would see it move.
        game.Seconds(2);

        var start = car.Position;
        game.Seconds(5);
        Assert.True(Vector3.Distance(start, car.Position) < 0.05f, "stands still");

        float t = 0, t50 = 0;
        c.GasInput = 1;
        // The 40 second limit ends the loop for a vehicle that never reaches 100; the range check
        // on t then fails it.
        while (body.Velocity.Length() * 3.6f < 100 && t < 40)
        {
            game.Frames(1);
            t += GameHarness.FrameTime;
            // Zero means not reached yet, so only the first frame at 50 or more is kept. If 50 is
            // never reached, the zero fails the range check below.
            if (t50 == 0 && body.Velocity.Length() * 3.6f >= 50) t50 = t;
        }
        // Light braking brings the speed to just under 50, so the full stop is measured from
        // nearly the speed that the prediction uses.
        c.GasInput = 0;
        // Down to 50 again, then a full stop.
        while (body.Velocity.Length() * 3.6f > 50) { c.BrakeInput = 0.3f; game.Frames(1); }
        c.BrakeInput = 1;
        var from = car.Position;
        while (body.Velocity.Length() > 0.1f) game.Frames(1);
        float stop = Vector3.Distance(from, car.Position);
        // Braking distance is v² / 2a: 50 km/h is 13.9 m/s, so a deceleration of 8 would give 193
        // / 16 = 12.1 m.
        float predictedStop = MathF.Pow(50 / 3.6f, 2) / (2 * entry.Stats.BrakingDeceleration);

        output.WriteLine($"{entry.Name}: 0-50 {t50:0.00}s, 0-100 {t:0.00}s (stats {entry.Stats.ZeroTo100Seconds:0.00}), stop {stop:0.0} m (stats {predictedStop:0.0}), bars {string.Join(" ", entry.Stats.Bars.Select(b => b.ToString("0.00")))}");
        Assert.InRange(t50, 1.5f, 7f);
        // A stated 10 s allows 7.5 to 13.5 s.
        Assert.InRange(t, entry.Stats.ZeroTo100Seconds * 0.75f, entry.Stats.ZeroTo100Seconds * 1.35f);
        Assert.True(stop <= 15f, $"stops in {stop} m");
        Assert.InRange(stop, predictedStop * 0.8f, predictedStop * 1.4f);

        // Reverse.
        c.BrakeInput = 1;
        float back = 0;
        // Holding the brake at a standstill drives backwards, where SpeedKmh is negative; the sign
        // is turned to find the top reverse speed in ten seconds.
        for (int i = 0; i < 60 * 10; i++) { game.Frames(1); back = MathF.Max(back, -c.SpeedKmh); }
        c.BrakeInput = 0;
        Assert.InRange(back, 8f, 20f);
    }

    /// <summary>Full lock at speed: the body leans a little into the turn, never so far that it looks lifted off its wheels.</summary>
    [Theory]
    [MemberData(nameof(Vehicles))]
    public void A_full_lock_turn_at_speed_leans_the_body_only_a_little(int index)
    {
        using var game = new GameHarness();
        var ground = new SceneObject("Ground");
        ground.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.Add(new CuboidCollider { Size = new Vector3(3000, 1, 3000) });
        Objects.Add(ground);
        var car = Objects.Create(PlayerVehicle.CreateTemplate(index, null, null), new Vector3(0, 1, 0), Quaternion.Identity);
        var c = car.Require<VehicleController>();
        var body = car.Require<PhysicsBody>();
        game.Seconds(2);
        c.GasInput = 1;
        while (body.Velocity.Length() * 3.6f < 90) game.Frames(1);
        c.SteerInput = 1;
        float worst = 0;
        // Four seconds of turning with the gas still held, keeping the largest lean of any frame.
        for (int i = 0; i < 60 * 4; i++)
        {
            game.Frames(1);
            // The lean: how far the body's up leans sideways, seen along its forward axis.
            var up = car.Up;
            // The cross product is a level axis pointing sideways, normalised because a pitched
            // nose shortens it. The dot product is then the sine of the lean: 0.05 means about
            // 2.9°.
            float sideways = Vector3.Dot(up, Vector3.Normalize(Vector3.Cross(car.Forward, Vector3.UnitY)));
            // Rounding can push the sine just past 1, where Asin would give NaN, hence the clamp.
            worst = MathF.Max(worst, MathF.Asin(Math.Clamp(MathF.Abs(sideways), 0f, 1f)) * 180f / MathF.PI);
        }
        output.WriteLine($"{VehicleTable.All[index].Name}: lean {worst:0.0}°");
        Assert.InRange(worst, 0f, 4f);
    }
}
