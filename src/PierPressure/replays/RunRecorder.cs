using PierPressure.Platform.Core;
using PierPressure.Platform.Physics;
using PierPressure.State;
using PierPressure.Vehicles;

namespace PierPressure.Replays;

/// <summary>
/// Records the run of the vehicle it sits on: every other physics step its pose and the inputs driving it,
/// from the level's start until the vehicle is frozen after parking or falling. A run left before it ended (a
/// restart, the main menu) is kept as the last run when the vehicle goes.
/// </summary>
public sealed class RunRecorder : Component
{
    private const int StepsPerSample = 2;
    // Under a minute's worth: more would be a large object, which only a full collection frees.
    private const int PreparedSamples = RunRecording.SamplesPerSecond * 50;
    private static RunRecorder? current;

    /// <summary>The recorder of the run being played, if any.</summary>
    public static RunRecorder? Current => current is { IsLive: true } ? current : null;

    public RunRecording Recording { get; private set; } = new();

    private VehicleController? controller;
    private PhysicsBody? body;
    private int steps;
    private bool kept;

    protected override void OnCreated()
    {
        current = this;
        controller = Object.Get<VehicleController>();
        body = Object.Get<PhysicsBody>();
        Recording = new RunRecording
        {
            Mode = Constants.CurrentMode, Level = Constants.CurrentLevel, Vehicle = Constants.CurrentCharacter,
            Map = LevelFingerprint.Of(Constants.CurrentMode, Constants.CurrentLevel),
            // Room from the start, so that most runs' frames allocate nothing for the recording.
            Samples = new List<RunSample>(PreparedSamples),
        };
    }

    protected override void OnPhysicsStep()
    {
        if (kept || body is { IsKinematic: true } || Recording.Samples.Count >= RunRecording.MaxSamples) return;
        if (Recording.Outcome == RunOutcome.Unfinished && (Constants.isParkingComplete || Constants.isGameOver))
        {
            Recording.Outcome = Constants.isParkingComplete ? RunOutcome.Cleared : RunOutcome.Failed;
            Recording.Time = Constants.PlayTime;
        }
        if (steps++ % StepsPerSample == 0) Recording.Samples.Add(Sample());
    }

    private RunSample Sample()
    {
        var c = controller;
        var inputs = c == null ? default : new DriveInputs(c.GasInput, c.BrakeInput, c.SteerInput, c.HandbrakeInput, c.IsBoosting, c.IsReversing);
        return new RunSample(Object.Position, Object.Rotation, c?.WheelTurn(0) ?? 0f, c?.SteerAngleDegrees ?? 0f, inputs);
    }

    /// <summary>The run has ended: it is kept as the last run, and with the clear's <paramref name="bestTime"/> as the level's best with that time; recording stops.</summary>
    public void Keep(float? bestTime)
    {
        kept = true;
        SavedRuns.Keep(Recording, bestTime);
    }

    /// <summary>No run was driven (a replay took the level's place): nothing is kept when the vehicle goes.</summary>
    public void Discard() => kept = true;

    protected override void OnDestroyed()
    {
        if (!kept) SavedRuns.Keep(Recording, bestTime: null);
    }
}
