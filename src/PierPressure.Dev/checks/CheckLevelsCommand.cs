using PierPressure.Autopilot;
using PierPressure.Garage;
using PierPressure.Maps;

namespace PierPressure.Dev.Checks;

/// <summary>
/// The check-levels command: reads every level of every mode, checks its map, and proves with the autopilot's
/// planner that a car can drive from the start into the bay; with a drive, the autopilot also plays each level.
/// One line a level, then a summary.
/// </summary>
public static class CheckLevelsCommand
{
    /// <param name="drive">also lets the autopilot play every level that passes, and puts its play time and stars after "ok"</param>
    /// <param name="vehicle">the vehicle the levels are proven and driven with; without one, a standard car's shape is proven and the saved vehicle drives</param>
    /// <param name="parRuns">with a drive: the folder each cleared drive's run is kept in as its level's par run</param>
    public static int Run(LevelLibrary library, TextWriter output, bool drive = false, int? vehicle = null, string? parRuns = null)
    {
        int total = 0, failed = 0;
        var car = vehicle is { } v ? AutopilotDriver.ShapeOf(VehicleTable.All[v].Tuning) : CarShape.Standard;
        var lines = new List<(int Mode, int Level, string? Problem)>();
        for (int mode = 0; mode < LevelLibrary.ModeCount; mode++)
        {
            int count = library.LevelCount(mode);
            if (count == 0) lines.Add((mode, -1, $"no level files in {Path.GetDirectoryName(library.PathOf(mode, 0))}"));
            for (int level = 0; level < count; level++) lines.Add((mode, level, Check(library, mode, level, car)));
        }
        var passed = lines.Where(l => l.Level >= 0 && l.Problem == null).Select(l => (l.Mode, l.Level)).ToList();
        var drives = drive ? LevelDrive.DriveAll(passed, vehicle, parRuns) : null;
        foreach (var (mode, level, problem) in lines)
        {
            if (level < 0)
            {
                output.WriteLine($"mode {mode}: FAIL {problem}");
                failed++;
                continue;
            }
            total++;
            string verdict = problem == null ? "ok" : $"FAIL {problem}";
            if (problem == null && drives?[passed.IndexOf((mode, level))] is { } d)
                verdict = d.Cleared ? $"ok {d.PlayTime.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} s {d.Stars} star{(d.Stars == 1 ? "" : "s")}" : $"FAIL {d.Problem}";
            if (verdict != "ok" && !verdict.StartsWith("ok ", StringComparison.Ordinal)) failed++;
            output.WriteLine($"mode {mode} level {level}: {verdict}");
        }
        output.WriteLine($"{total} levels, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>What is wrong with a level, or null when it is fine.</summary>
    public static string? Check(LevelLibrary library, int mode, int level, CarShape car)
    {
        LevelMap map;
        try
        {
            map = library.Load(mode, level);
        }
        catch (Exception e) when (e is LevelMapException or IOException)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{library.PathOf(mode, level)}: {e.Message}";
        }
        var planner = new ParkingPlanner(map, car);
        if (!planner.CanStartFrom(map.Start)) return "the car does not fit at the start";
        return planner.Plan(map.Start) == null ? "no way for the car from the start into the bay" : null;
    }
}
