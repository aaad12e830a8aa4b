using PierPressure.Ads;
using PierPressure.Audio;
using PierPressure.Maps;
using PierPressure.Messages;
using PierPressure.Platform.Analytics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Ui;
using PierPressure.Replays;
using PierPressure.State;

namespace PierPressure.Level;

/// <summary>
/// The level-clear, level-fail and pause menus, told apart by the tag of their own object: the clear menu
/// settles a won level (next level unlocked, coins, stars, analytics), the fail menu reports the loss, and
/// the pause menu covers the stopped game. Every way out leaves through the loading screen.
/// </summary>
public class SubMenuHandler : Component, ILevelSkipReceiver
{
    public const string ClearTag = "LevelClearMenu";
    public const string FailTag = "LevelFailMenu";
    public const int LevelClearCoins = 1000;

    public SceneObject? DescriptionObject;
    public Template? LoadingMenu;
    public SceneObject? NewBikePurchaseMessageMenu;
    public static SubMenuHandler instance = null!;
    public SceneObject[] LevelClearDescription = [];
    public SceneObject? StarsParent;
    public SceneObject[] LevelFailedDescription = [];
    public SceneObject? rateUSStarParent;
    /// <summary>The options screen the pause menu opens.</summary>
    public Template? OptionsMenu;
    /// <summary>The clear menu's "BEST m:ss", and the sign shown when this clear beat the best before it.</summary>
    public UiLabel? BestTime;
    public SceneObject? NewBest;
    /// <summary>The replay the clear and fail menus' WATCH REPLAY opens over themselves.</summary>
    public Template? ReplayScreen;
    private RunRecording? run;
    private string currentGamePackageName1 = "";
    private string currentGamePackageName2 = "";
    private string currentGamePackageName3 = "";
    public SceneObject? iconAdsButton1;
    public SceneObject? iconAdsButton2;
    public SceneObject? iconAdsButton3;

    protected override void OnStart()
    {
        instance = this;
        RewardReceivers.SubMenu = this;
        GameManager.Instance?.HideHudMenu();
        ShowVehicleOffer();
        switch (Object.Tag)
        {
            case ClearTag:
                Clock.Scale = 1f;
                PlaySound("LevelClearSfx");
                if (SavegameManager.GetUnlockLevels() == Constants.CurrentLevel) SavegameManager.incrementUnlockLevel();
                PayCoins();
                GiveStars();
                KeepBestTime();
                Analytics.Send("GameWin", ("Level", Constants.CurrentLevel));
                break;
            case FailTag:
                Clock.Scale = 1f;
                PlaySound("LevelFailedSfx");
                KeepRun(null);
                Analytics.Send("GameOver", ("Level", Constants.CurrentLevel));
                break;
        }
        ShowSubMenuIcons();
    }

    protected override void OnDestroyed() => Assets.ReleaseUnused();

    /// <summary>A player's own level pays nothing: one drawn a car's length long would otherwise mint coins.</summary>
    private void PayCoins()
    {
        if (Constants.CurrentMode != CustomLevels.Mode) SavegameManager.AddCredit(LevelClearCoins);
        else if (Object.FindDescendant("Amount")?.Get<UiLabel>() is { } amount) amount.Text = "+0";
    }

    /// <summary>The balance is read before a win pays, so the win that crosses a limit does not show the offer yet.</summary>
    private void ShowVehicleOffer()
    {
        int credit = SavegameManager.AvailableCredit;
        bool show = (credit >= 10001 && !SavegameManager.GetChracterUnlockStatus("Power Hub"))
                    || (credit >= 20001 && !SavegameManager.GetChracterUnlockStatus("King"));
        NewBikePurchaseMessageMenu?.SetActive(show);
    }

    private void GiveStars()
    {
        float t = Constants.PlayTime;
        int level = Constants.CurrentLevel;
        int stars = StarsFor(t, level);
        if (stars < 3) HideStar(5);
        if (stars < 2) HideStar(4);
        if (level >= Constants.starsPerLevel.Length) Array.Resize(ref Constants.starsPerLevel, level + 1);
        Constants.starsPerLevel[level] = stars;
        SavegameManager.SetLevelStars(stars, level);
    }

