using System.Globalization;
using PierPressure.Autopilot;
using PierPressure.Garage;
using PierPressure.Level;
using PierPressure.Maps;

namespace PierPressure.Tests.Autopilot;

/// <summary>
/// Each vehicle the game sells against the shipped levels: the planner finds it a way into every bay, and the
/// autopilot's demo parks it on levels that once stopped the long and the wide ones.
/// </summary>
public class EveryVehicleTests
{
    public static TheoryData<int> Vehicles() => [.. Enumerable.Range(0, VehicleTable.All.Count)];

    // Planning only, a level a processor at a time for half the processors: the drives stay a development command.
    [Theory]
    [MemberData(nameof(Vehicles))]
    public void The_planner_finds_the_vehicle_a_way_into_the_bay_of_every_shipped_level(int vehicle)
    {
        var car = AutopilotDriver.ShapeOf(VehicleTable.All[vehicle].Tuning);
        var levels = Enumerable.Range(0, LevelLibrary.ModeCount)
            .SelectMany(mode => Enumerable.Range(0, LevelLibrary.Shipped.LevelCount(mode)).Select(level => (mode, level)))
            .ToArray();
        var stranded = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, l =>
        {
            var map = LevelLibrary.Shipped.Load(l.mode, l.level);
            var planner = new ParkingPlanner(map, car);
            if (!planner.CanStartFrom(map.Start) || planner.Plan(map.Start) == null) stranded.Add($"mode {l.mode} level {l.level}");
        });
        Assert.Empty(stranded);
    }

    public static TheoryData<int, int, int> Drives()
    {
        var data = new TheoryData<int, int, int>();
        // A hump across the whole quay (a low body catches on it), and a bay between parked cars past a row of posts.
        foreach (var (mode, level) in (ReadOnlySpan<(int, int)>)[(0, 10), (0, 42)])
            for (int vehicle = 0; vehicle < VehicleTable.All.Count; vehicle++) data.Add(mode, level, vehicle);
        // The King, the longest, slid wide of its full-lock arcs: into the creek after the slipway, and onto a
        // container's corner backing into the 3 m slot.
        data.Add(0, 47, 1);
        data.Add(1, 38, 1);
        return data;
    }

    [Theory]
    [MemberData(nameof(Drives))]
    public void The_autopilot_parks_every_vehicle_within_three_stars(int mode, int level, int vehicle)
    {
        using var game = new GameProcess();
        string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

        var result = game.Headless("--autoplay", "--play", Text(mode), Text(level), "--vehicle", Text(vehicle),
            "--frames", Text(2 * SubMenuHandler.TwoStarLimit(level) * 60));

        Assert.True(result.ExitCode == 0, result.Err);
        var outcome = result.Report!.Value.GetProperty("level");
        Assert.Equal("cleared", outcome.GetProperty("result").GetString());
        Assert.Equal(3, outcome.GetProperty("stars").GetInt32());
    }
}
