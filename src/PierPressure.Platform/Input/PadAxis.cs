namespace PierPressure.Platform.Input;

/// <summary>A gamepad's axes: the sticks from −1 to 1 (x right, y down), the triggers from 0 at rest to 1 pulled.</summary>
public enum PadAxis { LeftStickX, LeftStickY, RightStickX, RightStickY, LeftTrigger, RightTrigger }