    /// <summary>The clear's time becomes the level's best when it beats it, saved as one with its run; the menu shows the best and whether this was it.</summary>
    private void KeepBestTime()
    {
        float t = Constants.PlayTime;
        int level = Constants.CurrentLevel;
        bool hadOne = SavegameManager.GetLevelBestTime(level) != null;
        bool kept = SavegameManager.BeatsLevelTime(level, t);
        KeepRun(kept ? t : null);
        bool beaten = kept && hadOne;
        LevelOutcome.Current?.NoteBestTime(beaten);
        if (BestTime != null && SavegameManager.GetLevelBestTime(level) is { } best) BestTime.Text = "BEST " + Clockface.Of((int)best);
        NewBest?.SetActive(beaten);
    }

    /// <summary>The run just played is kept as the last one, and as the level's best run with <paramref name="bestTime"/> when it set one.</summary>
    private void KeepRun(float? bestTime)
    {
        if (RunRecorder.Current is not { } recorder)
        {
            if (bestTime is { } time) SavegameManager.RecordLevelTime(Constants.CurrentLevel, time);
            return;
        }
        run = recorder.Recording;
        recorder.Keep(bestTime);
    }

    /// <summary>Three stars under 60 + 2·L seconds, two under 60 + 3·L, one otherwise; both limits strict. A custom level's limits come from its par time.</summary>
    public static int StarsFor(float playSeconds, int level) => StarsFor(playSeconds, ThreeStarLimit(level), TwoStarLimit(level));

    public static int StarsFor(float playSeconds, int threeStarLimit, int twoStarLimit) =>
        playSeconds < threeStarLimit ? 3 : playSeconds < twoStarLimit ? 2 : 1;

    public static int ThreeStarLimit(int level) => Constants.CurrentMode == CustomLevels.Mode ? CustomLevelStars.ThreeStarLimit(level) : 60 + 2 * level;

    public static int TwoStarLimit(int level) => Constants.CurrentMode == CustomLevels.Mode ? CustomLevelStars.TwoStarLimit(level) : 60 + 3 * level;

    private void HideStar(int index)
    {
        if (StarsParent != null && index < StarsParent.ChildCount) StarsParent.Child(index).SetActive(false);
        else Log.Error($"The star row of '{Object.Name}' has no star {index} to hide.");
    }

    public void RestartButton()
    {
        Constants.isGamePause = false;
        Clock.Scale = 1f;
        LeaveThroughLoading();
        PlaySound("DefaultButtonSfx");
        ShowAds();
    }

    public void MainMenuButton()
    {
        PlaySound("DefaultButtonSfx");
        Constants.isGamePause = false;
        Clock.Scale = 1f;
        Constants.scenetoload = 0;
        ShowAds();
        LeaveThroughLoading();
    }

    /// <summary>After the last level of the mode there is no next one: the menu scene opens instead, progress unchanged.</summary>
    public void NextButton()
    {
        Clock.Scale = 1f;
        if (IsLastLevel) GoToMenuAfterLastLevel();
        else AdvanceLevel();
        Assets.ReleaseUnused();
        ShowAds();
        LeaveThroughLoading();
        PlaySound("DefaultButtonSfx");
    }

    public void Like()
    {
        PlaySound("DefaultButtonSfx");
        Clock.Scale = 1f;
        PageLinks.Open(RatingPageUrl);
        SavegameManager.SetRateUsStatus(true);
        rateUSStarParent?.SetActive(true);
        Objects.Destroy(Object, 0.1f);
    }

    public void DisLike()
    {
        PlaySound("DefaultButtonSfx");
        SavegameManager.SetRateUsStatus(true);
        Clock.Scale = 1f;
        Objects.Destroy(Object);
    }

