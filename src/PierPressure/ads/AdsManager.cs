/*
 * Loads and shows adverts from two networks, Osprey and Kestrel, and pays out what a watched
 * rewarded video earned. OnCreated publishes Instance, reads the settings and may start the
 * promoted-games download; OnStart then registers the listener and loads the first adverts.
 * ShowRewardedVideo stores the demanded-reward tag, and when a network reports success GiveReward
 * reads that tag and pays through RewardReceivers. Listener and advert callbacks go through
 * OnMainThread, which posts them to the main thread's queue. OnCreated must run before any of them
 * arrives, because it sets that queue.
 */
using System.Text.Json;
using PierPressure.Maps;
using PierPressure.Messages;
using PierPressure.Platform.Ads;
using PierPressure.Platform.Analytics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.State;

namespace PierPressure.Ads;

/// <summary>
/// The one way to the two advert networks: the interstitial rotation between levels, rewarded videos and
/// the reward-earned notice, and the promoted-games download. The networks call back on their own
/// threads; every callback is handed to the main thread before it touches the game.
/// </summary>
public partial class AdsManager : Component, IOspreyListener
{
    /// <summary>What a rewarded video pays in coins, in the store and in the vehicle selection.</summary>
    public const int RewardCoins = 1000;

    /// <summary>
    /// Set in OnCreated and not cleared in OnDestroyed, so a caller that may run outside the
    /// manager's life has to test IsLive as well as null, as RewardedVideoRequest does.
    /// </summary>
    public static AdsManager Instance = null!;
    /// <summary>
    /// Turns true when GetTexture has stored an icon. Being static it outlives the object, so
    /// OnStart resets it.
    /// </summary>
    public static bool isIconAdAvailable;

    public string OspreyVideoPlacementId = "video";
    public string OspreyRewardedPlacementId = "rewardedVideo";
    public List<PromotedGameDetails> downloadedDataList = [];

    private string OspreyId = "";
    private string KestrelInstertialId = "";
    private string KestrelBannerId = "";
    private string KestrelRewardedId = "";
    /// <summary>
    /// Position in the interstitial rotation, starting at 1; ShowVideoAds picks the network from
    /// its remainder by 3.
    /// </summary>
    private int AdsCounter;
    private KestrelBanner? KestrelBanner;
    private KestrelInterstitial? KestrelInterstitial;
    private KestrelRewardedAdvert? KestrelRewarded;
    /// <summary>
    /// What the player asked for when the video was requested; null until the first
    /// ShowRewardedVideo, and then GiveReward matches no case.
    /// </summary>
    private string? DemandedReward;
    private MainThreadQueue mainThread = null!;

    protected override void OnCreated()
    {
        // Keeps this object, and with it the loaded adverts and the rotation, through scene
        // changes. EnsureAdsManager finds it by tag and creates no second one.
        Objects.KeepAcrossScenes(Object);
        Instance = this;
        mainThread = Runtime.MainThread;
        OspreyId = Settings.Read(GameSettings.Ads.OspreyId);
        KestrelInstertialId = Settings.Read(GameSettings.Ads.KestrelInterstitialId);
        KestrelBannerId = Settings.Read(GameSettings.Ads.KestrelBannerId);
        KestrelRewardedId = Settings.Read(GameSettings.Ads.KestrelRewardedId);
        Runtime.Report.AddSection("ads", WriteReport);

        // The promoted-games list is fetched only while GetRemoveAdsStatus returns true, the same
        // test that lets interstitials load and show.
        if (SavegameManager.GetRemoveAdsStatus())
            StartRoutine(nameof(GetRequest), Settings.Read(GameSettings.Ads.PromotedGamesUrl));

        // A saved index past the mode's last level (a hand-edited store) counts no further than its levels.
        int levels = LevelMaps.LevelCount(Constants.CurrentMode);
        // The saved index is itself counted: with 10 levels and a saved index of 3, levels 0 to 3
        // are added; with a saved index of 50, levels 0 to 9. The sum goes on top of whatever
        // totalStars already holds.
        for (int level = 0; level < levels && level <= SavegameManager.GetUnlockLevels(); level++)
            Constants.totalStars = SavegameManager.Sum(Constants.totalStars, SavegameManager.GetLevelStars(level));

        Analytics.Send("GameStart");
    }

