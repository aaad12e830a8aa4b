using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using PierPressure.State;
using PierPressure.Vehicles;

namespace PierPressure.Level;

/// <summary>
/// The HUD's speed in km/h or mph, as the player chose, and the gear: N standing still with no pedal down, R while reversing, else the gear from 1.
/// Texts change only when what they show does, from strings made once, so a frame makes no garbage.
/// </summary>
public sealed class Speedometer : Component
{
    public UiLabel? speed;
    public UiLabel? unit;
    public UiLabel? gear;
    public string VehicleTag = "Player";

    private static readonly string[] numbers = [.. Enumerable.Range(0, 400).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];
    private const float MilesPerKilometre = 0.621371f;
    private VehicleController? vehicle;

    protected override void OnFrame()
    {
        if (vehicle is not { IsLive: true }) vehicle = Objects.FindByTag(VehicleTag)?.Get<VehicleController>();
        if (vehicle == null) return;
        int kmh = Math.Clamp((int)MathF.Round(MathF.Abs(vehicle.SpeedKmh)), 0, numbers.Length - 1);
        bool mph = PlayerOptions.SpeedUnit == SpeedUnit.Mph;
        if (speed != null) speed.Text = mph ? numbers[(int)MathF.Round(kmh * MilesPerKilometre)] : numbers[kmh];
        if (unit != null) unit.Text = mph ? "mph" : "km/h";
        if (gear != null) gear.Text = GearName(vehicle.Gear, kmh, vehicle.GasInput, vehicle.BrakeInput);
    }

    /// <summary>N at a standstill with no pedal down, R for reverse, else the forward gear's number.</summary>
    public static string GearName(int gear, int kmh, float gas, float brake) =>
        kmh == 0 && gas <= 0f && brake <= 0f ? "N" : gear < 0 ? "R" : numbers[Math.Clamp(gear, 1, 9)];
}
