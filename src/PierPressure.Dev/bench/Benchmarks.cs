/*
 * Gathers the suites for the bench command and supplies what they need from outside: the context,
 * a set-up, a car to drive, a scratch folder or the child program to start. The render and physics
 * set-ups are passed as delegates, so each is made when its suite asks for it. The list is built
 * anew on each call.
 */
using PierPressure.Dev.Bench.SideBySide;
using PierPressure.Maps;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Core;
using PierPressure.Platform.Benchmarks;
using PierPressure.Platform.Physics;
using PierPressure.Scenes;
using PierPressure.Vehicles;

namespace PierPressure.Dev.Bench;

/// <summary>Every benchmark suite of the bench command.</summary>
public static class Benchmarks
{
    public static IReadOnlyList<BenchSuite> Suites(CommandContext context) =>
    [
        InScratchFolder(PrefsBenchmark.Suite, "prefs"),
        RenderBenchmark.Suite(() => context.Setup(headless: false)),
        RenderBenchmark.Suite("render-level", "Drawing the first level of the docks at night, the busiest level scene, in a hidden window: frame time, frames a second and draw calls.",
            () =>
            {
                // Set inside the delegate, so building the list leaves this shared request alone.
                DirectStart.Requested = new DirectStart(2, 0, null);
                return context.Setup(headless: false);
            }),
        PhysicsBenchmark.Suite(() => context.Setup(headless: true), CirclingCar),
        LevelBenchmarks.Suite(LevelLibrary.Shipped),
        LevelPlayBenchmark.Suite(context),
        ShowcaseBenchmark.Suite(context),
        StartupBenchmark.Suite(context, GameChild.Game),
        WindowPlayBenchmark.Suite(context),
        PassesBenchmark.Suite(context),
        JudderBenchmark.Suite(context),
        SideBySideBenchmark.Suite(context, GameChild.Game),
    ];

    /// <summary>The physics suite's vehicle: the package's car on its default tuning, circling at about 20 km/h.</summary>
    private static (SceneObject Vehicle, Action Drive) CirclingCar()
    {
        var car = VehicleAssembly.Create("Car", new VehicleTuning());
        var controller = car.Require<VehicleController>();
        var body = car.Require<PhysicsBody>();
        return (car, () =>
        {
            controller.SteerInput = 0.8f;
            // The factor 3.6 turns metres a second into km/h. Gas is half on below 20 km/h, about
            // 5.6 m/s, and off from there, so the speed hovers around that mark.
            controller.GasInput = body.Velocity.Length() * 3.6f < 20f ? 0.5f : 0f;
        });
    }

    /// <summary>A suite that works in a temporary folder of its own, removed when it ends.</summary>
    private static BenchSuite InScratchFolder(Func<string, BenchSuite> suite, string name)
    {
        // The process id keeps two benches running at once out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), $"pierpressure-bench-{name}-{Environment.ProcessId}");
        var inner = suite(folder);
        // Copies the suite with only Run replaced; the wrapper calls the inner Run and removes the
        // folder even when it throws, if it was ever made.
        return inner with
        {
            Run = recorder =>
            {
                try { inner.Run(recorder); }
                finally { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
            },
        };
    }
}