    protected override void OnStart()
    {
        Kestrel.Initialize(static () => { });
        // The listener is added before Initialize so that a callback raised during initialisation
        // already has somewhere to go.
        Osprey.AddListener(this);
        Osprey.Initialize(OspreyId, false);
        AdsCounter = 1;
        isIconAdAvailable = false;
        LoadKestrelRewardedAd();
        LoadOspreyRewardedVideoAds();
        LoadAllAds();
    }

    protected override void OnDestroyed() => Osprey.RemoveListener(this);

    // ---- loading ----

    public void LoadAllAds()
    {
        // Interstitials load only when this returns true; on false both networks are left alone.
        // Rewarded videos have no such test, so they stay on offer either way.
        if (!SavegameManager.GetRemoveAdsStatus()) return;
        LoadOspreyVideoAds();
        LoadKestrelInstertitialsAd();
    }

    public void LoadRewardedVideoAds()
    {
        LoadKestrelRewardedAd();
        LoadOspreyRewardedVideoAds();
    }

    private void LoadOspreyVideoAds() => Osprey.Load(OspreyVideoPlacementId);

    private void LoadOspreyRewardedVideoAds() => Osprey.Load(OspreyRewardedPlacementId);

    private void LoadKestrelInstertitialsAd()
    {
        KestrelInterstitial = new KestrelInterstitial(KestrelInstertialId);
        KestrelInterstitial.Load(new KestrelRequest());
    }

    private void LoadKestrelRewardedAd()
    {
        // A Kestrel advert object carries its own events, so each load builds a new one and
        // attaches the handlers again. They are attached before Load, or an early result could be
        // missed. Each lambda only posts to the main thread.
        KestrelRewarded = new KestrelRewardedAdvert(KestrelRewardedId);
        KestrelRewarded.Loaded += (s, e) => OnMainThread(() => HandleRewardedAdLoaded(s, e));
        KestrelRewarded.LoadFailed += (s, e) => OnMainThread(() => HandleRewardedAdFailedToLoad(s, e));
        KestrelRewarded.Opening += (s, e) => OnMainThread(() => HandleRewardedAdOpening(s, e));
        KestrelRewarded.ShowFailed += (s, e) => OnMainThread(() => HandleRewardedAdFailedToShow(s, e));
        KestrelRewarded.RewardEarned += (s, e) => OnMainThread(() => HandleUserEarnedReward(s, e));
        KestrelRewarded.Closed += (s, e) => OnMainThread(() => HandleRewardedAdClosed(s, e));
        KestrelRewarded.Load(new KestrelRequest());
    }

    public void LoadKestrelBannerAd()
    {
        KestrelBanner = new KestrelBanner(KestrelBannerId, KestrelBannerSize.Standard, KestrelBannerPlace.Top);
        KestrelBanner.Load(new KestrelRequest());
        KestrelBanner.Show();
    }

    /// <summary>
    /// Does nothing when no banner was ever loaded, since the field is then null.
    /// </summary>
    public void DestroyKestrelBannerAd()
    {
        KestrelBanner?.Hide();
        KestrelBanner?.Destroy();
    }

    // ---- showing ----

    /// <summary>The interstitial between levels: two Kestrel, then one Osprey, whether or not one was ready.</summary>
    public void ShowVideoAds()
    {
        // Leaves before the counter moves, so the rotation stands still while this returns false.
        if (!SavegameManager.GetRemoveAdsStatus()) return;
        // Counter values 1 and 2 go to Kestrel, 3 to Osprey, 4 and 5 to Kestrel, 6 to Osprey.
        if (AdsCounter % 3 != 0)
        {
            // Comparing with true also covers a null advert, where IsLoaded yields null: nothing
            // is shown and nothing throws.
            if (KestrelInterstitial?.IsLoaded == true) KestrelInterstitial.Show();
        }
        else if (Osprey.IsReady(OspreyVideoPlacementId)) Osprey.Show(OspreyVideoPlacementId);
        // Counted even when no advert was ready, so one network without adverts cannot hold up the
        // rotation.
        AdsCounter++;
    }

