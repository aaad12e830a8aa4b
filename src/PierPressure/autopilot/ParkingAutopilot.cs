using PierPressure.Maps;

namespace PierPressure.Autopilot;

/// <summary>Where the autopilot is with its level.</summary>
public enum AutopilotState { Driving, Parked, NoWay }

/// <summary>
/// Parks a car in a level's bay through the driving inputs alone: plans a path, follows it, and plans again from
/// where the car stands when it stops short of the bay's lines or makes no headway for a while (blocked by a
/// knocked prop, or pressed against a wall it grazed). A cone the car stands over has been knocked over, and is
/// planned around no more. A car that is stuck, or stands where no plan starts, first backs off a little the
/// way it did not come, turning off what it is pressed against if it must. Gives up, holding the brake, after
/// too many plans.
/// </summary>
public sealed class ParkingAutopilot(LevelMap map, CarShape car)
{
    private const int MaxPlans = 12;
    private const float StuckSeconds = 1.5f;
    private const float BackOffDistance = 1.2f;
    private const float BackOffSeconds = 3f;
    private const float BackOffSpeed = 1f;
    private const float WayOutStep = 0.3f;
    private const float MaxWayOut = 3f;

    /// <summary>Below this speed, with the gas pressed, the car is making no headway: pushing something heavy, say.</summary>
    private const float NoHeadway = 0.3f;

    private readonly ParkingPlanner planner = new(map, car);
    private readonly PathFollower follower = new(car);
    private bool following;
    private int plans;
    private float stuck;
    private bool lastReverse;

    // The short move away from where the car got stuck, before it plans again: straight, or on full lock.
    private bool backingOff, backOffReverse;
    private GroundPose backOffFrom;
    private float backOffTime, backOffDistance, backOffSteer;

    public AutopilotState State { get; private set; }

    /// <param name="centre">the car body's centre and heading</param>
    /// <param name="speed">the car's speed along its heading, negative when it rolls backwards</param>
    /// <param name="seconds">the time since the last update</param>
    public DriveCommand Update(GroundPose centre, float speed, float seconds)
    {
        if (State != AutopilotState.Driving) return DriveCommand.Hold;
        if (backingOff) return BackOff(centre, speed, seconds);
        if (!following && !Plan(centre)) return DriveCommand.Hold;

        var command = follower.Update(centre, speed);
        if (follower.Finished)
        {
            if (InBay(centre)) State = AutopilotState.Parked;
            else following = false;
            return DriveCommand.Hold;
        }
        if (command.Gas > 0f) lastReverse = command.Reverse;
        stuck = command.Gas > 0.3f && MathF.Abs(speed) < NoHeadway ? stuck + seconds : 0f;
        if (stuck > StuckSeconds)
        {
            stuck = 0f;
            following = false;
            StartBackOff(centre, !command.Reverse, BackOffDistance);
        }
        return command;
    }

    private bool InBay(GroundPose centre)
    {
        foreach (var bay in map.Bays)
            if (bay.IsTarget && planner.InsideLines(bay, centre)) return true;
        return false;
    }

    private bool Plan(GroundPose centre)
    {
        if (plans++ >= MaxPlans)
        {
            State = AutopilotState.NoWay;
            return false;
        }
        planner.ForgetKnockedOverUnder(centre);
        var path = planner.Plan(centre);
        if (path == null && planner.Fits(centre)) State = AutopilotState.NoWay;
        if (path == null)
        {
            if (State == AutopilotState.NoWay) return false;
            // Too close to something to start a plan: move off it first, the shorter way out.
            var (reverse, steer, distance) = WayOut(centre);
            StartBackOff(centre, reverse, distance, steer);
            return false;
        }
        follower.Follow(path);
        following = true;
        return true;
    }

    /// <summary>
    /// The direction, steering and length of the shortest move after which a plan can start: straight if any
    /// will do, else on full lock (a car pressed along a wall turns off it); backwards from the last move when
    /// there is none.
    /// </summary>
    private (bool Reverse, float Steer, float Distance) WayOut(GroundPose centre)
    {
        for (float d = WayOutStep; d <= MaxWayOut; d += WayOutStep)
            foreach (bool reverse in (ReadOnlySpan<bool>)[!lastReverse, lastReverse])
                if (planner.CanStartFrom(centre.Ahead(reverse ? -d : d))) return (reverse, 0f, d + WayOutStep);
        var rear = car.RearAxleOf(centre);
        for (float d = WayOutStep; d <= MaxWayOut; d += WayOutStep)
            foreach (bool reverse in (ReadOnlySpan<bool>)[!lastReverse, lastReverse])
                foreach (float steer in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // A full lock to the right (1) is the tightest arc of rising heading, as the planner drives it.
                    var end = ParkingPlanner.Drive(rear, steer * car.MaxCurvature, reverse ? -d : d);
                    if (planner.CanStartFrom(car.CentreOf(end))) return (reverse, steer, d + WayOutStep);
                }
        return (!lastReverse, 0f, BackOffDistance);
    }

    private void StartBackOff(GroundPose centre, bool reverse, float distance, float steer = 0f)
    {
        backingOff = true;
        backOffSteer = steer;
        backOffDistance = distance;
        backOffReverse = reverse;
        backOffFrom = centre;
        backOffTime = 0f;
        lastReverse = reverse;
    }

    private DriveCommand BackOff(GroundPose centre, float speed, float seconds)
    {
        backOffTime += seconds;
        bool far = PlannedPath.Distance(centre, backOffFrom) >= backOffDistance || backOffTime > BackOffSeconds + backOffDistance / BackOffSpeed;
        if (far)
        {
            if (MathF.Abs(speed) < 0.05f) backingOff = false;
            return new DriveCommand(backOffSteer, 0f, 1f, backOffReverse);
        }
        float travel = backOffReverse ? -speed : speed;
        return new DriveCommand(backOffSteer, travel < BackOffSpeed ? 0.5f : 0f, 0f, backOffReverse);
    }
}
