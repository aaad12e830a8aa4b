using System.Globalization;
using PierPressure.Autopilot;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Storage;

namespace PierPressure.Dev.Soak;

/// <summary>
/// The soak command: N levels played headless in this process through the menus and result menus, in a
/// scratch data folder. After a tenth of N levels to warm up, the counts and memory on the main menu are
/// compared with those at the end; exit 1 when memory grew past a tenth, a count did not come back, or an error
/// was logged that the game does not log on purpose.
/// </summary>
public static class SoakCommand
{
    private const double MemoryGrowthLimit = 0.10;
    private const int ScanEveryFrames = 300;
    private const float SecondsPerLevelLimit = 2 * SoakPilot.GiveUpSeconds;

    public static int Run(CommandContext context)
    {
        if (context.Line.CommandArguments is not [var text] || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int levels) || levels < 1)
        {
            Console.Error.WriteLine($"soak: N must be a whole number from 1, not '{string.Join(' ', context.Line.CommandArguments)}'.");
            return GameLauncher.BadCommandLine;
        }
        var folder = Directory.CreateTempSubdirectory("pierpressure-soak-").FullName;
        var log = new LogBook(toConsole: false);
        try
        {
            using var runtime = new Runtime(context.Setup(headless: true) with { Data = DataFolder.Open(folder), Log = log });
            var pilot = new SoakPilot(runtime, context.Seed);
            PlatformPieces.Install(runtime, pilot);
            runtime.AddSystem(new Autoplay());
            runtime.Boot();
            var errors = new UnexpectedErrors(log);

            if (!Play(runtime, pilot, errors, 1)) return Stuck(pilot, runtime, log);
            var first = SoakCensus.Take(runtime);
            if (!Play(runtime, pilot, errors, WarmUpLevels(levels))) return Stuck(pilot, runtime, log);
            var start = SoakCensus.Take(runtime);
            int warmUp = pilot.LevelsPlayed + pilot.LevelsAbandoned;
            if (!Play(runtime, pilot, errors, warmUp + levels)) return Stuck(pilot, runtime, log);
            var end = SoakCensus.Take(runtime);
            errors.Scan();
            return Report(pilot, warmUp, first, start, end, errors, Console.Out);
        }
        finally
        {
            log.Dispose();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Plays until <paramref name="total"/> levels have ended, then goes back to rest on the main menu.</summary>
    private static bool Play(Runtime runtime, SoakPilot pilot, UnexpectedErrors errors, int total)
    {
        pilot.HeadHome = false;
        int levels = total - pilot.LevelsPlayed - pilot.LevelsAbandoned;
        if (!PlayUntil(runtime, errors, () => pilot.LevelsPlayed + pilot.LevelsAbandoned >= total, levels)) return false;
        pilot.HeadHome = true;
        return PlayUntil(runtime, errors, () => pilot.AtRest, 1);
    }

    /// <summary>
    /// Levels before the comparison starts: caches fill as new levels and vehicles are met, so the first
    /// level alone is too early a start; the first column still shows it.
    /// </summary>
    private static int WarmUpLevels(int levels) => Math.Max(1, levels / 10);

    private static bool PlayUntil(Runtime runtime, UnexpectedErrors errors, Func<bool> done, int levels)
    {
        long frames = (long)(levels * SecondsPerLevelLimit / HeadlessHost.FrameTime) + 600;
        for (long i = 0; i < frames && !runtime.QuitRequested; i++)
        {
            runtime.Frame(HeadlessHost.FrameTime);
            if (i % ScanEveryFrames == 0) errors.Scan();
            if (done()) return true;
        }
        return false;
    }

    private static int Stuck(SoakPilot pilot, Runtime runtime, LogBook log)
    {
        Console.Out.WriteLine($"soak: the run {(runtime.QuitRequested ? "quit" : "stopped moving")} after {pilot.LevelsPlayed} levels ({pilot.LevelsAbandoned} abandoned) in scene {Scene.ActiveBuildIndex}; the log ended:");
        foreach (var line in log.Lines().TakeLast(10)) Console.Out.WriteLine($"  {line.Level}: {line.Message}");
        return 1;
    }

    private static int Report(SoakPilot pilot, int warmUp, SoakCensus first, SoakCensus start, SoakCensus end, UnexpectedErrors errors, TextWriter o)
    {
        var problems = new List<string>();
        o.WriteLine($"levels played: {pilot.LevelsPlayed - warmUp} after {warmUp} to warm up ({pilot.LevelsCleared} of all cleared, {pilot.LevelsAbandoned} left unfinished by the autopilot)");
        o.WriteLine($"{"",-18}{"first level",14}{"warmed up",14}{"end",14}");
        foreach (var (((name, once), (_, before)), (_, after)) in first.Counts().Zip(start.Counts()).Zip(end.Counts()))
        {
            o.WriteLine($"{name,-18}{once,14}{before,14}{after,14}");
            if (after != before) problems.Add($"{name} went from {before} to {after}");
        }
        foreach (var (((name, once), (_, before)), (_, after)) in first.Records().Zip(start.Records()).Zip(end.Records()))
            o.WriteLine($"{name,-18}{once,14}{before,14}{after,14}");
        Memory("managed memory", first.ManagedBytes, start.ManagedBytes, end.ManagedBytes, o, problems);
        Memory("resident memory", first.RssBytes, start.RssBytes, end.RssBytes, o, problems);
        o.WriteLine($"error lines logged on purpose: {errors.Expected}");
        if (errors.Unread > 0) problems.Add($"{errors.Unread} log lines went by unread");
        foreach (var (message, count) in errors.Unexpected)
        {
            o.WriteLine($"unexpected error ({count}x): {message}");
            problems.Add("unexpected errors were logged");
        }
        foreach (var p in problems.Distinct()) o.WriteLine("PROBLEM: " + p);
        return problems.Count == 0 ? 0 : 1;
    }

    private static void Memory(string name, long once, long before, long after, TextWriter o, List<string> problems)
    {
        o.WriteLine($"{name,-18}{once / 1048576.0,11:F1} MB{before / 1048576.0,11:F1} MB{after / 1048576.0,11:F1} MB");
        if (after > before * (1 + MemoryGrowthLimit)) problems.Add($"{name} grew by {(after - before) * 100.0 / before:F1}%");
    }
}
