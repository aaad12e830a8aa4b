using System.Diagnostics;
using PierPressure.Platform.Ads;
using PierPressure.Platform.Analytics;
using PierPressure.Platform.Audio;
using PierPressure.Platform.Core;

namespace PierPressure.Dev.Soak;

/// <summary>What a run holds at one moment: its objects, loaded assets and memory.</summary>
public sealed record SoakCensus(int LiveObjects, int Templates, int SoundClips, int Routines, int Scheduled, int LogLines, int AnalyticsEvents, int AdvertsShown, long ManagedBytes, long RssBytes)
{
    public static SoakCensus Take(Runtime runtime)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return new(runtime.LiveObjectCount, runtime.Assets.LoadedTemplateCount, runtime.System<AudioSystem>().LoadedClipCount,
            runtime.RoutineCount, runtime.ScheduledCount, runtime.Setup.Log.Lines().Length, runtime.System<AnalyticsLog>().Events.Count,
            runtime.System<AdvertScreen>().Shown.Count, GC.GetTotalMemory(forceFullCollection: true), self.WorkingSet64);
    }

    /// <summary>The counts that must come back to where they were, by name.</summary>
    public IEnumerable<(string Name, long Value)> Counts() =>
        [("live objects", LiveObjects), ("templates", Templates), ("sound clips", SoundClips), ("routines", Routines), ("scheduled calls", Scheduled)];

    /// <summary>The run's records, which grow with play up to their limits: shown, not compared.</summary>
    public IEnumerable<(string Name, long Value)> Records() =>
        [("log lines", LogLines), ("analytics events", AnalyticsEvents), ("adverts shown", AdvertsShown)];
}
