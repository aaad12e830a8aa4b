/*
 * Lists the suites the bench command can run. The render and physics suites receive game setup as
 * a callback, which this code does not call itself. The preferences suite is wrapped so that its
 * scratch folder goes when its run ends.
 */
using PierPressure.Content.Levels;
using PierPressure.Platform.Hosting;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Preferences;

namespace PierPressure.Content;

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
                // Set ahead of Setup, because PierPressureContent reads this static request for
                // its first scene and applies it at boot.
                DirectStart.Requested = new DirectStart(2, 0, null);
                return context.Setup(headless: false);
            }),
        PhysicsBenchmark.Suite(() => context.Setup(headless: true)),
        LevelBenchmarks.Suite(LevelLibrary.Shipped),
        LevelPlayBenchmark.Suite(context),
        ShowcaseBenchmark.Suite(context),
        StartupBenchmark.Suite(GameChild.Self),
        WindowPlayBenchmark.Suite(context),
    ];

    /// <summary>A suite that works in a temporary folder of its own, removed when it ends.</summary>
    private static BenchSuite InScratchFolder(Func<string, BenchSuite> suite, string name)
    {
        // The process id keeps benches running at once apart: process 1234 gets
        // pierpressure-bench-prefs-1234.
        var folder = Path.Combine(Path.GetTempPath(), $"pierpressure-bench-{name}-{Environment.ProcessId}");
        var inner = suite(folder);
        return inner with
        {
            Run = recorder =>
            {
                // The folder goes even when the suite throws; the check is there because Delete
                // throws on a missing folder.
                try { inner.Run(recorder); }
                finally { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
            },
        };
    }
}