    /// <summary>The pause menu's options: the screen opens over it, and its back arrow shows the pause menu again.</summary>
    public void OptionsButton()
    {
        PlaySound("DefaultButtonSfx");
        if (OptionsMenu == null || Objects.Create(OptionsMenu).Get<Menus.OptionsMenu>() is not { } options)
        {
            Log.Error($"'{Object.Name}' has no options screen to open.");
            return;
        }
        options.ReturnTo = Object;
        Object.SetActive(false);
    }

    /// <summary>The run just played, watched over this menu; the replay's back key shows the menu again.</summary>
    public void WatchReplay()
    {
        PlaySound("DefaultButtonSfx");
        if (run is not { Samples.Count: > 1 } || ReplayScreen == null)
        {
            Toast.ShowMessage("There is no replay of this run.", Toast.Position.bottom, Toast.Time.twoSecond);
            return;
        }
        var viewer = Objects.Create(ReplayScreen).Require<ReplayViewer>();
        viewer.Run = run;
        viewer.ReturnTo = Object;
        Object.SetActive(false);
    }

    public void ResumeButton()
    {
        PlaySound("DefaultButtonSfx");
        Constants.isGamePause = false;
        Clock.Scale = 1f;
        GameManager.Instance?.ShowHudMenu();
        Objects.Destroy(Object);
    }

    /// <summary>Skipping the last level would lead nowhere, so no video is asked for there.</summary>
    public void SkipLevel()
    {
        PlaySound("DefaultButtonSfx");
        if (IsLastLevel)
        {
            Toast.ShowMessage("This is the last level: there is none to skip to.", Toast.Position.bottom, Toast.Time.twoSecond);
            return;
        }
        AdsManager.Instance?.ShowRewardedVideo("SkipToNextLevel");
    }

    /// <summary>A skip delivered on the last level changes no progress: the menu scene opens.</summary>
    public void SkipAndPlayNextLevel()
    {
        Clock.Scale = 1f;
        bool last = IsLastLevel;
        if (last) GoToMenuAfterLastLevel();
        else AdvanceLevel();
        Assets.ReleaseUnused();
        LeaveThroughLoading();
        if (!last) SavegameManager.incrementUnlockLevel();
        PlaySound("DefaultButtonSfx");
    }

    public void ShowSubMenuIcons() => PromotedIcons.ShowThreeIcons(
        iconAdsButton1, ref currentGamePackageName1,
        iconAdsButton2, ref currentGamePackageName2,
        iconAdsButton3, ref currentGamePackageName3);

    public void OnIconClick(int i)
    {
        PlaySound("DefaultButtonSfx");
        PromotedIcons.OpenSlotStorePage(i, currentGamePackageName1, currentGamePackageName2, currentGamePackageName3);
        Analytics.Send("SubMenuIconClicked");
    }

    /// <summary>The store's rating page of this application: a configured prefix and the store identifier.</summary>
    public static string RatingPageUrl =>
        Settings.Read(GameSettings.Links.RatingPagePrefix) + Uri.EscapeDataString(Device.StoreIdentifier);

    private static bool IsLastLevel => GameManager.Instance is { } manager && Constants.CurrentLevel >= manager.Levels.Length - 1;

    private static void AdvanceLevel() => CurrentChoice.SetLevel(Constants.CurrentLevel + 1);

    private static void GoToMenuAfterLastLevel()
    {
        Log.Info($"Level {Constants.CurrentLevel} is the last of mode {Constants.CurrentMode}; back to the menu.");
        Constants.scenetoload = 0;
    }

    /// <summary>No advert between the drives of a player's own level: they are the editor's test drives.</summary>
    private static void ShowAds()
    {
        if (Constants.CurrentMode != CustomLevels.Mode) AdsManager.Instance?.ShowVideoAds();
    }

    private void LeaveThroughLoading()
    {
        if (LoadingMenu != null) Objects.Create(LoadingMenu);
        else Log.Error($"'{Object.Name}' has no loading screen to leave the level through.");
        Objects.Destroy(Object);
    }

    private static void PlaySound(string name) => AudioManager.Instance?.playSFX(name);
}
