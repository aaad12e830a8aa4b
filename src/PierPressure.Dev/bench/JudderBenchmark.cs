using System.Numerics;
using PierPressure.Garage;
using PierPressure.Platform.Benchmarks;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Storage;
using PierPressure.Vehicles;
using PierPressure.Vehicles.Camera;

namespace PierPressure.Dev.Bench;

/// <summary>
/// The judder bench suite: the game's first vehicle held at a steady 60 km/h down a long straight road, followed
/// by the chase camera, at fixed frame times of 60, 75, 120 and 144 frames a second against the 50 physics steps.
/// Each frame, the car where it is drawn is projected by a camera standing still far off the road's side; its
/// judder is the spread (standard deviation) of that on-screen step from frame to frame over its mean. Drawn at
/// each step's pose, 50 steps at 60 frames give about 0.45 (one frame in six without a step); 0 is even motion.
/// One figure a frame rate, each from a run of its own.
/// </summary>
public static class JudderBenchmark
{
    private static readonly int[] Rates = [60, 75, 120, 144];
    private const float SpeedKmh = 60f;
    private const float SettleSeconds = 8f;
    private const float MeasuredSeconds = 2f;
    /// <summary>So far off the road that the view's perspective hardly changes the step along the measured stretch.</summary>
    private const float ViewerDistance = 250f;

    public static BenchSuite Suite(CommandContext context) => new("judder", "How evenly a car at a steady speed moves on the screen from frame to frame, at 60, 75, 120 and 144 frames a second.", recorder =>
    {
        foreach (int rate in Rates)
        {
            if (Judder(context, rate) is { } judder) recorder.Record($"judder_{rate}hz", "ratio", judder);
            else Console.Error.WriteLine($"judder: the car did not hold {SpeedKmh:0} km/h at {rate} frames a second, so nothing was measured.");
        }
    });

    /// <summary>The judder at one frame rate; null when the car is not at its steady speed to measure.</summary>
    private static double? Judder(CommandContext context, int rate)
    {
        var folder = Directory.CreateTempSubdirectory("pierpressure-bench-judder-").FullName;
        try
        {
            var setup = context.Setup(headless: true) with { Content = new StraightRoad(), Data = DataFolder.Open(folder) };
            using var runtime = HeadlessHost.Start(setup);
            var car = Objects.FindByTag(StraightRoad.CarTag)!;
            float frameTime = 1f / rate;
            for (int i = 0; i < SettleSeconds * rate; i++) runtime.Frame(frameTime);
            var controller = car.Require<VehicleController>();
            if (MathF.Abs(controller.SpeedKmh - SpeedKmh) > 1f) return null;

            // Square to the middle of the stretch the car covers while it is measured.
            float stretch = SpeedKmh / 3.6f * MeasuredSeconds;
            var middle = car.Position + Rotations.Forward * (stretch / 2);
            var viewer = new SceneObject("Roadside viewer") { LocalPosition = middle + Vector3.UnitX * ViewerDistance };
            viewer.LocalRotation = Rotations.LookAlong(-Vector3.UnitX);
            var view = viewer.Add<PerspectiveCamera>(c => { c.FovDegrees = 10f; c.Far = ViewerDistance * 2; });
            Objects.Add(viewer);

            var steps = new List<double>();
            float last = view.WorldToScreen(car.Position).X;
            for (int i = 0; i < MeasuredSeconds * rate; i++)
            {
                runtime.Frame(frameTime);
                float x = view.WorldToScreen(car.Position).X;
                steps.Add(Math.Abs(x - last));
                last = x;
            }
            double mean = steps.Average();
            double spread = Math.Sqrt(steps.Sum(s => (s - mean) * (s - mean)) / steps.Count);
            return spread / mean;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Content of one scene: a straight road two kilometres long, the car on it and the chase camera behind.</summary>
    private sealed class StraightRoad : GameContent
    {
        public const string CarTag = "Player";

        public override string Title => "Judder bench";
        public override string Name => "JudderBench";
        public override string StoreIdentifier => "com.pierpressure.bench.judder";
        public override int SceneCount => 1;
        public override SceneBuilder CreateScene(int buildIndex) => new Road();
        public override Template? FindTemplate(string path) => null;

        private sealed class Road : SceneBuilder
        {
            public override string Name => "Straight road";

            public override void Build(Scene scene)
            {
                var road = new SceneObject("Road") { LocalPosition = new Vector3(0, -0.5f, -990) };
                road.Add(new CuboidCollider { Size = new Vector3(12, 1, 2000) });
                Objects.Add(road);
                var car = VehicleAssembly.Create("Car", VehicleTable.All[0].Tuning);
                car.Tag = CarTag;
                car.LocalPosition = new Vector3(0, 0.6f, 0);
                car.Require<VehicleController>().AcceptsControl = false;
                car.Add<SpeedHold>();
                Objects.Add(car);
                var camera = new SceneObject("Main Camera") { Tag = VisibleWorld.MainCameraTag };
                camera.Add<PerspectiveCamera>();
                Objects.Add(camera).Add<ChaseCamera>().SetTarget(car);
            }
        }
    }

    /// <summary>Holds the car straight at the bench's speed with the gas alone.</summary>
    private sealed class SpeedHold : Component
    {
        private VehicleController controller = null!;

        protected override void OnCreated() => controller = Object.Require<VehicleController>();

        protected override void OnPhysicsStep()
        {
            controller.SteerInput = 0f;
            controller.GasInput = Math.Clamp((SpeedKmh - controller.SpeedKmh) * 0.5f, 0f, 1f);
        }
    }
}
