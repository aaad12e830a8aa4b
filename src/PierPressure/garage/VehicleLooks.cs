using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Rendering;
using PierPressure.Vehicles;

namespace PierPressure.Garage;

/// <summary>
/// Dresses a vehicle of the table in its own look: body, glass and lamps on the chassis, a tyre with a hub on
/// each wheel object (so the wheels are seen to turn and steer), all sized from the vehicle's tuning.
/// </summary>
public static class VehicleLooks
{
    private static readonly Colour Tyre = Colour.Hex("#1c1d20");
    private static readonly Colour Trim = Colour.Hex("#26282c");
    private static readonly Colour Flame = Colour.Hex("#6fd0ff");

    /// <summary>The looks in vehicle-index order.</summary>
    public static readonly IReadOnlyList<VehicleLook> All =
    [
        new(BodyStyle.Hatchback, Colour.Hex("#c9ccd1")),
        new(BodyStyle.Sedan, Colour.Hex("#dfe3e8")),
        new(BodyStyle.OffRoader, Colour.Hex("#2b2d30")),
        new(BodyStyle.Coupe, Colour.Hex("#e4e6ea")),
        new(BodyStyle.Pickup, Colour.Hex("#3a3c40")),
        new(BodyStyle.Supercar, Colour.Hex("#1d5fd1")),
    ];

    public static VehicleLook For(int index) => All[Math.Clamp(index, 0, All.Count - 1)];

    /// <summary>
    /// Dresses vehicle <paramref name="index"/> of the table, built by <see cref="VehicleAssembly"/>: its
    /// "Chassis", its four wheels, and the nitrous flame behind (tagged "NitroEffect", for the controller to find).
    /// </summary>
    public static void Dress(SceneObject car, int index)
    {
        var entry = VehicleTable.All[Math.Clamp(index, 0, VehicleTable.All.Count - 1)];
        var (look, t) = (For(index), entry.Tuning);
        var chassis = car.FindDescendant("Chassis");
        if (chassis == null)
        {
            Log.Error($"{car.Name} has no chassis to dress.");
            return;
        }
        DressBody(chassis, look, entry.Paint, t);
        for (int i = 0; i < 4; i++)
            if (car.FindDescendant(VehicleAssembly.WheelNames[i]) is { } wheel) DressWheel(wheel, look, t, i % 2 == 0 ? -1 : 1);
        var flame = new SceneObject("Nitro") { Tag = "NitroEffect", LocalPosition = new Vector3(t.Width * 0.3f, t.BodyRaise - t.Height * 0.3f, t.Length / 2 + 0.35f) };
        flame.Add<Shape>(s => { s.Surface = Surface.Emissive; s.Parts = [ShapePart.Cylinder(0.22f, 0.7f, Flame).Turned(90, 0, 0)]; });
        car.AddChild(flame);
    }

    /// <summary>
    /// A model to look at, with no physics: the same body and wheels standing with their tyres on the ground
    /// at the object's origin, facing −Z like the vehicle it shows.
    /// </summary>
    public static SceneObject DisplayModel(int index, string name)
    {
        var entry = VehicleTable.All[Math.Clamp(index, 0, VehicleTable.All.Count - 1)];
        var tuning = entry.Tuning;
        var model = new SceneObject(name);
        // The wheel centres at rest, about half way down their travel; the body keeps its place above them.
        float wheelY = tuning.MountHeight - tuning.SuspensionTravel * 0.5f;
        float lift = tuning.WheelRadius - wheelY;
        var chassis = new SceneObject("Chassis") { LocalPosition = new Vector3(0, tuning.BodyRaise + lift, 0) };
        DressBody(chassis, For(index), entry.Paint, tuning);
        model.AddChild(chassis);
        for (int i = 0; i < 4; i++)
        {
            var wheel = new SceneObject(VehicleAssembly.WheelNames[i])
            {
                LocalPosition = new Vector3(i % 2 == 0 ? -tuning.Track / 2 : tuning.Track / 2, tuning.WheelRadius, i < 2 ? -tuning.WheelBase / 2 : tuning.WheelBase / 2),
            };
            DressWheel(wheel, For(index), tuning, i % 2 == 0 ? -1 : 1);
            model.AddChild(wheel);
        }
        return model;
    }

    private static void DressBody(SceneObject chassis, VehicleLook look, Colour paint, VehicleTuning t)
    {
        var plan = BodyPlan.Of(look, paint, t);
        chassis.Add<Shape>(s => s.Parts = [.. plan.Paint]);
        AddPart(chassis, "Glass", Surface.Transparent, plan.GlassParts);
        AddPart(chassis, "Lamps", Surface.Emissive, plan.Lamps);
    }

    private static void AddPart(SceneObject parent, string name, Surface surface, List<ShapePart> parts)
    {
        var o = new SceneObject(name);
        o.Add<Shape>(s => { s.Surface = surface; s.Parts = [.. parts]; });
        parent.AddChild(o);
    }

    /// <summary>A tyre on the outer side of the wheel's mount, with a hub and spokes that show it turning.</summary>
    private static void DressWheel(SceneObject wheel, VehicleLook look, VehicleTuning t, int side)
    {
        float r = t.WheelRadius;
        float width = Math.Clamp(r * 0.7f, 0.2f, 0.32f);
        float x = side * ((t.Width - t.Track) / 2 + width * 0.45f);
        float face = x + side * width * 0.5f;
        wheel.Add<Shape>(s => s.Parts =
        [
            ShapePart.Cylinder(r * 2, width, Tyre).Turned(0, 0, 90).At(x, 0, 0),
            ShapePart.Cylinder(r * 1.3f, 0.03f, look.Accent).Turned(0, 0, 90).At(face, 0, 0),
            ShapePart.Box(new Vector3(0.04f, r * 1.25f, r * 0.22f), Trim).At(face + side * 0.02f, 0, 0),
            ShapePart.Box(new Vector3(0.04f, r * 0.22f, r * 1.25f), Trim).At(face + side * 0.02f, 0, 0),
        ]);
    }
}

/// <summary>The kinds of body the vehicles are built in.</summary>
public enum BodyStyle { Hatchback, Sedan, OffRoader, Coupe, Pickup, Supercar }

/// <summary>One vehicle's look besides its paint: its body style, and the accent colour of its hubs and stripes.</summary>
public sealed record VehicleLook(BodyStyle Style, Colour Accent);
