using PierPressure.Maps;

namespace PierPressure.Autopilot;

/// <summary>
/// Drives a car along a planned path: pure pursuit on the rear axle for the steering, forward or backing up by
/// segment, and a speed that falls off towards each change of direction and the end in the bay, where it
/// comes to a stop. On full lock and sliding wide of its path it slows further, so the tyres hold the turn.
/// Feed it the car's pose and speed every step; it keeps its place on the path.
/// </summary>
public sealed class PathFollower
{
    private const float ForwardSpeed = 6f;
    private const float ReverseSpeed = 2.5f;
    private const float CornerSpeed = 2.5f;
    private const float CreepSpeed = 0.5f;

    /// <summary>
    /// The speed for a car on full lock that has strayed wider than <see cref="WideOfPath"/>: a long car
    /// understeers at corner speed and falls ever further outside the planned arc (into the sea, or onto a
    /// container's corner backing into a slot).
    /// </summary>
    private const float FullLockSpeed = 1.5f;

    private const float WideOfPath = 0.25f;

    private const float Deceleration = 1.2f;
    private const float Arrived = 0.12f;
    private const float Stopped = 0.25f;
    private const float AtRest = 0.05f;
    private const int SearchAhead = 40;

    private readonly CarShape car;
    private PlannedPath path = null!; // given by Follow; until then the follower is finished
    private int segment;
    private int nearest;

    public PathFollower(CarShape car) => this.car = car;

    /// <summary>Starts along a path from its beginning.</summary>
    public void Follow(PlannedPath path)
    {
        this.path = path;
        segment = 0;
        nearest = 0;
        Finished = false;
    }

    /// <summary>True once the car has stopped at the path's end, and until a path is given.</summary>
    public bool Finished { get; private set; } = true;

    /// <summary>The segment being driven, from 0.</summary>
    public int Segment => segment;

    /// <param name="centre">the car body's centre and heading</param>
    /// <param name="speed">the car's speed along its heading, negative when it rolls backwards</param>
    public DriveCommand Update(GroundPose centre, float speed)
    {
        if (Finished) return DriveCommand.Hold;
        var rear = car.RearAxleOf(centre);
        int end = path.SegmentEnds[segment];
        bool reverse = path.Points[end].Reverse;
        float travel = reverse ? -speed : speed;

        FindNearest(rear, end);
        float left = Remaining(rear, end);
        if (left < Arrived)
        {
            bool last = segment == path.SegmentEnds.Count - 1;
            if (last && MathF.Abs(speed) < AtRest)
            {
                Finished = true;
                return DriveCommand.Hold;
            }
            if (!last && MathF.Abs(speed) < Stopped)
            {
                nearest = end;
                segment++;
                return new DriveCommand(0f, 0f, 1f, path.Points[path.SegmentEnds[segment]].Reverse);
            }
            return new DriveCommand(0f, 0f, 1f, reverse);
        }

        float steer = Steer(rear, end, reverse, MathF.Abs(speed));
        float target = Math.Min(reverse ? ReverseSpeed : ForwardSpeed, MathF.Sqrt(2f * Deceleration * left));
        if (MathF.Abs(steer) > 0.5f) target = Math.Min(target, CornerSpeed);
        if (MathF.Abs(steer) >= 1f && PlannedPath.Distance(rear, path.Points[nearest].RearAxle) > WideOfPath) target = Math.Min(target, FullLockSpeed);
        target = Math.Max(target, CreepSpeed);

        if (travel < -0.1f) return new DriveCommand(steer, 0f, 1f, reverse);
        float error = target - travel;
        float gas = Math.Clamp(error * 0.6f + 0.15f, 0f, 1f);
        float brake = error < -0.3f ? Math.Clamp(-error, 0f, 1f) : 0f;
        return new DriveCommand(steer, brake > 0f ? 0f : gas, brake, reverse);
    }

    private void FindNearest(GroundPose rear, int end)
    {
        int best = nearest;
        float bestDistance = float.MaxValue;
        for (int i = nearest; i <= end && i <= nearest + SearchAhead; i++)
        {
            float d = PlannedPath.Distance(rear, path.Points[i].RearAxle);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        nearest = best;
    }

    /// <summary>The distance left to the segment's end: along the path, and at the last stretch along the end's own line, so an overshoot reads negative.</summary>
    private float Remaining(GroundPose rear, int end)
    {
        var goal = path.Points[end].RearAxle;
        float sign = path.Points[end].Reverse ? -1f : 1f;
        float onLine = ((goal.X - rear.X) * goal.ForwardX + (goal.Z - rear.Z) * goal.ForwardZ) * sign;
        float along = path.DistanceAlong[end] - path.DistanceAlong[nearest];
        return along > 2f ? along : onLine;
    }

    private float Steer(GroundPose rear, int end, bool reverse, float speed)
    {
        float lookahead = reverse ? 1.4f : Math.Clamp(1.2f + 0.35f * speed, 1.2f, 3.5f);
        float tx = 0, tz = 0;
        bool found = false;
        for (int i = nearest; i <= end; i++)
        {
            var p = path.Points[i].RearAxle;
            if (PlannedPath.Distance(rear, p) >= lookahead)
            {
                tx = p.X;
                tz = p.Z;
                found = true;
                break;
            }
        }
        if (!found)
        {
            // Past the last point within reach: aim along the end's line, so the car arrives lined up.
            var last = path.Points[end].RearAxle;
            float sign = reverse ? -1f : 1f;
            tx = last.X + last.ForwardX * lookahead * sign;
            tz = last.Z + last.ForwardZ * lookahead * sign;
        }
        float heading = reverse ? rear.Heading + MathF.PI : rear.Heading;
        float alpha = MathF.Atan2(tz - rear.Z, tx - rear.X) - heading;
        alpha = MathF.Atan2(MathF.Sin(alpha), MathF.Cos(alpha));
        float distance = MathF.Max(lookahead, MathF.Sqrt((tx - rear.X) * (tx - rear.X) + (tz - rear.Z) * (tz - rear.Z)));
        float curvature = 2f * MathF.Sin(alpha) / distance;
        float angle = MathF.Atan(car.Wheelbase * curvature);
        if (reverse) angle = -angle;
        return Math.Clamp(angle / car.MaxSteerAngle, -1f, 1f);
    }
}
