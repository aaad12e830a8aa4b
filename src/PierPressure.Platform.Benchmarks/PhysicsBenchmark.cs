using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting;
using PierPressure.Platform.Physics;

namespace PierPressure.Platform.Benchmarks;

/// <summary>
/// The physics bench suite: one fixed step (the vehicle's step, then the world's) of a scene with 300 static
/// boxes, a driving vehicle and 30 dynamic props, its allocation, and the same bodies stepped in a bare
/// Jitter2 world for comparison. The vehicle is the caller's: the platform has none of its own.
/// </summary>
public static class PhysicsBenchmark
{
    private const int StaticBoxes = 300;
    private const int Props = 30;
    private const int WarmUpSteps = 300;
    private const int Blocks = 40;
    private const int StepsPerBlock = 50;
    private const int RewarmSteps = 5;

    /// <param name="vehicle">
    /// Makes the vehicle, detached, and the action that works its controls before each step: it should circle
    /// in the open middle of the yard (about 13 m across, beside the origin).
    /// </param>
    public static BenchSuite Suite(Func<RuntimeSetup> setup, Func<(SceneObject Vehicle, Action Drive)> vehicle) =>
        new("physics", "One physics step of 300 static boxes, a vehicle and 30 props, against bare Jitter2 with the same bodies.",
            recorder => Run(recorder, setup(), vehicle));

    private static void Run(BenchRecorder recorder, RuntimeSetup setup, Func<(SceneObject Vehicle, Action Drive)> vehicle)
    {
        using var runtime = HeadlessHost.Start(setup);
        var physics = runtime.System<PhysicsSystem>();
        var layout = Layout();
        foreach (var (position, size) in layout.Statics)
        {
            var o = new SceneObject("Block");
            o.LocalPosition = position;
            o.Add(new CuboidCollider { Size = size });
            Objects.Add(o);
        }
        foreach (var position in layout.Props)
        {
            var o = new SceneObject("Crate") { Tag = "Prop" };
            o.LocalPosition = position;
            o.Add(new CuboidCollider { Size = new Vector3(0.8f) });
            o.Add(new PhysicsBody { Mass = 30 });
            Objects.Add(o);
        }
        var (made, drive) = vehicle();
        var car = Objects.Add(made);
        car.LocalPosition = new Vector3(0, 0.6f, 0);
        var carBody = car.Require<PhysicsBody>();
        var carSteps = car.Components.ToArray();

        void OurStep()
        {
            drive();
            foreach (var c in carSteps) c.OnPhysicsStep();
            physics.Step(TimeKeeper.FixedStep);
        }

        // The bare world's vehicle is its chassis, moved as ours moves (our chassis rides on its wheels, off the ground).
        physics.Refresh(); // puts the new bodies into the world, so the chassis can be copied
        using var bare = BareWorld(layout, carBody, out var bareCar);
        bool first = true;
        void BareStep()
        {
            if (first) { bareCar.Position = car.Position.ToJitter(); first = false; }
            bareCar.Velocity = carBody.Velocity.ToJitter();
            bareCar.AngularVelocity = carBody.AngularVelocity.ToJitter();
            bare.Step(TimeKeeper.FixedStep, multiThread: false);
        }

        for (int i = 0; i < WarmUpSteps; i++) { OurStep(); BareStep(); }

        // Alternating blocks, each timed step by step after a few steps to bring its world back into the caches.
        // The ratio pairs each block with the bare block right after it, so a busy machine slows both alike.
        var ours = new List<double>(Blocks * StepsPerBlock);
        var bareTimes = new List<double>(Blocks * StepsPerBlock);
        var ratios = new double[Blocks];
        long allocated = 0, bareAllocated = 0;
        for (int block = 0; block < Blocks; block++)
        {
            double own = TimeBlock(OurStep, ours, ref allocated);
            ratios[block] = own / TimeBlock(BareStep, bareTimes, ref bareAllocated);
        }

        recorder.Record("step_ms", "ms", ours);
        recorder.Record("bare_step_ms", "ms", bareTimes);
        recorder.Record("step_vs_bare_ratio", "ratio", ratios);
        recorder.Record("step_alloc_bytes", "bytes", (double)allocated / (Blocks * StepsPerBlock));
        recorder.Record("bare_step_alloc_bytes", "bytes", (double)bareAllocated / (Blocks * StepsPerBlock));
        recorder.Record("bodies", "bodies", physics.BodyCount);
    }

    /// <summary>Times one block into <paramref name="times"/>; returns the block's median step.</summary>
    private static double TimeBlock(Action step, List<double> times, ref long allocated)
    {
        for (int i = 0; i < RewarmSteps; i++) step();
        int first = times.Count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < StepsPerBlock; i++)
        {
            long start = Stopwatch.GetTimestamp();
            step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        times.Sort(first, StepsPerBlock, null);
        return times[first + StepsPerBlock / 2];
    }

    private sealed record SceneLayout(List<(Vector3 Position, Vector3 Size)> Statics, List<Vector3> Props);

    /// <summary>A ground, kerbs and walls around a yard, and crates standing in rows; the same every run.</summary>
    private static SceneLayout Layout()
    {
        var statics = new List<(Vector3, Vector3)> { (new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400)) };
        var random = new Random(7);
        while (statics.Count < StaticBoxes)
        {
            // Outside the vehicle's circle (about 13 m across, beside the origin).
            float angle = (float)(random.NextDouble() * Math.Tau), distance = 25 + (float)random.NextDouble() * 120;
            var size = new Vector3(1 + (float)random.NextDouble() * 6, 0.3f + (float)random.NextDouble() * 3, 1 + (float)random.NextDouble() * 6);
            statics.Add((new Vector3(MathF.Cos(angle) * distance, size.Y / 2, MathF.Sin(angle) * distance), size));
        }
        var props = new List<Vector3>();
        for (int i = 0; i < Props; i++) props.Add(new Vector3(-20 + (i % 10) * 1.2f, 0.4f + (i / 10) * 0.8f, -18));
        return new SceneLayout(statics, props);
    }

    private static World BareWorld(SceneLayout layout, PhysicsBody vehicle, out RigidBody car)
    {
        var world = new World();
        foreach (var (position, size) in layout.Statics)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(size.X, size.Y, size.Z));
            b.Position = position.ToJitter();
            b.MotionType = MotionType.Static;
        }
        foreach (var position in layout.Props)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(0.8f));
            b.SetMassInertia(30);
            b.Position = position.ToJitter();
        }
        var chassis = vehicle.link?.Body ?? throw new InvalidOperationException("The bench's vehicle has no body in the physics world.");
        car = world.CreateRigidBody();
        foreach (var shape in chassis.Shapes) car.AddShape(BareWorldCopy.Copy(shape));
        car.SetMassInertia(vehicle.Mass);
        car.EnableCcd = true;
        car.AffectedByGravity = false;
        return world;
    }
}
