namespace PierPressure.Vehicles;

/// <summary>The engine and its automatic gearbox: from road speed and throttle to the force at the driven wheels.</summary>
public sealed class Drivetrain(VehicleTuning tuning)
{
    private const float RadPerSecToRpm = 60f / (2f * MathF.PI);

    /// <summary>Gear index from 0; the reverse gear is separate.</summary>
    public int Gear { get; private set; }
    public float Rpm { get; private set; } = tuning.IdleRpm;

    /// <summary>Engine torque at these revolutions, interpolated along the torque curve; none past the redline.</summary>
    public float TorqueAt(float rpm)
    {
        var curve = tuning.TorqueCurve;
        if (rpm >= tuning.RedlineRpm) return 0f;
        float t = Math.Clamp((rpm - tuning.IdleRpm) / (tuning.RedlineRpm - tuning.IdleRpm), 0f, 1f) * (curve.Length - 1);
        int i = Math.Min((int)t, curve.Length - 2);
        return curve[i] + (curve[i + 1] - curve[i]) * (t - i);
    }

    /// <summary>
    /// Shifts for the road speed (m/s, its size) and returns the total driving force in newtons for the
    /// throttle (0 to 1), forwards or in reverse.
    /// </summary>
    public float DriveForce(float speed, float throttle, bool reverse)
    {
        float wheelRpm = MathF.Abs(speed) / tuning.WheelRadius * RadPerSecToRpm;
        float ratio;
        if (reverse)
        {
            Gear = 0;
            ratio = tuning.ReverseRatio;
        }
        else
        {
            var gears = tuning.GearRatios;
            if (Gear >= gears.Length) Gear = gears.Length - 1;
            if (wheelRpm * gears[Gear] * tuning.FinalDrive > tuning.UpshiftRpm && Gear < gears.Length - 1) Gear++;
            else if (Gear > 0 && wheelRpm * gears[Gear - 1] * tuning.FinalDrive < tuning.DownshiftRpm * 1.6f
                     && wheelRpm * gears[Gear] * tuning.FinalDrive < tuning.DownshiftRpm) Gear--;
            ratio = gears[Gear];
        }
        float total = ratio * tuning.FinalDrive;
        // Below idle the clutch slips: the engine holds idle and still gives its torque.
        Rpm = Math.Max(wheelRpm * total, tuning.IdleRpm + throttle * 600f);
        if (Rpm > tuning.RedlineRpm) Rpm = tuning.RedlineRpm;
        if (throttle <= 0f) return 0f;
        return TorqueAt(Math.Max(wheelRpm * total, tuning.IdleRpm)) * throttle * total * tuning.DrivetrainEfficiency / tuning.WheelRadius;
    }
}
