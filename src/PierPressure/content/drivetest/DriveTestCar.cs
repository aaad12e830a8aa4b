using System.Numerics;
using PierPressure.Platform.Audio;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Vehicles;

namespace PierPressure.Content.DriveTest;

/// <summary>
/// The vehicle of the driving ground, one of the table at a time: Tab swaps to the next one where the
/// current one stands, R puts it back on its wheels at the start.
/// </summary>
public sealed class DriveTestCar : Component
{
    private static readonly Colour Tyre = Colour.Hex("#1f2124");
    private static readonly Colour Hub = Colour.Hex("#c9ccd1");
    private static readonly Colour Glass = Colour.Hex("#9fc8de");
    private static readonly Colour Flame = Colour.Hex("#6fd0ff");
    private static readonly Colour[] Paints = [Colour.Hex("#d23b2f"), Colour.Hex("#2f5fd2"), Colour.Hex("#3b8f3e"), Colour.Hex("#e0a91f"), Colour.Hex("#7a3fb8"), Colour.Hex("#e8e8e8")];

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
        Dress(car, entry, Paints[index % Paints.Length]);
        car.Add<KeyboardDriving>();
        car.Add<VehicleAudio>();
        Vehicle = Objects.Add(car);
        // The controller has found its flame by now; it shows only while boosting.
        car.FindDescendant("Nitro")!.SetActive(false);
        var s = entry.Stats;
        Log.Info($"Driving {entry.Name}: top {s.TopSpeedKmh:0} km/h, 0-100 in {s.ZeroTo100Seconds:0.0} s, turning circle {s.TurnRadius:0.0} m.");
    }

    /// <summary>A painted body with a glass cabin on the chassis, and a tyre with a hub on every wheel.</summary>
    private static void Dress(SceneObject car, VehicleEntry entry, Colour paint)
    {
        var t = entry.Tuning;
        var chassis = car.FindDescendant("Chassis")!;
        chassis.Add<Shape>(s => s.Parts =
        [
            ShapePart.Box(new Vector3(t.Width, t.Height * 0.55f, t.Length), paint).At(0, -t.Height * 0.225f, 0),
            ShapePart.Box(new Vector3(t.Width * 0.86f, t.Height * 0.45f, t.Length * 0.5f), Glass).At(0, t.Height * 0.275f, t.Length * 0.05f),
        ]);
        // The nitrous flame behind the exhaust, shown while boosting.
        var flame = new SceneObject("Nitro") { Tag = "NitroEffect", LocalPosition = new Vector3(t.Width * 0.3f, t.BodyRaise - t.Height * 0.3f, t.Length / 2 + 0.35f) };
        flame.Add<Shape>(s => { s.Surface = Surface.Emissive; s.Parts = [ShapePart.Cylinder(0.22f, 0.7f, Flame).Turned(90, 0, 0)]; });
        car.AddChild(flame);

        // Tyres stand out of the body a little, on the outer side of each wheel.
        float outward = (t.Width - t.Track) / 2 + 0.12f;
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -outward : outward;
            car.FindDescendant(VehicleAssembly.WheelNames[i])!.Add<Shape>(s => s.Parts =
            [
                ShapePart.Cylinder(t.WheelRadius * 2, 0.26f, Tyre).Turned(0, 0, 90).At(x, 0, 0),
                ShapePart.Box(new Vector3(0.28f, t.WheelRadius * 0.9f, 0.12f), Hub).At(x * 1.05f, 0, 0),
            ]);
        }
    }
}
