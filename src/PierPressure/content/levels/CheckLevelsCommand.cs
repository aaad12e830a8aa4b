using PierPressure.Level.Autopilot;

namespace PierPressure.Content.Levels;

/// <summary>
/// The check-levels command: reads every level of every mode, checks its map, and proves with the autopilot's
/// planner that a car can drive from the start into the bay. One line a level, then a summary.
/// </summary>
public static class CheckLevelsCommand
{
    public static int Run(LevelLibrary library, TextWriter output)
    {
        int total = 0, failed = 0;
        for (int mode = 0; mode < LevelLibrary.ModeCount; mode++)
        {
            int count = library.LevelCount(mode);
            if (count == 0)
            {
                output.WriteLine($"mode {mode}: FAIL no level files in {Path.GetDirectoryName(library.PathOf(mode, 0))}");
                failed++;
                continue;
            }
            for (int level = 0; level < count; level++)
            {
                total++;
                var problem = Check(library, mode, level);
                if (problem != null) failed++;
                output.WriteLine(problem == null ? $"mode {mode} level {level}: ok" : $"mode {mode} level {level}: FAIL {problem}");
            }
        }
        output.WriteLine($"{total} levels, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>What is wrong with a level, or null when it is fine.</summary>
    public static string? Check(LevelLibrary library, int mode, int level)
    {
        LevelMap map;
        try
        {
            map = library.Load(mode, level);
        }
        catch (LevelMapException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{library.PathOf(mode, level)}: {e.Message}";
        }
        var planner = new ParkingPlanner(map, CarShape.Standard);
        if (!planner.Fits(map.Start)) return "the car does not fit at the start";
        return planner.Plan(map.Start) == null ? "no way for the car from the start into the bay" : null;
    }
}
