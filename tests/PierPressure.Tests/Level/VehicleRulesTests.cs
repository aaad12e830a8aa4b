/*
 * Boots the game in-process and checks how a vehicle's rules end a level, report collisions and
 * put a tilted car upright. Each test builds its own Level, which holds the running game, the
 * ground, the car and a counting camera, and disposes it at the end. Zone-based tests create a
 * tagged trigger with Zone, move the car there with Enter, then let game time run so that delayed
 * steps can fire. Results are read from cloned menus among the scene's roots, the static flags in
 * Constants, the car's body and its respawnCounter.
 */
using System.Numerics;
using PierPressure.Level;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Physics;
using PierPressure.State;
using PierPressure.Vehicles;

namespace PierPressure.Tests.Level;

/// <summary>
/// The tests read and set static state (Objects, Scene.Active, Clock, Constants). xUnit runs the
/// classes of one collection one after another, so a class that uses the same state should join
/// this collection too.
/// </summary>
[Collection(InProcessGame.Name)]
public class VehicleRulesTests
{
    /// <summary>Stands in for the chase camera: counts the "StopCamera" messages it receives.</summary>
    public sealed class CameraStub : Component
    {
        public int Stops;
        public void StopCamera() => Stops++;
    }

    /// <summary>The game booted, a flat ground, a camera and the first vehicle standing at the origin.</summary>
    private sealed class Level : IDisposable
    {
        public readonly GameHarness Game = new();
        public readonly SceneObject Car;
        public readonly MyCarControl Rules;
        public readonly PhysicsBody Body;
        public readonly CameraStub Camera;
        /// <summary>
        /// Number of zones made so far; it sets both the position and the name of the next one.
        /// </summary>
        private int zones;

        public Level()
        {
            var ground = new SceneObject("Ground") { Tag = "Ground" };
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            // One metre thick and centred at -0.5, so the top of the ground lies at height 0. It
            // is wide enough to reach under the zones, which start at x = 30.
            ground.Add(new CuboidCollider { Size = new Vector3(400, 1, 400) });
            Objects.Add(ground);
            // The scene's own camera, or one of ours where the scene has none.
            var camera = Objects.FindByTag("MainCamera") ?? Objects.Add(new SceneObject("Camera") { Tag = "MainCamera" });
            Camera = camera.Add<CameraStub>();
            // The menus are empty templates, since only their names matter: the tests count the
            // roots called "LevelClearMenu(Clone)" and "LevelFailMenu(Clone)".
            var clear = Template.Of("LevelClearMenu", _ => { });
            var fail = Template.Of("LevelFailMenu", _ => { });
            Car = Objects.Create(PlayerVehicle.CreateTemplate(0, clear, fail), new Vector3(0, 0.6f, 0), Quaternion.Identity);
            Rules = Car.Require<MyCarControl>();
            Body = Car.Require<PhysicsBody>();
            // The car is created at height 0.6 and gets a second to settle before a test touches
            // it.
            Game.Seconds(1);
        }

        /// <summary>A trigger volume with that tag, away from the car; returns where to put the car to enter it.</summary>
        public Vector3 Zone(string tag)
        {
            // The first zone is centred at x = 30 and the second at x = 50. Each is 8 wide, so
            // they cover 26 to 34 and 46 to 54 and cannot overlap each other or the car at the
            // origin.
            var at = new Vector3(30 + 20 * zones++, 1, 0);
            var o = new SceneObject("Zone" + zones) { Tag = tag };
            o.LocalPosition = at;
            o.Add(new CuboidCollider { Size = new Vector3(8, 2, 8), IsTrigger = true });
            Objects.Add(o);
            return at with { Y = 0.6f };
        }

        public void Enter(Vector3 place)
        {
            // The car is placed, not driven. The three frames afterwards let the physics notice
            // the overlap, and they take far less than the one-second freeze delay, so a second
            // zone can be entered while the first ending is still pending.
            Car.LocalPosition = place;
            Game.Frames(3);
        }

        public int Count(string name)
        {
            // Looks at root objects only and needs the exact name, so a menu parented under
            // another object would not be counted.
            int n = 0;
            foreach (var r in Scene.Active.Objects.Roots) if (r.Name == name) n++;
            return n;
        }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData("ParkingLot", 1, 0, 1)]
    [InlineData("ParkingLot|ParkingLot", 1, 0, 1)]      // a second parking lot does nothing
    [InlineData("Sea", 0, 1, 1)]
    [InlineData("Sea|Sea", 0, 1, 1)]                    // nor a second sea
    [InlineData("ParkingLot|Sea", 1, 0, 1)]             // the sea after parking does nothing
    [InlineData("Sea|ParkingLot", 1, 1, 2)]             // parking after the sea still completes: both menus
    [InlineData("ParkingLot7", 1, 0, 1)]                // more text around "ParkingLot" counts
    [InlineData("BayParkingLotB", 1, 0, 1)]
    [InlineData("parkinglot", 0, 0, 0)]
    [InlineData("sea", 0, 0, 0)]                        // the sea is exactly "Sea"
    [InlineData("Sea ", 0, 0, 0)]
    [InlineData("TheSea", 0, 0, 0)]
    public void Triggers_end_the_level_by_tag(string tags, int clearMenus, int failMenus, int cameraStops)
    {
        using var level = new Level();
        foreach (var tag in tags.Split('|')) level.Enter(level.Zone(tag));
        // Runs past the two seconds after which a menu appears, so a missing menu here means that
        // none was due.
        level.Game.Seconds(2.5f);
        Assert.Equal(clearMenus, level.Count("LevelClearMenu(Clone)"));
        Assert.Equal(failMenus, level.Count("LevelFailMenu(Clone)"));
        Assert.Equal(cameraStops, level.Camera.Stops);
        Assert.Equal(clearMenus > 0, Constants.isParkingComplete);
        Assert.Equal(failMenus > 0, Constants.isGameOver);
        Assert.Equal(failMenus > 0 ? 1 : 0, Constants.gameOverReason);
        Assert.Equal(clearMenus + failMenus > 0, level.Body.IsKinematic);
    }

