using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Vehicles;

namespace PierPressure.Content;

/// <summary>
/// What a vehicle of the table looks like, made of simple shapes on the pieces the vehicle package put
/// together: a painted body with a glass cabin on the chassis, a tyre and hub on every wheel, and the
/// nitrous flame behind (tagged "NitroEffect", for the controller to find).
/// </summary>
public static class VehicleLooks
{
    private static readonly Colour Tyre = Colour.Hex("#1f2124");
    private static readonly Colour Hub = Colour.Hex("#c9ccd1");
    private static readonly Colour Glass = Colour.Hex("#9fc8de");
    private static readonly Colour Flame = Colour.Hex("#6fd0ff");

    public static void Dress(SceneObject car, VehicleTuning t, Colour paint)
    {
        car.FindDescendant("Chassis")!.Add<Shape>(s => s.Parts =
        [
            ShapePart.Box(new Vector3(t.Width, t.Height * 0.55f, t.Length), paint).At(0, -t.Height * 0.225f, 0),
            ShapePart.Box(new Vector3(t.Width * 0.86f, t.Height * 0.45f, t.Length * 0.5f), Glass).At(0, t.Height * 0.275f, t.Length * 0.05f),
        ]);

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
