using System.Numerics;
using PierPressure.Garage;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;

namespace PierPressure.Replays;

/// <summary>
/// A vehicle drawn from a recording: the vehicle's look without any physics, so it passes through everything
/// and enters no trigger. Its origin is where the driven vehicle's was, and each pose turns and steers its wheels.
/// A ghost is see-through, in its own colours.
/// </summary>
public sealed class RecordedVehicle : Component
{
    /// <summary>How opaque a ghost is, 0 to 255.</summary>
    public const byte GhostOpacity = 96;

    private readonly SceneObject?[] wheels = new SceneObject?[4];

    /// <summary>Vehicle <paramref name="index"/>'s look, not yet in a scene; see-through when a <paramref name="ghost"/>.</summary>
    public static SceneObject Create(int index, string name, bool ghost)
    {
        var tuning = VehicleTable.All[Math.Clamp(index, 0, VehicleTable.All.Count - 1)].Tuning;
        var root = new SceneObject(name);
        var model = VehicleLooks.DisplayModel(index, "Model");
        // The display model stands its tyres on its origin; the driven vehicle's origin sits where its wheels rest.
        float restingWheel = tuning.MountHeight - tuning.SuspensionTravel * 0.5f;
        model.LocalPosition = new Vector3(0, restingWheel - tuning.WheelRadius, 0);
        root.AddChild(model);
        if (ghost) SeeThrough(model);
        var shown = root.Add<RecordedVehicle>();
        for (int i = 0; i < 4; i++) shown.wheels[i] = model.FindDescendant(Vehicles.VehicleAssembly.WheelNames[i]);
        return root;
    }

    public void Pose(in RunSample s)
    {
        Object.SetWorldPose(s.Position, s.Rotation);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -s.WheelTurn);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -s.SteerDegrees * MathF.PI / 180f);
        for (int i = 0; i < 4; i++)
            if (wheels[i] is { } wheel) wheel.LocalRotation = i < 2 ? steer * spin : spin;
    }

    private static void SeeThrough(SceneObject model)
    {
        var shapes = new List<Shape>();
        model.CollectInChildren(shapes);
        foreach (var shape in shapes)
        {
            shape.Surface = Surface.Transparent;
            shape.Parts = [.. shape.Parts.Select(static p => p with { Colour = p.Colour.WithAlpha(GhostOpacity) })];
        }
    }
}
