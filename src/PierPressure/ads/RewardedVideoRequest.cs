using PierPressure.Platform.Core;

namespace PierPressure.Ads;

/// <summary>Asks the ad manager once for a rewarded video, as soon as a network has one ready (--rewarded-video).</summary>
public sealed class RewardedVideoRequest(string demandedReward) : RuntimeSystem
{
    private bool asked;

    protected override void OnLateFrame()
    {
        if (asked || AdsManager.Instance is not { IsLive: true } manager || !manager.IsRewardedAdAvailable()) return;
        asked = true;
        manager.ShowRewardedVideo(demandedReward);
    }
}