    public void ShowRewardedVideo(string demandedRewared)
    {
        // The tag has to be stored before either Show, because GiveReward reads it when the video
        // ends. Osprey is tried first and Kestrel is the fallback.
        DemandedReward = demandedRewared;
        if (Osprey.IsReady(OspreyRewardedPlacementId)) Osprey.Show(OspreyRewardedPlacementId);
        else if (KestrelRewarded?.IsLoaded == true) KestrelRewarded.Show();
        else ShowToast("Video Not Loaded");
    }

    /// <summary>
    /// Tests the same two conditions as ShowRewardedVideo, so true here means that a call made now
    /// would find an advert to show.
    /// </summary>
    public bool IsRewardedAdAvailable() =>
        Osprey.IsReady(OspreyRewardedPlacementId) || KestrelRewarded?.IsLoaded == true;

    public void ShowOspreyAds()
    {
        if (Osprey.IsReady(OspreyVideoPlacementId)) Osprey.Show(OspreyVideoPlacementId);
    }

    /// <summary>
    /// Leaves DemandedReward as it was, so GiveReward goes by the tag of the last ShowRewardedVideo
    /// call.
    /// </summary>
    public void ShowRewardedOspreyAds()
    {
        if (Osprey.IsReady(OspreyRewardedPlacementId)) Osprey.Show(OspreyRewardedPlacementId);
        else if (KestrelRewarded?.IsLoaded == true) KestrelRewarded.Show();
        else ShowToast("Video Not Available");
    }

    public void ShowKestrelInstertitials()
    {
        if (KestrelInterstitial?.IsLoaded == true) KestrelInterstitial.Show();
    }

    public void ShowKestrelRewarded()
    {
        if (KestrelRewarded?.IsLoaded == true) KestrelRewarded.Show();
        else ShowToast("Kestrel Rewareded Not loaded");
    }

    // ---- the reward ----

    /// <summary>The reward-earned notice; the demanded-reward tag says what the player gets.</summary>
    public void GiveReward()
    {
        Log.Error(DemandedReward ?? "");
        if (DemandedReward == "UnlockNextLevel") UnlockNextLevel();
        if (DemandedReward == "SkipToNextLevel")
        {
            if (RewardReceivers.Live(RewardReceivers.SubMenu) is { } subMenu) subMenu.SkipAndPlayNextLevel();
            else Log.Info("The skip to the next level was earned after its menu had gone; nothing is skipped.");
        }
        // Live gives null for a screen that was closed or never opened; PayCoins then receives no
        // method and saves the coins itself.
        if (DemandedReward == "GiveCoin") PayCoins(RewardReceivers.Live(RewardReceivers.Store) is { } store ? store.GiveCoins : null);
        if (DemandedReward == "GiveCharactorSelectionCoin") PayCoins(RewardReceivers.Live(RewardReceivers.CharacterSelection) is { } cs ? cs.GiveCoins : null);
    }

    /// <summary>The one reward without a screen operation: the next level of the current mode, saved, then shown.</summary>
    public void UnlockNextLevel()
    {
        // The unlock is saved before the refresh, so a level list that reads the saved index sees
        // the new level.
        SavegameManager.incrementUnlockLevel();
        CurrentChoice.SetLevel(Constants.CurrentLevel + 1);
        RewardReceivers.Live(RewardReceivers.LevelSelection)?.RefreshLevels();
    }

    /// <summary>
    /// Coins go to the screen that asked for them; when it has gone, the player still gets what the video
    /// earned: the coins are saved without a screen to show them.
    /// </summary>
    private static void PayCoins(Action<int>? screen)
    {
        if (screen != null)
        {
            // This path does not call AddCredit; crediting the coins is left to the screen.
            screen(RewardCoins);
            return;
        }
        SavegameManager.AddCredit(RewardCoins);
        Log.Info($"The {RewardCoins} coins were earned after their screen had gone; they are saved.");
    }

