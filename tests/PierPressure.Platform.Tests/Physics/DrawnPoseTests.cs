/*
 * Checks the two poses of a physics body: the real one, which moves in fixed steps, and the drawn
 * one, which is smoothed between steps. Position and Rotation give the real pose inside
 * physics-step and frame handlers, and the drawn pose once Runtime.Frame has returned. The small
 * components here record or change poses from inside those handlers, and the tests compare that
 * with what they read between frames. An after-frame handler still sees the real pose and uses the
 * body's Drawn shift to get the drawn one.
 */
using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Testing;

namespace PierPressure.Platform.Tests.Physics;

/// <summary>Bodies drawn between physics steps, and the real pose that game code and the physics see.</summary>
public class DrawnPoseTests
{
    /// <summary>Writes down the pose its object holds at every physics step, as game code sees it there.</summary>
    private sealed class StepLog : Component
    {
        public readonly List<(Vector3 Position, Quaternion Rotation)> Poses = [];
        protected internal override void OnPhysicsStep() => Poses.Add((Object.Position, Object.Rotation));
    }

    /// <summary>Runs an action in each frame handler, where game code moves things.</summary>
    private sealed class InFrame : Component
    {
        /// <summary>
        /// May be null, and then the frame does nothing. Actions meant to run once clear it
        /// themselves.
        /// </summary>
        public Action? Act;
        protected internal override void OnFrame() => Act?.Invoke();
    }

    /// <summary>What an after-frame handler (a camera) is told of where the body is drawn.</summary>
    private sealed class DrawnProbe : Component
    {
        public SceneObject? Point;
        public Vector3 Seen, SeenPoint;
        public Quaternion SeenRotation;
        protected internal override void OnAfterFrame()
        {
            var shift = Object.Get<PhysicsBody>()!.Drawn;
            Seen = shift.Point(Object.Position);
            SeenRotation = shift.Rotation(Object.Rotation);
            // Applies the body's shift to an object it carries, which has to move and turn along
            // with the body.
            if (Point != null) SeenPoint = shift.Point(Point.Position);
        }
    }

    private static void Ground()
    {
        // Half a metre down with a height of 1 puts the top face at y = 0.
        var ground = new SceneObject("Ground") { LocalPosition = new Vector3(0, -0.5f, 0) };
        ground.Add(new CuboidCollider { Size = new Vector3(200, 1, 200) });
        Objects.Add(ground);
    }

    /// <summary>A crate gliding along x at 5 m/s with nothing to slow it.</summary>
    private static (SceneObject Crate, PhysicsBody Body) Glider()
    {
        var crate = new SceneObject("Crate") { LocalPosition = new Vector3(0, 5, 0) };
        crate.Add(new CuboidCollider { Size = Vector3.One });
        var body = crate.Add(new PhysicsBody { Mass = 10, UseGravity = false, LinearDamping = 0, AngularDamping = 0 });
        body.Velocity = new Vector3(5, 0, 0);
        return (Objects.Add(crate), body);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(120)]
    [InlineData(144)]
    public void A_body_at_a_steady_speed_is_drawn_the_same_step_further_every_frame(int rate)
    {
        using var t = new TestRuntime();
        var (crate, _) = Glider();
        // A quarter of a second of run-up, 36 frames at 144 a second, so that the measuring starts
        // with steps already behind it.
        for (int i = 0; i < rate / 4; i++) t.Runtime.Frame(1f / rate);
        float last = crate.Position.X;
        for (int i = 0; i < rate; i++)
        {
            t.Runtime.Frame(1f / rate);
            // At 144 frames a second this is 5 / 144, about 0.0347 m a frame. Drawing the real
            // pose would fail, as it stands still in frames without a step and jumps in the
            // others.
            Assert.Equal(5f / rate, crate.Position.X - last, 4);
            last = crate.Position.X;
        }
    }

    [Fact]
    public void Game_code_and_the_physics_see_the_real_pose_so_the_motion_is_the_same_at_any_frame_rate()
    {
        // Crates tumbling onto the ground and into each other, stepped by frames at two rates and by bare steps.
        static (List<(Vector3, Quaternion)> Poses, SceneObject Crate) Scene()
        {
            Ground();
            var crate = new SceneObject("Crate") { LocalPosition = new Vector3(0, 3, 0), LocalRotation = Rotations.FromEuler(30, 20, 10) };
            crate.Add(new CuboidCollider { Size = new Vector3(1, 0.5f, 2) });
            var body = crate.Add(new PhysicsBody { Mass = 10 });
            body.AngularVelocity = new Vector3(2, 1, 0);
            var log = crate.Add<StepLog>();
            Objects.Add(crate);
            var other = new SceneObject("Other") { LocalPosition = new Vector3(3, 1, 0.3f) };
            other.Add(new CuboidCollider { Size = Vector3.One });
            // Starts 3 m away and slides towards the crate, so the motion includes a collision,
            // where small differences would soon grow.
            other.Add(new PhysicsBody { Mass = 20 }).Velocity = new Vector3(-4, 0, 0);
            Objects.Add(other);
            return (log.Poses, crate);
        }
        const int Steps = 150;
        List<(Vector3, Quaternion)> ByFrames(int rate)
        {
            using var t = new TestRuntime();
            var (poses, _) = Scene();
            while (poses.Count < Steps) t.Runtime.Frame(1f / rate);
            // Frames and steps do not match one to one, so the loop may overshoot; the cut makes
            // the lists equally long.
            return poses.GetRange(0, Steps);
        }
        List<(Vector3, Quaternion)> ByBareSteps()
        {
            using var t = new TestRuntime();
            var (_, crate) = Scene();
            var physics = t.Runtime.System<PhysicsSystem>();
            var poses = new List<(Vector3, Quaternion)>();
            while (poses.Count < Steps)
            {
                // Recorded before the step, because OnPhysicsStep also sees the pose from before
                // it. The other order would put the lists one step apart.
                poses.Add((crate.Position, crate.Rotation));
                physics.Step(TimeKeeper.FixedStep);
            }
            return poses;
        }

        var bare = ByBareSteps();
        // Makes sure the comparison below means something: a crate that never moved would give
        // equal lists at any rate.
        Assert.True(Vector3.Distance(bare[0].Item1, bare[^1].Item1) > 1f, "the crate moves");
        // Compared exactly, with no tolerance: if a drawn pose ever leaked into the physics, even
        // the last digits would give it away.
        Assert.Equal(bare, ByFrames(144));
        Assert.Equal(bare, ByFrames(60));
    }

