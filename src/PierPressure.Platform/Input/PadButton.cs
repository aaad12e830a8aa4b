namespace PierPressure.Platform.Input;

/// <summary>Gamepad buttons, by position on the pad.</summary>
public enum PadButton { South, East, West, North, Back, Start, LeftShoulder, RightShoulder, DpadUp, DpadDown, DpadLeft, DpadRight }
