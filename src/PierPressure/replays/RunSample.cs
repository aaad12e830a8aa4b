using System.Numerics;

namespace PierPressure.Replays;

/// <summary>
/// One moment of a run: where the vehicle stood and how it was turned, how far its wheels had rolled and how
/// far the front ones were steered, and the inputs that were driving it.
/// </summary>
public readonly record struct RunSample(Vector3 Position, Quaternion Rotation, float WheelTurn, float SteerDegrees, DriveInputs Inputs)
{
    /// <summary>The pose a share <paramref name="t"/> of the way from this sample to <paramref name="next"/>; the inputs are this one's.</summary>
    public RunSample Towards(in RunSample next, float t) => this with
    {
        Position = Vector3.Lerp(Position, next.Position, t),
        Rotation = Quaternion.Slerp(Rotation, next.Rotation, t),
        WheelTurn = WheelTurn + Angle.Between(WheelTurn, next.WheelTurn) * t,
        SteerDegrees = SteerDegrees + (next.SteerDegrees - SteerDegrees) * t,
    };
}

/// <summary>What the driver asked of the vehicle at a moment: gas, brake and handbrake 0 to 1, steering −1 to 1, nitrous, reverse.</summary>
public readonly record struct DriveInputs(float Gas, float Brake, float Steer, float Handbrake, bool Nitrous, bool Reverse);

internal static class Angle
{
    /// <summary>The shortest turn from <paramref name="from"/> to <paramref name="to"/>, in radians.</summary>
    public static float Between(float from, float to) => MathF.IEEERemainder(to - from, 2f * MathF.PI);
}
