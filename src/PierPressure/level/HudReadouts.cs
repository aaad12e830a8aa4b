using PierPressure.Maps;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using PierPressure.Replays;
using PierPressure.State;

namespace PierPressure.Level;

/// <summary>
/// What the HUD reads out while the level is played: the level number, the play time against the
/// deadlines for three and two stars (and the stars the time still earns), and the nitrous level; and once the
/// vehicle has parked, the gap to the ghost of the level's best run ("−1.4 s" when this run was quicker).
/// </summary>
public class HudReadouts : Component
{
    public UiLabel? levelNumber;
    public UiLabel? playTime;
    public UiLabel? threeStarDeadline;
    public UiLabel? twoStarDeadline;
    /// <summary>The three stars the time would earn now, first to third.</summary>
    public UiImage[] earnedStars = [];
    public Sprite? starOn;
    public Sprite? starOff;
    public UiImage? nitrousBar;
    /// <summary>The gap to the ghost, hidden until the vehicle parks in a level that has one.</summary>
    public SceneObject? ghostGap;
    public UiLabel? ghostGapText;
    public Colour quicker = Colour.White, slower = Colour.White;

    private int shownSecond = -1;
    private int shownStars = -1;
    // A custom level's limits come from its file, so they are worked out once for the level, not every frame.
    private (int Level, int Three, int Two)? limits;

    protected override void OnStart()
    {
        int level = Constants.CurrentLevel;
        // A player's own level goes by its name: its number is only where its best time is kept.
        if (levelNumber != null)
            levelNumber.Text = Constants.CurrentMode != CustomLevels.Mode ? $"LEVEL {level + 1}"
                : LevelMaps.Get(CustomLevels.Mode, level)?.Name.ToUpperInvariant() ?? "";
        var (_, three, two) = LimitsOf(level);
        if (threeStarDeadline != null) threeStarDeadline.Text = Clockface.Of(three);
        if (twoStarDeadline != null) twoStarDeadline.Text = Clockface.Of(two);
    }

    private (int Level, int Three, int Two) LimitsOf(int level)
    {
        if (limits?.Level != level) limits = (level, SubMenuHandler.ThreeStarLimit(level), SubMenuHandler.TwoStarLimit(level));
        return limits.Value;
    }

    // Texts change once a second at most, so the level's frames stay free of garbage.
    protected override void OnFrame()
    {
        float t = MathF.Max(0f, Constants.PlayTime);
        int second = (int)t;
        if (second != shownSecond && playTime != null)
        {
            shownSecond = second;
            playTime.Text = Clockface.Of(second);
        }
        var (_, threeStarLimit, twoStarLimit) = LimitsOf(Constants.CurrentLevel);
        int stars = SubMenuHandler.StarsFor(t, threeStarLimit, twoStarLimit);
        if (stars != shownStars)
        {
            shownStars = stars;
            for (int i = 0; i < earnedStars.Length; i++) earnedStars[i].Sprite = i < stars ? starOn : starOff;
        }
        if (nitrousBar != null) nitrousBar.Fill = Math.Clamp(Constants.NoSValue / 100f, 0f, 1f);
        if (Constants.isParkingComplete && ghostGap is { ActiveSelf: false } && GhostRun.Current?.GapTo(t) is { } gap) ShowGap(gap);
    }

    private void ShowGap(float seconds)
    {
        ghostGap!.SetActive(true);
        if (ghostGapText == null) return;
        ghostGapText.Text = GapText(seconds);
        ghostGapText.Colour = seconds <= 0f ? quicker : slower;
    }

    /// <summary>"−1.4 s" for a run quicker than the ghost's, "+0.8 s" for a slower one (with a true minus sign), "0.0 s" for a tie.</summary>
    public static string GapText(float seconds)
    {
        int tenths = (int)MathF.Round(seconds * 10f, MidpointRounding.AwayFromZero);
        string sign = tenths < 0 ? "\u2212" : tenths > 0 ? "+" : "";
        return sign + (Math.Abs(tenths) / 10f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s";
    }
}
