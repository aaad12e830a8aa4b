using System.Globalization;
using System.Numerics;
using PierPressure.Ads;
using PierPressure.Audio;
using PierPressure.Messages;
using PierPressure.Platform.Analytics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Ui;
using PierPressure.Replays;
using PierPressure.State;

namespace PierPressure.Menus;

/// <summary>One level of a mode as the designer set it up on the level selection screen.</summary>
public sealed class Level : ICopiedRecord<Level>
{
    /// <summary>The level's container in the list; its level panel is its first child (second while it holds the highlighter).</summary>
    public SceneObject LevelParentObj = null!;
    public int levelTimeInSeconds;
}

/// <summary>
/// The level selection screen: the mode's levels as a scrolling list with numbers, locks, stars and the
/// video badge on the next locked level; a press picks an unlocked level, start moves on. A cleared level's
/// WATCH plays its shipped par run, the autopilot's drive, and the replay's back key comes back here.
/// </summary>
public sealed class LevelSelection : SelectionScreen, ILevelListReceiver
{
    public static LevelSelection instance = null!;

    public SceneObject LevelHighlighter = null!;
    public Sprite? starOnSprite;
    public Sprite? videoSprite;
    public UiLabel AvailableCredit = null!;
    public UiLabel TotalStars = null!;
    public Level[] LevelsArray = [];
    /// <summary>
    /// Each mode's level times in seconds, from its level files: a mode has as many levels as times, and the rest
    /// of <see cref="LevelsArray"/> is hidden in that mode. The screen gives its entries the current mode's times.
    /// </summary>
    public int[][] ModeLevelTimes = [];
    public UiScrollView? scroll;
    public SceneObject? iconAdsButton1, iconAdsButton2, iconAdsButton3;

    private string currentGamePackageName1 = "", currentGamePackageName2 = "", currentGamePackageName3 = "";

    protected override void OnStart() => Refresh();

    void ILevelListReceiver.RefreshLevels() => Refresh();

    /// <summary>The start set-up, run again by reward delivery after a video unlocked the next level.</summary>
    public void Refresh()
    {
        instance = this;
        RewardReceivers.LevelSelection = this;
        AvailableCredit.Text = "$" + SavegameManager.AvailableCredit.ToString(CultureInfo.InvariantCulture);
        TotalStars.Text = Constants.totalStars.ToString(CultureInfo.InvariantCulture);
        Constants.CurrentLevel = SavegameManager.CurrentLevel;
        int n = LevelCount;
        for (int i = 0; i < LevelsArray.Length; i++) LevelsArray[i].LevelParentObj.SetActive(i < n);
        if (Constants.CurrentLevel < 0 || Constants.CurrentLevel >= n)
        {
            Log.Error($"The saved level {Constants.CurrentLevel} does not exist; there are {n}. Level 0 is chosen.");
            CurrentChoice.SetLevel(0);
        }
        MoveHighlighter(Constants.CurrentLevel);
        FitRow(n);
        ScrollTo(Constants.CurrentLevel);
        Constants.timePerLevel = new int[n];
        Constants.starsPerLevel = new int[n];
        for (int i = 0; i < n; i++)
        {
            var parent = LevelsArray[i].LevelParentObj;
            // Every tile shows its number; a locked one has its lock in the corner beside it.
            parent.Child(i == Constants.CurrentLevel ? 1 : 0).Child(0).Require<UiLabel>().Text = string.Format(CultureInfo.InvariantCulture, "{0:00}", i + 1);
            if (i <= SavegameManager.GetUnlockLevels())
            {
                var panel = parent.Child(i == Constants.CurrentLevel ? 1 : 0);
                panel.Child(1).SetActive(false);
                int stars = SavegameManager.GetLevelStars(i);
                for (int s = 0; s < stars && s < 3; s++) panel.Child(2 + s).Require<UiImage>().Sprite = starOnSprite;
                if (panel.ChildCount > BestTimeChild) panel.Child(BestTimeChild).Require<UiLabel>().Text = BestTimeText(i);
                if (panel.ChildCount > WatchChild) panel.Child(WatchChild).SetActive(SavegameManager.GetLevelBestTime(i) != null && ParRuns.Has(Constants.CurrentMode, i));
            }
            if (i == SavegameManager.GetUnlockLevels() + 1 && SavegameManager.GetUnlockLevels() <= 49)
            {
                var panel = parent.Child(0);
                var badge = panel.Child(1);
                badge.Require<UiImage>().Sprite = videoSprite;
                panel.Child(5).Require<UiLabel>().Text = "Watch";
            }
            if (ModeTimes is { } times) LevelsArray[i].levelTimeInSeconds = times[i];
            Constants.timePerLevel[i] = LevelsArray[i].levelTimeInSeconds;
        }
        ShowLevelSelectionIcon();
    }

    /// <summary>The level panel's child under the stars that shows the level's best time, when it has one.</summary>
    public const int BestTimeChild = 6;
    /// <summary>The level panel's child that plays the level's par run.</summary>
    public const int WatchChild = 7;

