namespace PierPressure.Vehicles.Input;

/// <summary>When the on-screen driving buttons are drawn; in every case they stay where they are and take presses.</summary>
public enum TouchButtonsMode
{
    /// <summary>While they are how the player drives: they fade once keys or a pad drive, and come back on a press.</summary>
    Auto,
    Always,
    Never,
}
