/*
 * Checks where ChaseCamera stands, what it looks at and how smoothly it moves, by following a
 * HandlingProbe's car through simulated frames. A test builds the probe first, with any wall
 * passed in as scene set-up, then attaches a camera through the Camera helper, sets the car's
 * inputs and runs frames before it reads positions. The car's forward is towards negative Z, so
 * walls at positive Z stand behind it and those at negative Z in its path. Hiding is tested with
 * physics rays, steadiness by projecting objects to screen pixels.
 */
using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Testing;
using PierPressure.Vehicles.Camera;

namespace PierPressure.Vehicles.Tests.Camera;

public class ChaseCameraTests
{
    /// <summary>
    /// Runs no frame after SetTarget, so a caller can still see the placement that SetTarget itself
    /// made.
    /// </summary>
    private static ChaseCamera Camera(SceneObject target)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Add<PerspectiveCamera>();
        var chase = o.Add<ChaseCamera>();
        Objects.Add(o);
        chase.SetTarget(target);
        return chase;
    }

    private static SceneObject Wall(Vector3 at, Vector3 size)
    {
        var o = new SceneObject("Wall") { LocalPosition = at };
        o.Add(new CuboidCollider { Size = size });
        return Objects.Add(o);
    }

    [Fact]
    public void Set_up_puts_the_camera_at_the_target_turned_like_it_and_tilted_down()
    {
        using var p = new HandlingProbe();
        p.Car.LocalRotation = Rotations.FromEuler(0, 40, 0);
        var chase = Camera(p.Car);
        Assert.Equal(p.Car.Position, chase.Object.Position);
        // The tilt is applied before the car's rotation, so it is about the car's own sideways
        // axis. Forward (0, 0, -1) tilted by -10 degrees becomes about (0, -0.17, -0.98), which
        // the car's 40 degree turn then swings round.
        var expected = Vector3.Transform(Vector3.Transform(Rotations.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -10f * MathF.PI / 180f)), p.Car.Rotation);
        Assert.True(Vector3.Distance(expected, chase.Object.Forward) < 1e-4f);
        Assert.Same(p.Body, chase.TargetBody);
    }

    [Fact]
    public void Views_step_behind_hood_wheel_roadside_and_one_the_target_has_no_camera_for_passes_on()
    {
        using var p = new HandlingProbe();
        var chase = Camera(p.Car);
        p.Runtime.Frames(30);
        Assert.Equal(ChaseCamera.View.Behind, chase.Mode);

        // NextMode changes the mode at once, but the camera is moved by the frame that follows, so
        // a frame is run before positions are compared.
        chase.NextMode();
        p.Runtime.Frames(1);
        Assert.Equal(ChaseCamera.View.Hood, chase.Mode);
        Assert.Equal(p.Car.FindDescendant(ChaseCamera.HoodMount)!.Position, chase.Object.Position);
        Assert.True(Vector3.Dot(chase.Object.Forward, p.Car.Forward) > 0.999f);

        chase.NextMode();
        p.Runtime.Frames(1);
        Assert.Equal(p.Car.FindDescendant(ChaseCamera.WheelMount)!.Position, chase.Object.Position);

        chase.NextMode();
        p.Runtime.Frames(1);
        var toCar = p.Car.Position - chase.Object.Position;
        Assert.Equal(ChaseCamera.View.Fixed, chase.Mode);
        Assert.InRange(toCar.Length(), 5f, 28f);
        Assert.True(Vector3.Dot(Vector3.Normalize(toCar), chase.Object.Forward) > 0.95f, "watching the car");

        chase.NextMode();
        Assert.Equal(ChaseCamera.View.Behind, chase.Mode);

        // A crate has no hood or wheel to look from: asked for the hood view, the camera goes on to the roadside.
        var crate = new SceneObject("Crate") { LocalPosition = new Vector3(10, 0.5f, 0) };
        crate.Add(new CuboidCollider());
        crate.Add(new PhysicsBody { Mass = 20 });
        chase.SetTarget(Objects.Add(crate));
        chase.Mode = ChaseCamera.View.Hood;
        p.Runtime.Frames(1);
        Assert.Equal(ChaseCamera.View.Fixed, chase.Mode);
        // The first call wraps from the roadside to the behind view; the second passes over hood
        // and wheel and lands on the roadside again, this time with no frame in between.
        chase.NextMode();
        chase.NextMode();
        Assert.Equal(ChaseCamera.View.Fixed, chase.Mode);
    }

    [Theory]
    [InlineData(4f, 3.5f, false)] // too tall to see over: the camera comes in front of it
    [InlineData(1.5f, 2.5f, true)] // low: the camera rises until it sees the whole car over it
    public void A_wall_behind_the_vehicle_never_has_the_camera_in_it_nor_hides_the_vehicle(float height, float behind, bool over)
    {
        // Centring the wall at half its height stands it on the ground, whose top is at zero.
        using var p = new HandlingProbe(extra: _ => Wall(new Vector3(0, height / 2, behind), new Vector3(12, height, 0.3f)));
        var chase = Camera(p.Car);
        p.Seconds(2);
        var eye = chase.Object.Position;
        var lowerBody = p.Car.Position - p.Car.Up * 0.45f;
        // The ray may meet the car before it reaches the point inside the lower body, so only a
        // hit on the wall counts as hidden.
        bool hidden = Rays.Cast(eye, lowerBody - eye, Vector3.Distance(eye, lowerBody), ColliderLayer.World, out var hit) && hit.Object.Name == "Wall";
        Assert.False(hidden, $"the wall hides the car from {eye}");
        // The wall is 0.3 thick, so behind - 0.15 is its face towards the car: 3.35 for the tall
        // wall. Over the low one, the eye must be above 2.5.
        if (over) Assert.True(eye.Z > behind && eye.Y > height + 1f, $"over the wall at {eye}");
        else Assert.InRange(eye.Z, 0.5f, behind - 0.15f);
    }

    [Fact]
    public void Speed_estimate_eases_after_the_speed_the_view_widens_with_it_and_a_hard_hit_shakes_it()
    {
        using var p = new HandlingProbe(extra: _ => Wall(new Vector3(0, 1, -45), new Vector3(12, 2, 0.5f)));
        var chase = Camera(p.Car);
        var view = chase.Object.Require<PerspectiveCamera>();
        p.Controller.GasInput = 1;
        p.Seconds(2);
        float before = chase.SpeedEstimateKmh;
        p.Runtime.Frames(1);
        float speed = p.Body.Velocity.Length() * 3.6f;
        // In one frame the estimate closes half the frame time's share of the gap to the true
        // speed: a frame of 0.02 s would close 1% of it. The old estimate is therefore read
        // exactly one frame earlier.
        Assert.Equal(before + (speed - before) * TestRuntime.FrameTime * 0.5f, chase.SpeedEstimateKmh, 3);
        Assert.InRange(chase.SpeedEstimateKmh, 1f, speed - 1f);
        Assert.True(view.FovDegrees > chase.BaseFovDegrees, "wider with speed");
        Assert.Equal(0f, chase.ImpactShake);

        // The gas is still held, so the car runs into the wall 45 ahead of its start.
        Assert.NotNull(p.Until(() => chase.ImpactShake > 0, 10));
        float shake = chase.ImpactShake;
        p.Runtime.Frames(1);
        // Shake falls by 5 a second and stops at zero, so the 0.4 s below can clear a shake of up
        // to 2.
        Assert.Equal(Math.Max(0f, shake - 5f * TestRuntime.FrameTime), chase.ImpactShake, 4);
        p.Seconds(0.4f);
        Assert.Equal(0f, chase.ImpactShake);
    }

    [Fact]
    public void Backing_up_for_a_moment_turns_the_behind_view_round_and_driving_forward_turns_it_back()
    {
        using var p = new HandlingProbe();
        var chase = Camera(p.Car);
        p.Runtime.Seconds(1);
        // Both conditions are needed: the camera stands ahead of the car's centre and also faces
        // against its forward direction.
        bool LooksBack() => Vector3.Dot(chase.Object.Position - p.Car.Position, p.Car.Forward) > 0 && Vector3.Dot(chase.Object.Forward, p.Car.Forward) < 0;
        Assert.False(LooksBack());

        p.Controller.BrakeInput = 1; // held at a standstill: reverse
        p.Runtime.Seconds(0.3f);
        Assert.False(LooksBack()); // a short touch does not swing the view
        p.Runtime.Seconds(3f);
        Assert.True(LooksBack());

        p.Controller.BrakeInput = 0;
        p.Controller.GasInput = 1;
        p.Runtime.Seconds(3f);
        Assert.False(LooksBack());
        // A dot product of 0.8 keeps the view within about 37 degrees of the car's heading.
        Assert.True(Vector3.Dot(chase.Object.Forward, p.Car.Forward) > 0.8f);
    }

    [Fact]
    public void The_first_view_behind_rises_over_a_barrier_that_would_hide_the_lower_body()
    {
        using var p = new HandlingProbe(extra: _ => Wall(new Vector3(0, 0.45f, 4f), new Vector3(6, 0.9f, 0.4f)));
        var chase = Camera(p.Car);
        // A single frame is run, so the camera must already be clear at the start and has no time
        // to climb there gradually.
        p.Runtime.Frames(1);
        // From where the camera stands, nothing lies between it and the rear corners of the body.
        var physics = p.Runtime.Runtime.System<PhysicsSystem>();
        // The car's rear is at about Z = 2, and the barrier spans 3.8 to 4.2 with its top at 0.9,
        // so it lies between the rear corners and a low camera behind.
        var low = p.Car.Position - p.Car.Up * 0.45f + p.Car.Forward * -2f;
        foreach (var side in new[] { -0.7f, 0.7f })
        {
            var corner = low + p.Car.Right * side;
            var along = chase.Object.Position - corner;
            // The ray starts at the car's own body, which has to be ignored or it could be
            // reported as the obstacle.
            Assert.False(physics.CastRay(corner, along, along.Length(), out _, ignore: p.Body, hitTriggers: false), $"hidden at {side}");
        }
    }

    [Theory]
    [InlineData(ChaseCamera.View.Behind)]
    [InlineData(ChaseCamera.View.Hood)]
    public void At_a_steady_speed_the_vehicle_stands_still_in_the_view_and_the_camera_moves_evenly(ChaseCamera.View mode)
    {
        using var p = new HandlingProbe();
        var chase = Camera(p.Car);
        chase.Mode = mode;
        var view = chase.Object.Get<PerspectiveCamera>()!;
        const float Frame = 1f / 144;
        void Drive()
        {
            // Holds about 50 km/h by easing the gas off near it: full up to 48, half at 49 and
            // none from 50 on.
            p.Controller.GasInput = Math.Clamp((50f - p.Controller.SpeedKmh) * 0.5f, 0f, 1f);
            p.Runtime.Runtime.Frame(Frame);
        }
        // Eight seconds of driving let the speed and the camera settle before anything is
        // measured.
        for (int i = 0; i < 8 * 144; i++) Drive();

        // The body and a wheel, which rides on it.
        var wheel = p.Car.FindDescendant(VehicleAssembly.WheelNames[0])!;
        var onScreen = new List<(Vector2 Body, Vector2 Wheel)>();
        var steps = new List<float>();
        Vector2 Seen(SceneObject o)
        {
            var at = view.Project(o.Position, 1920, 1080);
            return new Vector2(at.X, at.Y);
        }
        for (int i = 0; i < 144; i++)
        {
            var before = chase.Object.Position;
            Drive();
            steps.Add(Vector3.Distance(before, chase.Object.Position));
            onScreen.Add((Seen(p.Car), Seen(wheel)));
        }
        float mean = steps.Average();
        // 50 km/h is 13.89 m/s, or about 0.0965 m in a frame of 1/144 s; the camera has to average
        // that within 2%, so it neither falls behind nor catches up.
        Assert.InRange(mean, 50f / 3.6f * Frame * 0.98f, 50f / 3.6f * Frame * 1.02f);
        Assert.All(steps, s => Assert.InRange(s, mean * 0.98f, mean * 1.02f));
        // Neighbouring frames are compared, so this catches jitter, while a slow drift below 0.2
        // px a frame passes.
        for (int i = 1; i < onScreen.Count; i++)
        {
            Assert.True(Vector2.Distance(onScreen[i].Body, onScreen[i - 1].Body) < 0.2f, $"frame {i}: the vehicle moved {Vector2.Distance(onScreen[i].Body, onScreen[i - 1].Body):0.00} px in the view");
            if (mode == ChaseCamera.View.Behind) // from the hood, the wheel is out of sight
                Assert.True(Vector2.Distance(onScreen[i].Wheel, onScreen[i - 1].Wheel) < 0.2f, $"frame {i}: the wheel moved {Vector2.Distance(onScreen[i].Wheel, onScreen[i - 1].Wheel):0.00} px in the view");
        }
    }
}
