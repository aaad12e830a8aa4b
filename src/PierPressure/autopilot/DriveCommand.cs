namespace PierPressure.Autopilot;

/// <summary>
/// The driving inputs for one moment, as a player would give them: steering from −1 (full left) to 1 (full
/// right), gas and brake from 0 to 1, and whether the gas drives the car backwards.
/// </summary>
public readonly record struct DriveCommand(float Steer, float Gas, float Brake, bool Reverse)
{
    public static DriveCommand Hold => new(0f, 0f, 1f, false);
}
