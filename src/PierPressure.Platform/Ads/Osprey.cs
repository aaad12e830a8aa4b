/*
 * Forwards static calls to the OspreyNetwork held by the current Runtime. The system is looked up
 * on each call, not cached, so AdvertPieces.Install must have run on that runtime before any
 * member is used.
 */
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ads;

/// <summary>The Osprey network of the running game.</summary>
public static class Osprey
{
    private static OspreyNetwork O => Runtime.Current.System<OspreyNetwork>();

    public static void Initialize(string gameId, bool testMode) => O.Initialize(gameId, testMode);
    public static void AddListener(IOspreyListener listener) => O.AddListener(listener);
    public static void RemoveListener(IOspreyListener listener) => O.RemoveListener(listener);
    public static void Load(string placementId) => O.Load(placementId);
    public static bool IsReady(string placementId) => O.IsReady(placementId);
    public static void Show(string placementId) => O.Show(placementId);
}
