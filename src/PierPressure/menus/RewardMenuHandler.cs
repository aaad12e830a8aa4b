using PierPressure.Audio;
using PierPressure.Messages;
using PierPressure.Platform.Core;
using PierPressure.State;

namespace PierPressure.Menus;

/// <summary>The start-up reward dialog: a one-time bonus of coins, claimed once per installation.</summary>
public sealed class RewardMenuHandler : Component
{
    public const int BonusCoins = 2000;

    public void CliamStartUpReward()
    {
        Object.Root.SetActive(false);
        SavegameManager.AddCredit(BonusCoins);
        AudioManager.Instance.playSFX("coinCollected");
        Toast.ShowMessage("Bonus of 2000$ Recieved", Toast.Position.bottom, Toast.Time.twoSecond);
        SavegameManager.StartupRewardStatus = false;
    }
}
