using PierPressure.Maps;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.State;
using PierPressure.Vehicles;

namespace PierPressure.Autopilot;

/// <summary>
/// Drives the vehicle it sits on into the current level's bay through the controller's inputs, as a player
/// would: it reads the vehicle's pose and speed each physics step and sets gas, brake, steering and gear.
/// The keys and on-screen buttons are shut out while it drives.
/// </summary>
public sealed class AutopilotDriver : Component
{
    private VehicleController? controller;
    private ParkingAutopilot? autopilot;

    public AutopilotState State => autopilot?.State ?? AutopilotState.NoWay;

    protected override void OnStart()
    {
        controller = Object.Get<VehicleController>();
        var map = LevelMaps.Get(Constants.CurrentMode, Constants.CurrentLevel);
        if (controller == null || map == null)
        {
            Log.Error($"The autopilot cannot drive '{Object.Name}': {(controller == null ? "it has no vehicle controller" : "the level has no map")}.");
            return;
        }
        controller.AcceptsControl = false;
        controller.ReverseByBrake = false;
        autopilot = new ParkingAutopilot(map, ShapeOf(controller.Tuning));
    }

    protected override void OnPhysicsStep()
    {
        if (autopilot == null || controller == null) return;
        var position = Object.Position;
        var forward = Object.Forward;
        var pose = new GroundPose(position.X, position.Z, MathF.Atan2(forward.Z, forward.X));
        var command = autopilot.Update(pose, controller.ForwardSpeed, Clock.FixedStep);
        controller.SteerInput = command.Steer;
        controller.GasInput = command.Gas;
        controller.BrakeInput = command.Brake;
        controller.ReverseGear = command.Reverse;
    }

    /// <summary>The vehicle as the planner sees it; its tightest turn is the one its steering lock gives at walking pace.</summary>
    public static CarShape ShapeOf(VehicleTuning t) =>
        new(t.Length, t.Width, t.WheelBase, t.WheelBase / MathF.Tan(t.MaxSteerDegrees * MathF.PI / 180f));
}
