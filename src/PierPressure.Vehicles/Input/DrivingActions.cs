using PierPressure.Platform.Core;
using PierPressure.Platform.Input;

namespace PierPressure.Vehicles.Input;

/// <summary>
/// The input actions a vehicle is driven by, and their default bindings: W/↑ gas, S/↓ brake and reverse,
/// A/← and D/→ steer, Space handbrake, Shift nitrous, C the camera's view; on a pad the right and left
/// triggers, the left stick, South for the handbrake, the right shoulder for nitrous, North for the view.
/// Steering's sensitivity is the one of <see cref="Left"/> and <see cref="Right"/>.
/// </summary>
public static class DrivingActions
{
    public const string Gas = "Gas";
    public const string Brake = "Brake";
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Handbrake = "Handbrake";
    public const string Nitrous = "Nitrous";
    public const string Camera = "Camera";

    public static readonly string[] All = [Gas, Brake, Left, Right, Handbrake, Nitrous, Camera];

    /// <summary>The runtime's actions, with the driving ones defined.</summary>
    public static InputActions Ensure(Runtime runtime)
    {
        var actions = runtime.System<InputActions>();
        if (!actions.IsDefined(Camera)) Define(actions);
        return actions;
    }

    /// <summary>Defines every driving action that is not defined yet.</summary>
    public static void Define(InputActions actions)
    {
        actions.Define(Gas, InputBinding.Of(Key.W), InputBinding.Of(Key.Up), InputBinding.Of(PadAxis.RightTrigger));
        actions.Define(Brake, InputBinding.Of(Key.S), InputBinding.Of(Key.Down), InputBinding.Of(PadAxis.LeftTrigger));
        actions.Define(Left, InputBinding.Of(Key.A), InputBinding.Of(Key.Left), InputBinding.Of(PadAxis.LeftStickX, negative: true));
        actions.Define(Right, InputBinding.Of(Key.D), InputBinding.Of(Key.Right), InputBinding.Of(PadAxis.LeftStickX));
        actions.Define(Handbrake, InputBinding.Of(Key.Space), InputBinding.Of(PadButton.South));
        actions.Define(Nitrous, InputBinding.Of(Key.LeftShift), InputBinding.Of(Key.RightShift), InputBinding.Of(PadButton.RightShoulder));
        actions.Define(Camera, InputBinding.Of(Key.C), InputBinding.Of(PadButton.North));
    }
}
