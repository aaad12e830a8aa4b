namespace PierPressure.Vehicles;

/// <summary>
/// What a tuning means on the road, worked out from the tuning itself (a straight-line run with the same
/// engine, gearbox, grip and drag the controller uses), and as 0-to-1 values for the selection bars.
/// </summary>
public sealed record VehicleStats(float TopSpeedKmh, float ZeroTo100Seconds, float TurnRadius, float LateralGrip, float BrakingDeceleration)
{
    public float Speed => Clamp01((TopSpeedKmh - 100f) / 150f);
    public float Acceleration => Clamp01((16f - ZeroTo100Seconds) / 12f);
    public float Handling => Clamp01(0.5f * (LateralGrip - 0.6f) / 0.7f + 0.5f * (8f - TurnRadius) / 4f);
    public float Braking => Clamp01((BrakingDeceleration - 5f) / 6f);

    /// <summary>The bars in order: speed, acceleration, handling, braking.</summary>
    public float[] Bars => [Speed, Acceleration, Handling, Braking];

    public static VehicleStats Of(VehicleTuning t)
    {
        const float g = 9.81f, dt = 0.02f;
        var drive = new Drivetrain(t);
        float driven = t.Mass * g * 0.5f * t.Grip; // half the weight on the driven axle
        float v = 0f, time = 0f, zeroTo100 = float.PositiveInfinity;
        for (int i = 0; i < 120 / dt; i++)
        {
            float push = Math.Min(drive.DriveForce(v, 1f, reverse: false), driven);
            float a = (push - t.DragCoefficient * v * v - t.RollingResistance * t.Mass * g) / t.Mass;
            v = Math.Max(0f, v + a * dt);
            time += dt;
            if (float.IsPositiveInfinity(zeroTo100) && v * 3.6f >= 100f) zeroTo100 = time;
            if (a < 0.005f && v > 1f) break;
        }
        float radius = t.WheelBase / MathF.Tan(t.MaxSteerDegrees * MathF.PI / 180f) + t.Track / 2;
        float braking = Math.Min(t.BrakeForce, t.Mass * g * t.Grip) / t.Mass;
        return new VehicleStats(v * 3.6f, float.IsFinite(zeroTo100) ? zeroTo100 : 60f, radius, t.Grip, braking);
    }

    private static float Clamp01(float x) => Math.Clamp(x, 0f, 1f);
}