    [Fact]
    public void The_sea_freezes_after_one_second_and_shows_the_fail_menu_after_two()
    {
        using var level = new Level();
        level.Enter(level.Zone("Sea"));
        Assert.True(Constants.isGameOver);
        Assert.False(level.Body.IsKinematic);
        // The small margins keep the checks clear of frame rounding: about 1.05 seconds after the
        // sea the car is frozen without a menu, and at about 2.05 the menu is there.
        level.Game.Seconds(1.05f);
        Assert.True(level.Body.IsKinematic);
        Assert.Equal(0, level.Count("LevelFailMenu(Clone)"));
        level.Game.Seconds(1.0f);
        Assert.Equal(1, level.Count("LevelFailMenu(Clone)"));
    }

    [Fact]
    public void A_pause_holds_the_parking_step()
    {
        using var level = new Level();
        level.Enter(level.Zone("ParkingLot"));
        // Five seconds would be more than enough for the menu if the delay ignored the clock's
        // scale. Once the scale is 1 again, the wait still has to run its course.
        Clock.Scale = 0;
        level.Game.Seconds(5);
        Assert.Equal(0, level.Count("LevelClearMenu(Clone)"));
        Clock.Scale = 1;
        level.Game.Seconds(2.1f);
        Assert.Equal(1, level.Count("LevelClearMenu(Clone)"));
    }

    [Fact]
    public void Collisions_log_the_other_objects_tag_at_error_level()
    {
        using var level = new Level();
        var crate = new SceneObject("Crate") { Tag = "Barrel" };
        // Dropped from above the car at the origin, so it lands on the car within the two seconds
        // that follow.
        crate.LocalPosition = new Vector3(0, 4, 0);
        crate.Add(new CuboidCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        crate.Add(new PhysicsBody { Mass = 20 });
        Objects.Add(crate);
        level.Game.Seconds(2);
        Assert.Contains("Barrel", level.Game.Messages(LogLevel.Error));
    }

    // ---- the upright rule ----

    /// <summary>The car frozen (kinematic) and turned, so its speed is exactly what the test sets.</summary>
    private static Level Tilted(Vector3 euler)
    {
        var level = new Level();
        // A kinematic body is not moved by gravity or contacts, so neither the tilt nor the speed
        // changes unless the test or the rules change it.
        level.Body.IsKinematic = true;
        level.Car.LocalEulerAngles = euler;
        // Clears whatever the settling second left in the counter, so each test measures from
        // zero.
        level.Rules.respawnCounter = 0;
        return level;
    }

    [Fact]
    public void A_speed_of_exactly_2_counts_as_moving()
    {
        // A roll of 90 degrees would be corrected if the car counted as slow. Four seconds is
        // longer than the roughly three slow seconds the rule needs, so a counter still at 0 shows
        // that only speeds below 2 count.
        using var level = Tilted(new Vector3(0, 0, 90));
        level.Body.Velocity = new Vector3(2, 0, 0);
        level.Game.Seconds(4);
        Assert.Equal(0f, level.Rules.respawnCounter);
        Assert.Equal(90f, level.Car.EulerAngles.Z, 2);
    }

    [Fact]
    public void Slow_spells_add_up_and_only_the_roll_is_removed()
    {
        using var level = Tilted(new Vector3(10, 40, 170));
        level.Game.Seconds(2);
        // The fast half second must neither add to the counter nor reset it: it stays near 2. The
        // next 1.05 slow seconds bring it to about 3, where the roll is removed and the counter
        // starts again, which is why it ends below 0.1.
        level.Body.Velocity = new Vector3(0, 0, 5);
        level.Game.Seconds(0.5f);
        Assert.InRange(level.Rules.respawnCounter, 1.95f, 2.05f);
        var moved = level.Car.Position;
        level.Body.Velocity = Vector3.Zero;
        level.Game.Seconds(1.05f);
        var e = level.Car.EulerAngles;
        Assert.Equal(10f, e.X, 1);
        Assert.Equal(40f, e.Y, 1);
        // A roll of almost zero can be reported just above 0 or just below 360, so both ends pass.
        Assert.True(e.Z is < 0.01f or > 359.99f, $"roll {e.Z}");
        Assert.Equal(moved, level.Car.Position);
        Assert.InRange(level.Rules.respawnCounter, 0f, 0.1f);
    }

    [Fact]
    public void A_vehicle_on_its_roof_stands_on_its_wheels_again()
    {
        using var level = new Level();
        // Starts upside down with a yaw of 30 degrees. This body is not kinematic, so it first
        // falls onto its roof, then has to be turned over and come to rest on all four wheels with
        // its yaw kept.
        level.Car.SetWorldPose(new Vector3(0, 1.5f, 0), Rotations.FromEuler(0, 30, 180));
        level.Game.Seconds(1);
        Assert.True(level.Car.Up.Y < -0.9f, "lies on its roof");
        level.Game.Seconds(6);
        Assert.True(level.Car.Up.Y > 0.98f, $"up {level.Car.Up}");
        Assert.Equal(4, level.Car.Require<VehicleController>().GroundedWheels);
        Assert.Equal(30f, level.Car.EulerAngles.Y, 0);
    }
}
