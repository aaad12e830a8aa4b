using System.Numerics;
using PierPressure.Garage;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Logging;
using PierPressure.Vehicles;
using PierPressure.Vehicles.Camera;
using PierPressure.Vehicles.Input;

namespace PierPressure.Dev.DriveTest;

/// <summary>
/// The vehicle of the driving ground, one of the table at a time: Tab swaps to the next one where the
/// current one stands, R puts it back on its wheels at the start. The chase camera follows whichever it is.
/// </summary>
public sealed class DriveTestCar : Component
{
    public ChaseCamera? Camera;
    private int index;

    /// <summary>The vehicle being driven.</summary>
    public SceneObject? Vehicle { get; private set; }

    protected override void OnStart() => Spawn(new Vector3(0, 1, 0), Quaternion.Identity);

    protected override void OnFrame()
    {
        if (Vehicle == null) return;
        if (Controls.WasPressed(Key.Tab))
        {
            index = (index + 1) % VehicleTable.All.Count;
            Spawn(Vehicle.Position + Vector3.UnitY * 0.5f, Rotations.FromEuler(0, Vehicle.EulerAngles.Y, 0));
        }
        else if (Controls.WasPressed(Key.R)) Spawn(new Vector3(0, 1, 0), Quaternion.Identity);
    }

    private void Spawn(Vector3 position, Quaternion rotation)
    {
        if (Vehicle != null) Objects.Destroy(Vehicle);
        var entry = VehicleTable.All[index];
        var car = VehicleAssembly.Create(entry.Name, entry.Tuning);
        car.Tag = "Player";
        car.LocalPosition = position;
        car.LocalRotation = rotation;
        VehicleLooks.Dress(car, index);
        car.Add<KeyboardDriving>();
        Vehicle = Objects.Add(car);
        Camera?.SetTarget(Vehicle);
        var s = entry.Stats;
        Log.Info($"Driving {entry.Name}: top {s.TopSpeedKmh:0} km/h, 0-100 in {s.ZeroTo100Seconds:0.0} s, turning circle {s.TurnRadius:0.0} m.");
    }
}
