/*
 * Times the autopilot's planner on each level of each mode and records one sample a level, in
 * milliseconds. All maps are loaded and planned once before any timing, so loading and first-use
 * compilation stay out of the figures.
 */
using System.Diagnostics;
using PierPressure.Autopilot;
using PierPressure.Maps;
using PierPressure.Platform.Benchmarks;

namespace PierPressure.Dev.Bench;

/// <summary>The levels bench suite: how long the autopilot's planner takes over the shipped levels.</summary>
public static class LevelBenchmarks
{
    private const int Runs = 3;

    public static BenchSuite Suite(LevelLibrary library) => new("levels", "Planning a path into the bay of every shipped level.", recorder =>
    {
        var maps = new List<LevelMap>();
        for (int mode = 0; mode < LevelLibrary.ModeCount; mode++)
            for (int level = 0, count = library.LevelCount(mode); level < count; level++) maps.Add(library.Load(mode, level));
        foreach (var map in maps) new ParkingPlanner(map, CarShape.Standard).Plan(map.Start);

        var samples = new List<double>();
        foreach (var map in maps)
        {
            long start = Stopwatch.GetTimestamp();
            // A new planner each time puts its construction inside the measurement; the sample is
            // the mean over the runs.
            for (int i = 0; i < Runs; i++) new ParkingPlanner(map, CarShape.Standard).Plan(map.Start);
            samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds / Runs);
        }
        recorder.Record("plan_ms", "ms", samples);
    });
}
