using PierPressure.Platform.Core;

namespace PierPressure.Vehicles;

/// <summary>
/// Everything that makes one vehicle drive the way it does, in SI units (metres, kilograms, newtons,
/// seconds, radians for slip, degrees for steering). Filled from the game's vehicle table.
/// </summary>
public sealed class VehicleTuning : ICopiedRecord<VehicleTuning>
{
    // body
    public float Mass { get; init; } = 1200f;
    /// <summary>Chassis box, full lengths: width, height, length.</summary>
    public float Width { get; init; } = 1.8f;
    public float Height { get; init; } = 1.0f;
    public float Length { get; init; } = 4.2f;
    /// <summary>How far the chassis box sits above the centre of mass; a low centre of mass keeps it on its wheels.</summary>
    public float BodyRaise { get; init; } = 0.35f;
    public float DragCoefficient { get; init; } = 0.42f;

    // wheels and suspension
    public float WheelBase { get; init; } = 2.6f;
    public float Track { get; init; } = 1.6f;
    public float WheelRadius { get; init; } = 0.34f;
    /// <summary>Height of the suspension mounts relative to the centre of mass.</summary>
    public float MountHeight { get; init; } = -0.05f;
    public float SuspensionTravel { get; init; } = 0.3f;
    public float SpringRate { get; init; } = 32000f;
    public float DamperRate { get; init; } = 2600f;
    public float AntiRoll { get; init; } = 12000f;

    // tyres
    public float Grip { get; init; } = 1.05f;
    /// <summary>The fraction of peak grip left once a tyre slides.</summary>
    public float SlideGrip { get; init; } = 0.75f;
    /// <summary>Slip angle (radians) of peak lateral grip.</summary>
    public float PeakSlip { get; init; } = 0.14f;
    public float RollingResistance { get; init; } = 0.015f;

    // engine and gearbox
    public float IdleRpm { get; init; } = 900f;
    public float RedlineRpm { get; init; } = 6500f;
    /// <summary>Torque in N·m at evenly spaced revolutions from idle to redline.</summary>
    public float[] TorqueCurve { get; init; } = [120f, 150f, 172f, 180f, 172f, 148f];
    public float[] GearRatios { get; init; } = [3.3f, 2.0f, 1.4f, 1.05f, 0.82f];
    public float ReverseRatio { get; init; } = 3.2f;
    public float FinalDrive { get; init; } = 3.9f;
    public float DrivetrainEfficiency { get; init; } = 0.85f;
    /// <summary>Share of drive on the front axle: 0 rear-wheel drive, 1 front-wheel drive.</summary>
    public float FrontDrive { get; init; } = 0f;
    public float UpshiftRpm { get; init; } = 5800f;
    public float DownshiftRpm { get; init; } = 2600f;
    public float ReverseMaxSpeedKmh { get; init; } = 18f;

    // brakes
    public float BrakeForce { get; init; } = 9500f;
    /// <summary>Share of braking on the front axle.</summary>
    public float FrontBrake { get; init; } = 0.6f;
    public float HandbrakeForce { get; init; } = 5000f;
    /// <summary>Engine braking off the gas, as a deceleration in m/s²: a car let go of comes to rest instead of rolling on, which parking needs.</summary>
    public float CoastDeceleration { get; init; } = 1.5f;

    // steering
    public float MaxSteerDegrees { get; init; } = 32f;
    /// <summary>Full lock at this speed and above, rising linearly from zero speed.</summary>
    public float HighSpeedSteerDegrees { get; init; } = 8f;
    public float SteerFadeSpeedKmh { get; init; } = 120f;
    /// <summary>Degrees per second the wheels turn towards the asked lock.</summary>
    public float SteerRate { get; init; } = 160f;

    // nitrous
    public bool NitrousEnabled { get; init; } = true;
    public float NitrousConsumption { get; init; } = 25f;
    public float NitrousForce { get; init; } = 4000f;

    /// <summary>Problems that would make the vehicle undrivable, in words; empty when the tuning is sound.</summary>
    public IReadOnlyList<string> Problems()
    {
        var p = new List<string>();
        void Positive(string name, float v) { if (!(v > 0) || !float.IsFinite(v)) p.Add($"{name} must be a positive number, not {v}"); }
        Positive(nameof(Mass), Mass);
        Positive(nameof(Width), Width);
        Positive(nameof(Height), Height);
        Positive(nameof(Length), Length);
        Positive(nameof(WheelBase), WheelBase);
        Positive(nameof(Track), Track);
        Positive(nameof(WheelRadius), WheelRadius);
        Positive(nameof(SuspensionTravel), SuspensionTravel);
        Positive(nameof(SpringRate), SpringRate);
        Positive(nameof(Grip), Grip);
        Positive(nameof(PeakSlip), PeakSlip);
        Positive(nameof(RedlineRpm), RedlineRpm);
        Positive(nameof(FinalDrive), FinalDrive);
        Positive(nameof(ReverseRatio), ReverseRatio);
        Positive(nameof(MaxSteerDegrees), MaxSteerDegrees);
        Positive(nameof(SteerRate), SteerRate);
        if (RedlineRpm <= IdleRpm) p.Add("RedlineRpm must be above IdleRpm");
        if (TorqueCurve is not { Length: >= 2 } || TorqueCurve.Any(t => !(t >= 0))) p.Add("TorqueCurve needs two or more torques of 0 or more");
        if (GearRatios is not { Length: >= 1 } || GearRatios.Any(g => !(g > 0))) p.Add("GearRatios needs one or more positive ratios");
        return p;
    }
}
