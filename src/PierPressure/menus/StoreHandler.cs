using PierPressure.Ads;
using PierPressure.Audio;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.State;

namespace PierPressure.Menus;

/// <summary>The store dialog, tagged "Store": coins for watching a rewarded video, and its close button.</summary>
public sealed class StoreHandler : Component, ICoinReceiver
{
    /// <summary>The store dialog's root carries it: a screen opens a store only while none is open.</summary>
    public const string StoreTag = "Store";

    public static StoreHandler instance = null!;

    protected override void OnStart()
    {
        instance = this;
        RewardReceivers.Store = this;
    }

    public void CloseButton()
    {
        AudioManager.Instance.playSFX("DefaultButtonSfx");
        Objects.Destroy(Object.Root);
    }

    public void WatchRewardedVideoToEarnCoin() => AdsManager.Instance.ShowRewardedVideo("GiveCoin");

    /// <summary>The "GiveCoin" reward: the coins are saved, and a vehicle selection under the store shows the new balance.</summary>
    public void GiveCoins(int coins)
    {
        AudioManager.Instance.playSFX("CoinCollectedSound");
        SavegameManager.AddCredit(coins);
        Log.Error("Success" + coins);
        if (RewardReceivers.Live(RewardReceivers.CharacterSelection)?.AvailableCreditText is { } credit)
            credit.Text = SavegameManager.AvailableCredit.ToString();
    }
}
