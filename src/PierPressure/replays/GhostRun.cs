using PierPressure.Garage;
using PierPressure.Platform.Core;
using PierPressure.State;

namespace PierPressure.Replays;

/// <summary>
/// The ghost of the level's best run: a see-through vehicle driving it in step with the play time, so it
/// stops when the game is paused; while the run just played is replayed, it drives in step with the replay.
/// Shown when the level has a best run and the player has not turned ghosts off.
/// </summary>
public sealed class GhostRun : Component
{
    public const string VehicleName = "Ghost";
    private static GhostRun? current;

    /// <summary>The ghost of the level being played, if it has one.</summary>
    public static GhostRun? Current => current is { IsLive: true, Run: not null } ? current : null;

    public RunRecording? Run { get; private set; }
    /// <summary>The replay's time, which the ghost follows instead of the play time while it is set.</summary>
    public float? ReplayTime { get; set; }
    private RecordedVehicle? vehicle;
    private int steps;

    protected override void OnCreated() => current = this;

    protected override void OnStart()
    {
        if (!PlayerOptions.GhostShown) return;
        Run = SavedRuns.Best(Constants.CurrentMode, Constants.CurrentLevel, VehicleTable.All.Count);
        if (Run == null) return;
        var model = RecordedVehicle.Create(Run.Vehicle, VehicleName, ghost: true);
        Objects.Add(model);
        vehicle = model.Get<RecordedVehicle>();
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (Run == null || vehicle == null) return;
        vehicle.Pose(Run.PoseAt(ReplayTime ?? DrawnRunTime));
    }

    // Counted like the recorder counts them, so the ghost's moment in its run is the player's in theirs.
    protected override void OnPhysicsStep() => steps++;

    /// <summary>
    /// The moment of the run the player's car is drawn at: the physics draws it between its last two steps,
    /// and the recording holds the pose at every step from the first.
    /// </summary>
    private float DrawnRunTime => MathF.Max(0f, (steps - 1 + Runtime.Time.StepFraction) * Clock.FixedStep);

    /// <summary>This run's time against the ghost's at the same end, in seconds: negative when this one was quicker.</summary>
    public float? GapTo(float playTime) => Run is { Outcome: RunOutcome.Cleared } run ? playTime - run.Time : null;
}
