/*
 * Runs small scenes through the physics of a TestRuntime and checks resting heights, velocities,
 * ray hits and the events that handlers receive. Box makes an object with just a collider, Crate
 * adds a PhysicsBody to such a box, and Ground is a wide box to land on. Each test opens its
 * TestRuntime before it puts anything into Objects, and then usually lets time pass with Seconds
 * or Frames before it reads results. EventLog and HitCount record what reached one object, while
 * Throwing fails on purpose.
 */
using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Testing;

namespace PierPressure.Platform.Tests.Physics;

public class PhysicsTests
{
    /// <summary>Writes down the physics events its object receives.</summary>
    private sealed class EventLog : ContactHandler
    {
        /// <summary>
        /// Entries keep their order of arrival and the tests compare the whole list, so a repeated
        /// or extra event fails them just as a missing one does.
        /// </summary>
        public readonly List<string> Seen = [];
        protected internal override void OnTriggerEntered(Collider other) => Seen.Add("trigger:" + other.Object.Name);
        /// <summary>
        /// Logs the tag where triggers log the name, so touching an untagged box leaves a bare
        /// "hit:".
        /// </summary>
        protected internal override void OnCollided(Collision collision) => Seen.Add("hit:" + collision.Other.Tag);
    }

    private static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, string tag = "")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.LocalPosition = position;
        o.Add(new CuboidCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    /// <summary>
    /// The unit cube is placed by its centre, so it rests at half its height. It is returned
    /// outside Objects, which lets a test set up its body or add handlers before it joins.
    /// </summary>
    private static SceneObject Crate(string name, Vector3 position, float mass = 10f)
    {
        var o = Box(name, position, Vector3.One);
        o.Add(new PhysicsBody { Mass = mass });
        return o;
    }

    /// <summary>
    /// Centred at -0.5 with a height of 1, its top is at zero: a crate at rest therefore has Y =
    /// 0.5, the middle of the 0.45 to 0.55 range used below.
    /// </summary>
    private static SceneObject Ground() => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), tag: "Ground");

    [Fact]
    public void A_body_falls_onto_the_ground_and_its_object_follows_it()
    {
        using var t = new TestRuntime();
        Objects.Add(Ground());
        var crate = Objects.Add(Crate("Crate", new Vector3(0, 3, 0)));
        var log = crate.Add<EventLog>();
        t.Seconds(3);
        Assert.InRange(crate.Position.Y, 0.45f, 0.55f);
        // The crate goes on lying on the ground after it lands, so a single entry also shows that
        // a lasting contact is not reported again.
        Assert.Equal(["hit:Ground"], log.Seen);
    }

    [Fact]
    public void Compound_colliders_on_children_follow_the_body_and_moving_a_parent_moves_static_geometry()
    {
        using var t = new TestRuntime();
        var shelf = new SceneObject("Shelf");
        var board = Box("Board", new Vector3(0, 2, 0), new Vector3(4, 0.2f, 4));
        shelf.AddChild(board);
        Objects.Add(shelf);

        var body = new SceneObject("Dumbbell");
        body.LocalPosition = new Vector3(0, 5, 0);
        body.Add(new PhysicsBody { Mass = 5 });
        // The two boxes have colliders but no body of their own; they hang one unit either side of
        // the parent that carries the PhysicsBody.
        body.AddChild(Box("Left", new Vector3(-1, 0, 0), new Vector3(0.5f, 0.5f, 0.5f)));
        body.AddChild(Box("Right", new Vector3(1, 0, 0), new Vector3(0.5f, 0.5f, 0.5f)));
        Objects.Add(body);

        t.Seconds(2);
        Assert.InRange(body.Position.Y, 2.3f, 2.4f); // resting on the board: 2 + 0.1 + 0.25
        // The hit names the child that holds the collider, not the Dumbbell above it in the tree.
        // The board also lies under this ray, but lower down.
        Assert.True(Rays.Cast(new Vector3(1, 10, 0), -Vector3.UnitY, 20, out var hit));
        Assert.Equal("Right", hit.Object.Name);

        shelf.LocalPosition = new Vector3(0, -1, 0); // the board drops with its parent; the body falls after it
        t.Seconds(2);
        // The board's centre is now at 2 - 1 = 1, so the rest height is 1 + 0.1 + 0.25 = 1.35. A
        // body still near 2.35 would be hanging where the board used to be.
        Assert.InRange(body.Position.Y, 1.3f, 1.4f);
    }

    [Fact]
    public void A_trigger_reports_each_entry_once_to_both_sides_and_causes_no_contact()
    {
        using var t = new TestRuntime();
        Objects.Add(Ground());
        // The zone fills heights 0 to 2, so the crate passes its top before reaching the ground
        // and then comes to rest inside it.
        var zone = Objects.Add(Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true, tag: "ParkingLot"));
        var zoneLog = zone.Add<EventLog>();
        var crate = Objects.Add(Crate("Crate", new Vector3(0, 6, 0)));
        var crateLog = crate.Add<EventLog>();
        t.Seconds(3);
        Assert.InRange(crate.Position.Y, 0.45f, 0.55f); // fell through the trigger onto the ground
        Assert.Equal(["trigger:Crate"], zoneLog.Seen);
        Assert.Equal(["trigger:Zone", "hit:Ground"], crateLog.Seen);

        // Asleep inside the trigger is still inside; leaving and coming back is a new entry.
        Assert.False(crate.Get<PhysicsBody>()!.IsAwake);
        // At x = 10 the crate is well outside the zone, whose edge is at x = 2. The frames between
        // the two moves matter: without them physics would have no step in which to see the crate
        // gone.
        crate.LocalPosition = new Vector3(10, 0.5f, 0);
        t.Frames(3);
        crate.LocalPosition = new Vector3(0, 0.5f, 0);
        t.Frames(3);
        Assert.Equal(["trigger:Crate", "trigger:Crate"], zoneLog.Seen);
    }

    [Fact]
    public void A_trigger_carried_by_a_body_moves_with_it_and_ignores_that_body()
    {
        using var t = new TestRuntime();
        Objects.Add(Ground());
        var cart = Crate("Cart", new Vector3(0, 0.5f, 0));
        // Centred at 0.5 + 0.5 = 1, the sensor spans heights 0.2 to 1.8. It overlaps the cart,
        // which reaches up to 1, but stays clear of the ground.
        var sensor = Box("Sensor", new Vector3(0, 0.5f, 0), new Vector3(1.6f, 1.6f, 1.6f), trigger: true);
        cart.AddChild(sensor);
        var log = sensor.Add<EventLog>();
        Objects.Add(cart);
        t.Seconds(0.5f);
        Assert.Empty(log.Seen); // overlaps its own cart from the start

        cart.LocalPosition = new Vector3(20, 0.5f, 0); // the sensor goes with it
        // The parcel's underside starts at 2.5, above the sensor's top at 1.8, so it enters while
        // falling. A sensor left behind at x = 0 would log nothing.
        Objects.Add(Crate("Parcel", new Vector3(20, 3, 0)));
        t.Seconds(2);
        Assert.Equal(["trigger:Parcel"], log.Seen);
    }

    [Fact]
    public void Kinematic_switch_freezes_a_moving_body_and_releases_it_again()
    {
        using var t = new TestRuntime();
        Objects.Add(Ground());
        var crate = Objects.Add(Crate("Crate", new Vector3(0, 10, 0)));
        var body = crate.Get<PhysicsBody>()!;
        // The crate has to be still in the air here, or the freeze would prove nothing.
        t.Seconds(0.5f);
        body.IsKinematic = true;
        t.Frames(1); // it was drawn on the way from its last step; frozen, it is drawn where it stands
        float y = crate.Position.Y;
        t.Seconds(1);
        Assert.Equal(y, crate.Position.Y, 3);
        Assert.Equal(Vector3.Zero, body.Velocity);
        body.IsKinematic = false;
        t.Seconds(3);
        Assert.InRange(crate.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Mass_changed_at_run_time_changes_what_an_impulse_does()
    {
        using var t = new TestRuntime();
        var crate = Crate("Crate", Vector3.Zero, mass: 10);
        var body = crate.Get<PhysicsBody>()!;
        // Without gravity or anything to touch, the velocity comes from the impulses alone.
        body.UseGravity = false;
        Objects.Add(crate);
        t.Frames(2);
        // An impulse changes velocity by impulse / mass: 20 / 10 = 2 here, and 20 / 40 = 0.5 after
        // the mass is raised. It is read back with no frame in between, so it has to act at once.
        body.ApplyImpulse(new Vector3(20, 0, 0), crate.Position);
        Assert.Equal(2f, body.Velocity.X, 3);
        body.Mass = 40;
        t.Frames(2);
        // Clears the speed left from the first impulse, which would otherwise be added to the
        // second result.
        body.Velocity = Vector3.Zero;
        body.ApplyImpulse(new Vector3(20, 0, 0), crate.Position);
        Assert.Equal(0.5f, body.Velocity.X, 3);
    }

    [Fact]
    public void Velocity_set_in_code_is_kept_for_a_body_that_has_not_joined_yet()
    {
        using var t = new TestRuntime();
        var crate = Crate("Crate", Vector3.Zero);
        var body = crate.Get<PhysicsBody>()!;
        body.UseGravity = false;
        // Set before Objects.Add, so the value has to survive until the body joins the simulation;
        // 2 units a second for one second then gives about X = 2.
        body.Velocity = new Vector3(2, 0, 0);
        Objects.Add(crate);
        t.Seconds(1);
        Assert.InRange(crate.Position.X, 1.8f, 2.1f); // drawn a step behind its body
    }

    [Fact]
    public void Rays_hit_the_nearest_collider_including_triggers_and_interface_objects_created_this_frame()
    {
        using var t = new TestRuntime();
        Objects.Add(Box("Far", new Vector3(0, 0, -20), new Vector3(2, 2, 2)));
        Objects.Add(Box("Near", new Vector3(0, 0, -10), new Vector3(2, 2, 2), trigger: true));
        // The direction has length 5 on purpose. The near box's front face is at -10 + 1 = -9, so
        // a distance of 9 shows that distances are in world units and not in multiples of the
        // direction. No frame has run since the boxes were added.
        Assert.True(Rays.Cast(Vector3.Zero, new Vector3(0, 0, -5), 100, out var hit));
        Assert.Equal("Near", hit.Object.Name);
        Assert.Equal(9, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, -9), hit.Point);
        // Stops half a unit short of the face at 9, so the maximum distance has to be respected.
        Assert.False(Rays.Cast(Vector3.Zero, -Vector3.UnitZ, 8.5f, out _));

        // A button at its pivot in reference units, scaled like an interface rectangle.
        var button = new SceneObject("ModeButton");
        button.LocalPosition = new Vector3(960, 540, 0);
        button.LocalScale = new Vector3(300, 120, 1);
        button.Add(new CuboidCollider { Size = Vector3.One });
        Objects.Add(button);
        // The scaled button reaches 150 either side of its pivot and 60 above and below. This ray
        // is 90 and 50 off the pivot, inside only if the scale counts; the next is 160 off and
        // misses.
        Assert.True(Rays.Cast(new Vector3(1050, 590, -100), Vector3.UnitZ, 200, out hit));
        Assert.Same(button, hit.Object);
        Assert.False(Rays.Cast(new Vector3(1120, 540, -100), Vector3.UnitZ, 200, out _));

        button.SetActive(false);
        // Aims straight at the pivot, so only the deactivation can make it miss, and with no frame
        // run it must take effect at once.
        Assert.False(Rays.Cast(new Vector3(960, 540, -100), Vector3.UnitZ, 200, out _));
    }

    [Fact]
    public void Interface_colliders_answer_rays_that_ask_for_them_and_nothing_in_the_world_touches_them()
    {
        using var t = new TestRuntime();
        Objects.Add(Ground());
        var panel = Box("Panel", new Vector3(0, 2, 0), new Vector3(6, 0.2f, 6));
        panel.Get<CuboidCollider>()!.Layer = ColliderLayer.Interface;
        Objects.Add(panel);
        var zoneLog = Objects.Add(Box("Zone", new Vector3(0, 1.5f, 0), new Vector3(2, 1, 2), trigger: true)).Add<EventLog>(); // overlaps the panel
        Objects.Add(Box("Roof", new Vector3(0, 6, 0), new Vector3(1, 0.2f, 1)));
        // Starts above the panel, which reaches 3 units out, but clear of the roof and of the
        // zone, which ends at x = 1. It must fall through the panel, and only the panel could put
        // an entry in the zone's log.
        var crate = Objects.Add(Crate("Crate", new Vector3(2, 4, 2)));
        var crateLog = crate.Add<EventLog>();
        t.Seconds(3);

        Assert.InRange(crate.Position.Y, 0.45f, 0.55f);
        Assert.Equal(["hit:Ground"], crateLog.Seen);
        Assert.Empty(zoneLog.Seen);

        Assert.True(Rays.Cast(new Vector3(0, 4, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Equal("Panel", hit.Object.Name); // every collider, the nearest first
        // The roof's top at 6.1 is met before the panel's at 2.1, so the layer has to filter
        // during the search and not just check the nearest hit.
        Assert.True(Rays.Cast(new Vector3(0, 10, 0), -Vector3.UnitY, 10, ColliderLayer.Interface, out hit));
        Assert.Equal("Panel", hit.Object.Name); // past the roof
        Assert.True(Rays.Cast(new Vector3(0, 4, 0), -Vector3.UnitY, 10, ColliderLayer.World, out hit));
        Assert.Equal("Zone", hit.Object.Name); // past the panel
    }

    /// <summary>Counts the contacts its object meets, without garbage of its own.</summary>
    private sealed class HitCount : ContactHandler
    {
        /// <summary>
        /// A bare counter, since building strings as EventLog does would allocate inside the
        /// measured span.
        /// </summary>
        public int Hits;
        protected internal override void OnCollided(Collision collision) => Hits++;
    }

    // A wall first touched long after it joined (a parked car grazed on the way) makes no garbage in the
    // step; a first lane meets such a contact before, so that what the process sizes once is sized. Jitter2
    // itself now and then allocates a little in a step of its own choosing, so the cleanest of a few lanes
    // is held to zero: without the contact sets sized ahead, every fresh lane allocates.
    [Fact]
    public void A_first_contact_during_play_makes_no_garbage()
    {
        using var t = new TestRuntime();
        Objects.Add(Ground());
        // Lanes are 10 apart and walls 4 wide, so they cannot touch each other. ToArray builds
        // them all now; left lazy, each wall would join only when the loop below reached it.
        var lanes = new[] { 0f, 10f, 20f, 30f, 40f }.Select(z =>
        {
            var wall = Objects.Add(Box("Wall", new Vector3(3, 1, z), new Vector3(1, 2, 4)));
            var crate = Objects.Add(Crate("Crate", new Vector3(0, 0.5f, z)));
            return (Crate: crate.Get<PhysicsBody>()!, Wall: wall.Add<HitCount>());
        }).ToArray();
        t.Seconds(1);

        var bytes = new List<long>();
        foreach (var (crate, wall) in lanes)
        {
            Assert.Equal(0, wall.Hits);
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The crate's front is at x = 0.5 and the wall's face at 2.5, so the first touch falls
            // inside the measured second.
            crate.Velocity = new Vector3(8, 0, 0);
            t.Seconds(1);
            // The difference is taken before Add runs, and the next lane reads its start
            // afterwards, so growth of this list is not measured.
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(1, wall.Hits);
        }
        Assert.Equal(0, bytes.Skip(1).Min());
    }

    [Fact]
    public void A_failing_event_handler_is_logged_and_the_others_still_run()
    {
        using var t = new TestRuntime();
        Objects.Add(Ground());
        var crate = Crate("Crate", new Vector3(0, 2, 0));
        // Both handlers sit on the same object and receive the same collision, so an exception
        // that escaped from this one could keep the log from its entry.
        crate.Add<Throwing>();
        var log = crate.Add<EventLog>();
        Objects.Add(crate);
        t.Seconds(2);
        Assert.Equal(["hit:Ground"], log.Seen);
        Assert.Contains(t.Messages(LogLevel.Error), m => m.Contains("OnCollided"));
    }

    private sealed class Throwing : ContactHandler
    {
        protected internal override void OnCollided(Collision collision) => throw new InvalidOperationException("boom");
    }
}
