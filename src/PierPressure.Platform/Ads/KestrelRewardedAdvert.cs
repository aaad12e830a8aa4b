namespace PierPressure.Platform.Ads;

/// <summary>A rewarded video: it pays when watched to the end, and may be skipped unpaid after a while.</summary>
public sealed class KestrelRewardedAdvert(string adUnitId) : KestrelAdvert(adUnitId)
{
    public static readonly KestrelReward Reward = new("coins", 1);

    public event EventHandler<KestrelReward>? RewardEarned;

    public void Show() => Network.Show(this, AdvertKind.Rewarded);

    internal override void RaiseRewardEarned() => RewardEarned?.Invoke(this, Reward);
}
