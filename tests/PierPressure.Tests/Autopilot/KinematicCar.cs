using PierPressure.Autopilot;
using PierPressure.Maps;

namespace PierPressure.Tests.Autopilot;

/// <summary>
/// A kinematic bicycle: the rear axle rolls along its heading, the front wheels turn at a limited rate, gas
/// and brake change the speed at limited rates. Enough to tell whether a follower's inputs park a car.
/// </summary>
public sealed class KinematicCar(CarShape shape, GroundPose centre, float steerRate = 1.5f, float acceleration = 3f, float braking = 7f)
{
    private GroundPose rear = shape.RearAxleOf(centre);
    private float wheelAngle;

    public float Speed { get; private set; }
    public GroundPose Centre => shape.CentreOf(rear);

    public void Step(DriveCommand input, float dt)
    {
        float wanted = input.Steer * shape.MaxSteerAngle;
        wheelAngle += Math.Clamp(wanted - wheelAngle, -steerRate * dt, steerRate * dt);

        Speed += (input.Reverse ? -1f : 1f) * input.Gas * acceleration * dt;
        float slowing = input.Brake * braking * dt;
        Speed = MathF.Abs(Speed) <= slowing ? 0f : Speed - MathF.Sign(Speed) * slowing;

        rear = ParkingPlanner.Drive(rear, MathF.Tan(wheelAngle) / shape.Wheelbase, Speed * dt);
    }

    /// <summary>Lets the follower drive until it says it has finished, or the time runs out.</summary>
    public static (KinematicCar Car, PathFollower Follower, float Seconds) Drive(CarShape shape, GroundPose start, PlannedPath path, float limit = 240f)
    {
        const float dt = 0.02f;
        var car = new KinematicCar(shape, start);
        var follower = new PathFollower(shape);
        follower.Follow(path);
        float t = 0;
        while (!follower.Finished && t < limit)
        {
            car.Step(follower.Update(car.Centre, car.Speed), dt);
            t += dt;
        }
        return (car, follower, t);
    }

    /// <summary>Lets the autopilot drive, its inputs reaching the wheels <paramref name="lag"/> steps late, until it stops driving or the time runs out.</summary>
    public float Follow(ParkingAutopilot autopilot, float limit, int lag = 0)
    {
        const float dt = 0.02f;
        var late = new Queue<DriveCommand>();
        float t = 0;
        while (autopilot.State == AutopilotState.Driving && t < limit)
        {
            late.Enqueue(autopilot.Update(Centre, Speed, dt));
            Step(late.Count > lag ? late.Dequeue() : DriveCommand.Hold, dt);
            t += dt;
        }
        return t;
    }
}
