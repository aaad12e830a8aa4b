using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Testing;

namespace PierPressure.Vehicles.Tests;

/// <summary>A vehicle on a large flat ground in a headless runtime, driven by setting its inputs.</summary>
public sealed class HandlingProbe : IDisposable
{
    public HandlingProbe(VehicleTuning? tuning = null, Action<Scene>? extra = null)
    {
        Runtime = new TestRuntime(scene =>
        {
            var ground = new SceneObject("Ground") { Tag = "Ground" };
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.Add(new CuboidCollider { Size = new Vector3(2000, 1, 2000) });
            Objects.Add(ground);
            extra?.Invoke(scene);
        });
        Car = Objects.Add(VehicleAssembly.Create("Car", tuning ?? new VehicleTuning()));
        Car.LocalPosition = new Vector3(0, 0.6f, 0);
        Controller = Car.Get<VehicleController>()!;
        Body = Car.Get<PhysicsBody>()!;
        Runtime.Seconds(2); // settle on the springs
    }

    public TestRuntime Runtime { get; }
    public SceneObject Car { get; }
    public VehicleController Controller { get; }
    public PhysicsBody Body { get; }
    public float SpeedKmh => Body.Velocity.Length() * 3.6f;

    public void Seconds(float s) => Runtime.Seconds(s);

    /// <summary>Runs frames until the condition holds or the time is up; returns the time taken, or null.</summary>
    public float? Until(Func<bool> condition, float maxSeconds)
    {
        float t = 0;
        while (t < maxSeconds)
        {
            Runtime.Frames(1);
            t += TestRuntime.FrameTime;
            if (condition()) return t;
        }
        return null;
    }

    public void Dispose() => Runtime.Dispose();
}
