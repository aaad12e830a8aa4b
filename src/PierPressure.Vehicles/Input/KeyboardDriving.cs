using PierPressure.Platform.Core;

namespace PierPressure.Vehicles.Input;

/// <summary>
/// Lets the player drive the vehicle on its object with the keyboard or a gamepad. It writes the inputs only
/// while a key or pad control is in use (and once more when they are let go), so code that drives the same
/// vehicle (an autopilot) is not overridden by an idle keyboard.
/// </summary>
public sealed class KeyboardDriving : Component
{
    private readonly DrivingKeys keys = new();
    private VehicleController? controller;
    private bool wasDriving;

    protected override void OnCreated() => controller = Object.Get<VehicleController>();

    /// <summary>The nitrous flame shows only while boosting; the controller found it when it was created.</summary>
    protected override void OnStart() => controller?.NitrousEffect?.SetActive(false);

    protected override void OnFrame()
    {
        if (controller is not { AcceptsControl: true }) return;
        var input = keys.Read(DrivingActions.Ensure(Runtime), Runtime.Time.FrameTime);
        if (!input.Any && !wasDriving) return;
        input.ApplyTo(controller);
        wasDriving = input.Any;
        // As the on-screen buttons do: the flame shows while boosting on a tank that has some left.
        controller.NitrousEffect?.SetActive(input.Gas > 0.8f && input.Boost > 1.5f && controller.NitrousLevel > 5f);
    }
}