    public static TheoryData<string> Teleports => ["from a frame handler", "between frames", "turned only"];

    [Theory]
    [MemberData(nameof(Teleports))]
    public void A_body_moved_in_code_is_drawn_there_and_never_on_the_way(string how)
    {
        using var t = new TestRuntime();
        var (crate, body) = Glider();
        body.AngularVelocity = new Vector3(0, 1, 0);
        var mover = crate.Add<InFrame>();
        // Gets the body moving first, so there are earlier poses from which a wrong blend towards
        // the new place could start.
        for (int i = 0; i < 30; i++) t.Runtime.Frame(1f / 144);
        var to = how == "turned only" ? crate.Position : new Vector3(100, 5, 0);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        // Clearing Act keeps the handler from putting the body back in each later frame.
        void Teleport()
        {
            if (how == "turned only") crate.Rotation = turn;
            else crate.SetWorldPose(to, turn);
            mover.Act = null;
        }
        if (how == "between frames") Teleport();
        else mover.Act = Teleport;

        for (int i = 0; i < 20; i++)
        {
            t.Runtime.Frame(1f / 144);
            // The time since the move, plus one fixed step of leeway because steps and frames do
            // not line up.
            float since = (i + 1) / 144f + TimeKeeper.FixedStep;
            // The body goes on at 5 m/s from the new place, so it may be at most that far ahead
            // and not behind. A blend from the old place near x = 1 towards 100 would fall far
            // below the lower bound.
            Assert.InRange(crate.Position.X - to.X, -1e-4f, 5f * since);
            // The dot product of two rotations is the cosine of half the angle between them. At 1
            // radian a second the body can turn by at most since, hence the cosine of since / 2.
            Assert.True(Quaternion.Dot(crate.Rotation, turn) > MathF.Cos(since / 2f) - 1e-4f, $"frame {i}: turned from where it was put");
        }
    }

    [Fact]
    public void A_body_asleep_or_made_kinematic_is_drawn_where_it_really_is()
    {
        using var t = new TestRuntime();
        Ground();
        var sleeper = new SceneObject("Sleeper") { LocalPosition = new Vector3(-5, 2, 0) };
        sleeper.Add(new CuboidCollider { Size = Vector3.One });
        var sleeperBody = sleeper.Add(new PhysicsBody { Mass = 10 });
        var sleeperLog = sleeper.Add<StepLog>();
        Objects.Add(sleeper);
        var (glider, gliderBody) = Glider();
        var freeze = glider.Add<InFrame>();
        Vector3 frozenAt = default;

        // Waits up to six seconds of game time for the crate to land and fall asleep. A body not
        // yet in the physics world counts as not settled, so the loop cannot end before it has
        // started.
        for (int i = 0; i < 6 * 144 && (!sleeperBody.InWorld || sleeperBody.IsAwake); i++) t.Runtime.Frame(1f / 144);
        Assert.False(sleeperBody.IsAwake);
        t.Runtime.Frame(1f / 144);
        // Equal without tolerance: a sleeping body has nothing left to blend, so its drawn pose is
        // the one logged at the last step, and its shift is none.
        Assert.Equal(sleeperLog.Poses[^1].Position, sleeper.Position);
        Assert.Equal(BodyShift.None, sleeperBody.Drawn);

        freeze.Act = () =>
        {
            gliderBody.IsKinematic = true;
            // Read inside a frame handler, so this is the real position. The drawn one must match
            // it from the end of this same frame on.
            frozenAt = glider.Position;
            freeze.Act = null;
        };
        for (int i = 0; i < 3; i++)
        {
            t.Runtime.Frame(1f / 144);
            Assert.Equal(frozenAt, glider.Position);
        }
    }

    [Fact]
    public void An_after_frame_handler_is_told_where_the_body_and_what_it_carries_are_drawn()
    {
        using var t = new TestRuntime();
        var (crate, body) = Glider();
        body.AngularVelocity = new Vector3(0, 2, 0);
        // Set off from the crate's centre, so that the crate's turning moves it too; a shift that
        // left out the rotation would miss it.
        var mount = new SceneObject("Mount") { LocalPosition = new Vector3(0, 1, -2) };
        crate.AddChild(mount);
        var probe = crate.Add(new DrawnProbe { Point = mount });
        for (int i = 0; i < 40; i++)
        {
            t.Runtime.Frame(1f / 144);
            // Position is now the drawn one, while Seen was worked out during the frame from the
            // real one and the shift. The two must meet.
            Assert.True(Vector3.Distance(crate.Position, probe.Seen) < 1e-4f, $"frame {i}");
            Assert.True(Vector3.Distance(mount.Position, probe.SeenPoint) < 1e-4f, $"frame {i}");
            // The absolute value is taken because a quaternion and its negative stand for the same
            // rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(crate.Rotation, probe.SeenRotation)) > 1 - 1e-6f, $"frame {i}");
        }
    }
}
