/*
 * Takes a placement from load to ready to shown and back to loading. Load draws the fill at once
 * and finishes after the load time; Show uses up the readiness and hands the advert to the shared
 * AdvertScreen, whose ending starts the next load. Listeners hear of each step through Tell, which
 * queues calls on the network's single callback line, so they arrive in the order they were sent.
 */
namespace PierPressure.Platform.Ads;

/// <summary>How an Osprey show ended.</summary>
public enum OspreyShowResult { Failed = 0, Skipped = 1, Finished = 2 }

/// <summary>
/// The simulated Osprey network: placements by identifier, initialised with a game identifier (decimal
/// digits). A placement asked to load reports ready to every listener; after it has been shown it prepares
/// itself again. The rewarded placement is the one named "rewardedVideo"; every other is a skippable video.
/// </summary>
public sealed class OspreyNetwork : SimulatedNetwork
{
    public const string Name = "Osprey";
    public const string RewardedPlacement = "rewardedVideo";

    private readonly List<IOspreyListener> listeners = [];
    /// <summary>
    /// A placement is in at most one of these two sets: a load moves it from loading to ready when
    /// it fills, and just drops it from loading when it doesn't.
    /// </summary>
    private readonly HashSet<string> ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);

    public OspreyNetwork(AdvertScreen screen, AdSimulation simulation, int seed) : base(Name, 31, screen, simulation, seed) { }

    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }
    public bool IsInitialized => GameId != null;

    public void Initialize(string gameId, bool testMode)
    {
        // Null, empty or anything but ASCII digits is refused: "1234" passes, "12a4" does not. A
        // refused call leaves an earlier identifier in place.
        if (string.IsNullOrEmpty(gameId) || !gameId.All(char.IsAsciiDigit))
        {
            Tell(l => l.OnOspreyAdsDidError($"'{gameId}' is not an Osprey game identifier"));
            return;
        }
        GameId = gameId;
        TestMode = testMode;
    }

    public void AddListener(IOspreyListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void RemoveListener(IOspreyListener listener) => listeners.Remove(listener);

    public bool IsReady(string placementId) => ready.Contains(placementId);

    public void Load(string placementId)
    {
        if (!IsInitialized)
        {
            Tell(l => l.OnOspreyAdsDidError("the network is not initialised"));
            return;
        }
        // Add returns false when a load is already under way, so a repeated request ends here
        // without a second random draw or callback.
        if (ready.Contains(placementId) || !loading.Add(placementId)) return;
        // Drawn at the request, not on completion, so the random sequence follows the order of the
        // calls.
        bool fills = DrawFill();
        AfterLoadTime(() =>
        {
            loading.Remove(placementId);
            if (fills)
            {
                ready.Add(placementId);
                Tell(l => l.OnOspreyAdsReady(placementId));
            }
            else Tell(l => l.OnOspreyAdsDidError($"no fill for the placement '{placementId}'"));
        });
    }

    public void Show(string placementId)
    {
        var kind = placementId == RewardedPlacement ? AdvertKind.Rewarded : AdvertKind.Video;
        // Remove both tests and uses up the readiness, so one load allows one attempt to show.
        if (!ready.Remove(placementId))
        {
            Tell(l => l.OnOspreyAdsDidFinish(placementId, OspreyShowResult.Failed));
            return;
        }
        // The failure draw comes first, and a drawn failure never reaches the screen. Present also
        // returns false while another advert is up.
        bool presented = !DrawShowFailure() && Screen.Present(new AdvertShowing(Name, kind, Simulation.AdvertSeconds, Simulation.SkipAfterSeconds,
            WatchedToEnd: static () => { },
            Ended: outcome =>
            {
                // Only Finished counts as watched to the end; listeners learn of a reward from
                // this result, as WatchedToEnd does nothing here.
                var result = outcome == AdvertOutcome.Finished ? OspreyShowResult.Finished : OspreyShowResult.Skipped;
                Tell(l => l.OnOspreyAdsDidFinish(placementId, result));
                Load(placementId);
            }));
        if (!presented)
        {
            Screen.RecordFailure(Name, kind);
            // Both calls share one Tell, so each listener hears the error and then the finish
            // before the next listener hears either.
            Tell(l =>
            {
                l.OnOspreyAdsDidError($"the placement '{placementId}' could not be shown");
                l.OnOspreyAdsDidFinish(placementId, OspreyShowResult.Failed);
            });
            Load(placementId);
            return;
        }
        // Ended comes from a later input step of the screen, not from within Present, so the start
        // is queued ahead of the finish.
        Tell(l => l.OnOspreyAdsDidStart(placementId));
    }

    /// <summary>Sends a callback to every listener registered now, on the worker thread.</summary>
    private void Tell(Action<IOspreyListener> call)
    {
        // Copied because the list may change before the worker runs; a listener removed meanwhile
        // still gets this call.
        var now = listeners.ToArray();
        Callback(() =>
        {
            foreach (var l in now) call(l);
        });
    }
}
