using PierPressure.Content.Levels;

namespace PierPressure.Level.Autopilot;

/// <summary>Where the autopilot is with its level.</summary>
public enum AutopilotState { Driving, Parked, NoWay }

/// <summary>
/// Parks a car in a level's bay through the driving inputs alone: plans a path, follows it, and plans again from
/// where the car stands when it stops short of the bay's lines or makes no headway for a while (blocked by a
/// knocked prop, say). Gives up, holding the brake, when no plan is found or too many were needed.
/// </summary>
public sealed class ParkingAutopilot(LevelMap map, CarShape car)
{
    private const int MaxPlans = 5;
    private const float StuckSeconds = 2f;

    private readonly ParkingPlanner planner = new(map, car);
    private PathFollower? follower;
    private int plans;
    private float stuck;

    public AutopilotState State { get; private set; }

    /// <param name="centre">the car body's centre and heading</param>
    /// <param name="speed">the car's speed along its heading, negative when it rolls backwards</param>
    /// <param name="seconds">the time since the last update</param>
    public DriveCommand Update(GroundPose centre, float speed, float seconds)
    {
        if (State != AutopilotState.Driving) return DriveCommand.Hold;
        if (follower == null && !Plan(centre)) return DriveCommand.Hold;

        var command = follower!.Update(centre, speed);
        if (follower.Finished)
        {
            if (InBay(centre)) State = AutopilotState.Parked;
            else follower = null;
            return DriveCommand.Hold;
        }
        stuck = command.Gas > 0.3f && MathF.Abs(speed) < 0.1f ? stuck + seconds : 0f;
        if (stuck > StuckSeconds)
        {
            stuck = 0f;
            follower = null;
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
        var path = plans++ < MaxPlans ? planner.Plan(centre) : null;
        if (path == null)
        {
            State = AutopilotState.NoWay;
            return false;
        }
        follower = new PathFollower(path, car);
        return true;
    }
}
