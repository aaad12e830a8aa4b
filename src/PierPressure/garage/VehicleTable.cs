/*
 * Holds the fixed data of the vehicles, which other code reaches by position in one shared list.
 * VehicleLooks takes an entry's paint and tuning to build both the driven car's body and the
 * display model, so the dimensions here shape what is seen as well as how the vehicle drives. Each
 * entry derives its stats from its own tuning when it is constructed, which happens once, when the
 * static list is initialised.
 */
using PierPressure.Platform.Rendering;
using PierPressure.Vehicles;

namespace PierPressure.Garage;

/// <summary>One vehicle of the game: its name, price, whether it starts locked, its paint, and how it drives.</summary>
public sealed record VehicleEntry(string Name, int Price, bool Locked, Colour Paint, VehicleTuning Tuning)
{
    /// <summary>
    /// Worked out once from the constructor's Tuning. A copy made using a with expression carries
    /// the old Stats along, even if it is given another Tuning.
    /// </summary>
    public VehicleStats Stats { get; } = VehicleStats.Of(Tuning);
}

/// <summary>
/// The vehicles in vehicle-index order, the first one free, and the template the level scene creates for
/// each: the vehicle package's body and controller, the vehicle rules, and keyboard driving.
/// </summary>
public static class VehicleTable
{
    /// <summary>
    /// The position is the vehicle's identity: VehicleLooks.All pairs a body style with the same
    /// index, and the saved vehicle number picks a display model by it. Reordering or inserting
    /// entries therefore needs the same change there, while a look index past the end is clamped to
    /// the last one. Properties an entry leaves out keep the VehicleTuning defaults, so changing a
    /// default alters Power Hub, which sets none, and also, for example, the gear ratios of King
    /// and Rambler.
    /// </summary>
    public static readonly IReadOnlyList<VehicleEntry> All =
    [
        new("Power Hub", 0, false, Colour.Hex("#e2622a"), new VehicleTuning()),
        new("King", 1500, true, Colour.Hex("#1f3d7a"), new VehicleTuning
        {
            Mass = 1650, Width = 1.95f, Height = 1.25f, Length = 4.8f, WheelBase = 2.9f, Track = 1.7f, WheelRadius = 0.38f, BodyRaise = 0.45f,
            SpringRate = 42000, DamperRate = 3600, AntiRoll = 16000, Grip = 1.0f,
            TorqueCurve = [260, 320, 360, 370, 350, 300], RedlineRpm = 6000, UpshiftRpm = 5400,
            BrakeForce = 13500, MaxSteerDegrees = 30, DragCoefficient = 0.5f, NitrousForce = 5000,
        }),
        new("Forger", 2500, true, Colour.Hex("#5a7440"), new VehicleTuning
        {
            Mass = 1900, Width = 2.0f, Height = 1.5f, Length = 4.6f, WheelBase = 2.8f, Track = 1.75f, WheelRadius = 0.42f,
            BodyRaise = 0.45f, SuspensionTravel = 0.38f, SpringRate = 45000, DamperRate = 4200, AntiRoll = 20000, Grip = 0.95f,
            TorqueCurve = [330, 400, 430, 420, 380, 320], RedlineRpm = 5200, UpshiftRpm = 4700, DownshiftRpm = 2200,
            GearRatios = [3.6f, 2.1f, 1.45f, 1.05f, 0.85f], BrakeForce = 14500, FrontDrive = 0.5f, MaxSteerDegrees = 31,
            DragCoefficient = 0.62f, NitrousForce = 5200,
        }),
        new("Hawk", 4000, true, Colour.Hex("#d8262d"), new VehicleTuning
        {
            Mass = 1150, Width = 1.85f, Height = 0.95f, Length = 4.3f, WheelBase = 2.55f, Track = 1.62f, WheelRadius = 0.33f,
            BodyRaise = 0.3f, SpringRate = 38000, DamperRate = 3000, AntiRoll = 16000, Grip = 1.2f, SlideGrip = 0.8f,
            TorqueCurve = [180, 230, 270, 290, 285, 250], RedlineRpm = 7600, UpshiftRpm = 7000, DownshiftRpm = 3200,
            GearRatios = [3.1f, 2.05f, 1.5f, 1.2f, 1.0f, 0.84f], BrakeForce = 11500, MaxSteerDegrees = 30,
            DragCoefficient = 0.34f, NitrousForce = 4600,
        }),
        new("Rambler", 6000, true, Colour.Hex("#d9a92e"), new VehicleTuning
        {
            Mass = 1400, Width = 1.9f, Height = 1.3f, Length = 4.4f, WheelBase = 2.7f, Track = 1.68f, WheelRadius = 0.37f,
            BodyRaise = 0.4f, SuspensionTravel = 0.35f, SpringRate = 34000, DamperRate = 3000, Grip = 1.05f,
            TorqueCurve = [230, 280, 310, 315, 300, 260], RedlineRpm = 6200, FrontDrive = 0.4f, BrakeForce = 11000,
            MaxSteerDegrees = 33, DragCoefficient = 0.48f,
        }),
        new("Comet", 9000, true, Colour.Hex("#eceef2"), new VehicleTuning
        {
            Mass = 1250, Width = 1.9f, Height = 0.9f, Length = 4.4f, WheelBase = 2.6f, Track = 1.66f, WheelRadius = 0.34f,
            BodyRaise = 0.28f, SpringRate = 42000, DamperRate = 3400, AntiRoll = 18000, Grip = 1.3f, SlideGrip = 0.82f,
            TorqueCurve = [240, 310, 360, 390, 390, 350], RedlineRpm = 8000, UpshiftRpm = 7400, DownshiftRpm = 3500,
            GearRatios = [3.0f, 2.1f, 1.6f, 1.28f, 1.05f, 0.88f], BrakeForce = 13000, MaxSteerDegrees = 30,
            DragCoefficient = 0.3f, NitrousForce = 5500, NitrousConsumption = 30,
        }),
    ];
}
