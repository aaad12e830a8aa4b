using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Physics;
using PierPressure.Vehicles.Audio;
using PierPressure.Vehicles.Camera;

namespace PierPressure.Vehicles;

/// <summary>
/// Puts a drivable vehicle together from its tuning: body, chassis collider, four wheels, the chase camera's
/// mounts, the controller and its sound.
/// </summary>
public static class VehicleAssembly
{
    public static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    /// <summary>A detached vehicle object whose origin is its centre of mass; add it to a scene or a template.</summary>
    public static SceneObject Create(string name, VehicleTuning tuning)
    {
        var root = new SceneObject(name);
        // The controller models air drag itself; the body's own damping would act as a second, much stronger one.
        root.Add(new PhysicsBody { Mass = tuning.Mass, ContinuousCollision = true, Friction = 0.3f, LinearDamping = 0f, AngularDamping = 0.01f });
        var chassis = new SceneObject("Chassis");
        chassis.LocalPosition = new Vector3(0, tuning.BodyRaise, 0);
        chassis.Add(new CuboidCollider { Size = new Vector3(tuning.Width, tuning.Height, tuning.Length) });
        root.AddChild(chassis);
        var wheels = new SceneObject?[4];
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject(WheelNames[i]);
            w.LocalPosition = new Vector3(i % 2 == 0 ? -tuning.Track / 2 : tuning.Track / 2, tuning.MountHeight - tuning.SuspensionTravel,
                i < 2 ? -tuning.WheelBase / 2 : tuning.WheelBase / 2);
            root.AddChild(w);
            wheels[i] = w;
        }
        // Where the chase camera's hood and wheel views look from: over the front of the bonnet, ahead of the
        // windscreen, and low beside the front left wheel.
        root.AddChild(new SceneObject(ChaseCamera.HoodMount) { LocalPosition = new Vector3(0, tuning.BodyRaise + 0.33f, -tuning.Length * 0.3f) });
        root.AddChild(new SceneObject(ChaseCamera.WheelMount)
        {
            LocalPosition = new Vector3(-tuning.Width / 2 - 0.3f, tuning.MountHeight - tuning.SuspensionTravel + 0.2f, -tuning.WheelBase / 2 + 1.1f),
        });
        root.Add(new VehicleController { Tuning = tuning, Wheels = wheels });
        root.Add(new VehicleAudio());
        return root;
    }
}
