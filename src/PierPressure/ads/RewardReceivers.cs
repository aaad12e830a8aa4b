using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;

namespace PierPressure.Ads;

/// <summary>The result menu's part in reward delivery: the paid skip to the next level.</summary>
public interface ILevelSkipReceiver
{
    void SkipAndPlayNextLevel();
}

/// <summary>A screen's part in reward delivery when it offered coins for a video: the coins paid to it.</summary>
public interface ICoinReceiver
{
    void GiveCoins(int coins);
}

/// <summary>The vehicle selection's part in reward delivery: coins paid to it, and the text that shows its credit.</summary>
public interface IVehicleCoinReceiver : ICoinReceiver
{
    UiLabel? AvailableCreditText { get; }
}

/// <summary>The level selection's part in reward delivery: its start set-up run again after a level is unlocked.</summary>
public interface ILevelListReceiver
{
    void RefreshLevels();
}

/// <summary>
/// The screens that receive rewards, published by each when it starts, beside its own instance field, so
/// reward delivery reaches the one on display without knowing the screen's class. A screen that has gone
/// stays here but is no longer live, and <see cref="Live{T}"/> passes it over.
/// </summary>
public static class RewardReceivers
{
    public static ILevelSkipReceiver? SubMenu;
    public static ICoinReceiver? Store;
    public static IVehicleCoinReceiver? CharacterSelection;
    public static ILevelListReceiver? LevelSelection;

    /// <summary>The receiver while its screen is still there; null once it was closed or never opened.</summary>
    public static T? Live<T>(T? receiver) where T : class => receiver is Component { IsLive: true } ? receiver : null;
}