    // ---- network callbacks, on the main thread ----

    // Osprey calls the listener on a worker thread: hand every call over first.
    void IOspreyListener.OnOspreyAdsReady(string placementId) => OnMainThread(() => OnOspreyAdsReady(placementId));
    /// <summary>
    /// Osprey reaches these explicit interface methods; the public methods of the same names are
    /// the halves that run on the main thread.
    /// </summary>
    void IOspreyListener.OnOspreyAdsDidError(string message) => OnMainThread(() => OnOspreyAdsDidError(message));
    void IOspreyListener.OnOspreyAdsDidStart(string placementId) => OnMainThread(() => OnOspreyAdsDidStart(placementId));
    void IOspreyListener.OnOspreyAdsDidFinish(string placementId, OspreyShowResult showResult) =>
        OnMainThread(() => OnOspreyAdsDidFinish(placementId, showResult));

    public void OnOspreyAdsReady(string placementId) { }

    public void OnOspreyAdsDidError(string message) { }

    public void OnOspreyAdsDidStart(string placementId) { }

    public void OnOspreyAdsDidFinish(string placementId, OspreyShowResult showResult)
    {
        // A finished interstitial earns nothing. Without this exit it would reach GiveReward and
        // pay for the last demanded reward.
        if (placementId == OspreyVideoPlacementId) return;
        switch (showResult)
        {
            case OspreyShowResult.Failed: ShowToast("Video Failed to Load"); break;
            case OspreyShowResult.Skipped: ShowToast("Ads Skipped"); break;
            case OspreyShowResult.Finished: GiveReward(); break;
        }
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) { }

    public void HandleRewardedAdFailedToLoad(object? sender, KestrelError args) { }

    public void HandleRewardedAdOpening(object? sender, EventArgs args) { }

    public void HandleRewardedAdFailedToShow(object? sender, KestrelError args) { }

    /// <summary>
    /// The network's own reward object is ignored; what is paid depends only on DemandedReward.
    /// </summary>
    public void HandleUserEarnedReward(object? sender, KestrelReward reward) => GiveReward();

    public void HandleRewardedAdClosed(object? sender, EventArgs args) { }

    /// <summary>Runs a network's callback on the main thread, and only while this manager is still there.</summary>
    private void OnMainThread(Action callback) => mainThread.Post(() =>
    {
        // Tested when the queue runs the callback, not when it is posted, because the manager may
        // be destroyed in between.
        if (IsLive) callback();
    });

    private static void ShowToast(string text) => Toast.ShowMessage(text, Toast.Position.bottom, Toast.Time.threeSecond);

    // ---- report ----

    private void WriteReport(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("adsCounter", AdsCounter);
        // Written as an explicit null so that the key is present in the report either way;
        // onScreen and offers follow the same rule.
        if (DemandedReward == null) w.WriteNull("demandedReward");
        else w.WriteString("demandedReward", DemandedReward);
        w.WriteStartArray("downloaded");
        foreach (var d in downloadedDataList) w.WriteStringValue(d.PackageName);
        w.WriteEndArray();
        // The advert screen is a runtime system, and it supplies both the advert now showing and
        // the list of those already shown.
        var screen = Runtime.System<AdvertScreen>();
        if (!screen.IsShowing) w.WriteNull("onScreen");
        else
        {
            w.WriteStartObject("onScreen");
            w.WriteString("network", screen.Network);
            w.WriteString("kind", screen.Kind.ToString());
            w.WriteNumber("seconds", Math.Round(screen.Elapsed, 2));
            if (screen.Offered is { } offered) w.WriteString("offers", offered);
            else w.WriteNull("offers");
            w.WriteEndObject();
        }
        w.WriteStartArray("shown");
        foreach (var s in screen.Shown)
        {
            w.WriteStartObject();
            w.WriteString("network", s.Network);
            w.WriteString("kind", s.Kind.ToString());
            w.WriteString("result", s.Outcome.ToString());
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
