namespace PierPressure.Platform.Ads;

/// <summary>What the Osprey network tells its listeners, always on a worker thread.</summary>
public interface IOspreyListener
{
    void OnOspreyAdsReady(string placementId);
    void OnOspreyAdsDidError(string message);
    void OnOspreyAdsDidStart(string placementId);
    void OnOspreyAdsDidFinish(string placementId, OspreyShowResult showResult);
}