    private static string BestTimeText(int level) =>
        SavegameManager.GetLevelBestTime(level) is { } best ? "BEST " + Clockface.Of((int)best) : "";

    /// <summary>The levels of the current mode.</summary>
    public int LevelCount => ModeTimes is { } times ? Math.Min(times.Length, LevelsArray.Length) : LevelsArray.Length;

    private int[]? ModeTimes => Constants.CurrentMode >= 0 && Constants.CurrentMode < ModeLevelTimes.Length ? ModeLevelTimes[Constants.CurrentMode] : null;

    /// <summary>The row ends as far beyond the mode's last tile as it starts before the first, so it scrolls no further than the mode's own levels.</summary>
    private void FitRow(int n)
    {
        if (scroll?.Content is not { } content || n == 0) return;
        var first = LevelsArray[0].LevelParentObj.Require<UiRect>();
        var last = LevelsArray[n - 1].LevelParentObj.Require<UiRect>();
        float before = first.AnchoredPosition.X - first.Pivot.X * first.Size.X;
        float end = last.AnchoredPosition.X + (1f - last.Pivot.X) * last.Size.X;
        content.Size = content.Size with { X = end + before };
        Interface.UpdateLayout();
    }

    /// <summary>Scrolls the row so the level's tile is in view: the first level at the left end, the last at the right.</summary>
    public void ScrollTo(int level)
    {
        if (scroll != null && LevelCount > 1) scroll.Position = level / (LevelCount - 1f);
    }

    /// <summary>Slides the row the least way that shows the level's tile whole, wherever a drag left it.</summary>
    public void Reveal(int level) => scroll?.Reveal(LevelsArray[level].LevelParentObj, RevealMargin);

    /// <summary>Room left beside a revealed tile, so its highlighter shows whole too.</summary>
    private const float RevealMargin = 40f;

    /// <summary>The highlighter becomes the first child of the level's container, placed on it.</summary>
    private void MoveHighlighter(int level)
    {
        var parent = LevelsArray[level].LevelParentObj;
        LevelHighlighter.SetParent(parent, keepWorldPlacement: true);
        LevelHighlighter.SetAsFirstChild();
        LevelHighlighter.Position = parent.Position;
    }

    public void LevelButton()
    {
        string name = Interface.LastPressed?.Name ?? "";
        if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int a) || a >= LevelCount)
        {
            AudioManager.Instance.playSFX("DefaultButtonSfx");
            Log.Error($"The pressed object '{name}' is not a level button.");
            return;
        }
        ChooseLevel(a);
    }

    /// <summary>What a press on level <paramref name="a"/> does: picks it when unlocked, offers a video or says locked otherwise.</summary>
    public void ChooseLevel(int a)
    {
        AudioManager.Instance.playSFX("DefaultButtonSfx");
        int u = SavegameManager.GetUnlockLevels();
        if (a > u)
        {
            if (a == u + 1 && u <= 12) WatchRewardedVideoToUnlockNextLevel();
            else Toast.ShowMessage("Level Locked!", Toast.Position.bottom, Toast.Time.halfSecond);
            return;
        }
        CurrentChoice.SetLevel(a);
        MoveHighlighter(a);
    }

    public void WatchRewardedVideoToUnlockNextLevel()
    {
        AdsManager.Instance.ShowRewardedVideo("UnlockNextLevel");
        Analytics.Send("WatchVideoToUnlockLevel");
    }

    public void StartButton()
    {
        AudioManager.Instance.playSFX("DefaultButtonSfx");
        MoveOn();
    }

    /// <summary>A cleared level's par run, watched in its level; the saved choices stay as they are.</summary>
    public void WatchParRun(int level)
    {
        if (ParRuns.Load(Constants.CurrentMode, level) is not { } run)
        {
            AudioManager.Instance.playSFX("DefaultButtonSfx");
            Toast.ShowMessage("The par run of this level cannot be played.", Toast.Position.bottom, Toast.Time.twoSecond);
            return;
        }
        ReplayRequest.Pending = run;
        ReplayRequest.MenuAfter = MenuTemplates.LevelSelection;
        Constants.CurrentLevel = level;
        Constants.scenetoload = Constants.CurrentMode + 1;
        StartButton();
    }

    public void SnapTo(UiRect target)
    {
        Interface.UpdateLayout();
        var content = scroll!.Content!;
        var a = content.Object.InverseTransformPoint(content.Object.Position);
        var b = content.Object.InverseTransformPoint(target.Object.Position);
        content.AnchoredPosition = new Vector2(a.X - b.X, 0f);
        Interface.UpdateLayout();
    }

    public void ShowLevelSelectionIcon() => PromotedIcons.ShowThreeIcons(
        iconAdsButton1, ref currentGamePackageName1,
        iconAdsButton2, ref currentGamePackageName2,
        iconAdsButton3, ref currentGamePackageName3);

    public void OnIconClick(int i)
    {
        PromotedIcons.OpenSlotStorePage(i, currentGamePackageName1, currentGamePackageName2, currentGamePackageName3);
        Analytics.Send("LevelSelectionIconClicked");
    }
}
