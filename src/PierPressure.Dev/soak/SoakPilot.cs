using System.Drawing;
using System.Numerics;
using PierPressure.Level;
using PierPressure.Menus;
using PierPressure.Platform.Ads;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Ui;

namespace PierPressure.Dev.Soak;

/// <summary>
/// The soak's player: it reads the screen each frame and presses the button a player would, through the
/// pointer and the real hit test, picking among the ways out of a result menu with a seeded random source.
/// The autopilot drives the levels; adverts are watched to the end or skipped.
/// </summary>
public sealed class SoakPilot(Runtime runtime, int seed) : IInputSource
{
    /// <summary>Play time after which a level the autopilot cannot finish is left through the pause menu.</summary>
    public const float GiveUpSeconds = 240f;
    private const float Settle = 0.4f;
    private const float RestSeconds = 3f;
    private const string MainMenuRoot = "MainMenu(Clone)";
    private const string StoreVideo = "WatchRewardedVideoToEarnCoin";

    private static readonly (string Name, int Weight)[] WaysOut = [("NextButton", 50), ("RestartButton", 20), ("MainMenuButton", 15), ("SkipLevel", 15)];

    private readonly Random random = new(seed);
    private LevelOutcome? counted;
    private Vector2 pointer;
    private int pressFrame = -1;
    private float wait = 1f;
    private float restSeconds;

    /// <summary>Levels that reached their result menu.</summary>
    public int LevelsPlayed { get; private set; }
    public int LevelsCleared { get; private set; }
    /// <summary>Levels left through the pause menu because the autopilot had not finished them in time.</summary>
    public int LevelsAbandoned { get; private set; }
    /// <summary>When set, result menus go back to the main menu and the main menu is not left.</summary>
    public bool HeadHome { get; set; }

    /// <summary>Settled on the main menu with nothing over it: the state the counts are compared in.</summary>
    /// Passing effects (a toast, a dialog closing) are given a few seconds to go.
    public bool AtRest => restSeconds >= RestSeconds;

    private bool Resting => HeadHome && wait <= 0f && pressFrame < 0 && OnMainMenu
        && !runtime.System<AdvertScreen>().IsShowing && Choose() == null;

    private bool OnMainMenu => runtime.System<UiSystem>().FindTopmost("PlayButton")?.Root.Name == MainMenuRoot;

    public void Read(InputFrame input)
    {
        CountResult();
        restSeconds = Resting ? restSeconds + runtime.Time.UnscaledFrameTime : 0f;
        input.Pointer = pointer;
        input.PointerDown = false;
        if (pressFrame >= 0)
        {
            // Move there, go down, come up: one frame each.
            input.PointerDown = pressFrame == 1;
            if (++pressFrame > 2) pressFrame = -1;
            return;
        }
        if (wait > 0f)
        {
            wait -= runtime.Time.UnscaledFrameTime;
            return;
        }
        var advert = runtime.System<AdvertScreen>();
        if (advert.IsShowing)
        {
            if ((advert.CloseButton ?? (random.Next(4) == 0 ? advert.SkipButton : null)) is { } button) Press(Centre(button));
            return;
        }
        if (Choose() is not { } name) return;
        var ui = runtime.System<UiSystem>();
        if (ui.FindTopmost(name) is { } target && ui.CanvasRect(target) is { } rect) Press(ui.CanvasToPixels(rect.Centre));
        if (name == "PauseGame" && LevelOutcome.Current is { } level && level != counted)
        {
            counted = level;
            LevelsAbandoned++;
        }
    }

    private void CountResult()
    {
        if (LevelOutcome.Current is { Result: not "playing" } o && o != counted)
        {
            counted = o;
            LevelsPlayed++;
            if (o.Result == "cleared") LevelsCleared++;
        }
    }

    private void Press(Vector2 at)
    {
        pointer = at;
        pressFrame = 0;
        wait = Settle;
    }

    private static Vector2 Centre(RectangleF r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    /// <summary>The button to press now, or none while there is nothing to do (driving, loading).</summary>
    private string? Choose()
    {
        var ui = runtime.System<UiSystem>();
        ui.Refresh();
        bool On(string name) => ui.FindTopmost(name) != null;
        if (On("CliamStartUpReward")) return "CliamStartUpReward";
        if (On("CancelButton")) return "CancelButton";
        if (Objects.FindByTag(StoreHandler.StoreTag) != null && On("CloseButton"))
            return On(StoreVideo) && random.Next(2) == 0 ? StoreVideo : "CloseButton";
        if (On("DisLike")) return random.Next(2) == 0 ? "Like" : "DisLike";
        if (LevelOutcome.Current is { } level)
        {
            if (level.Result == "playing")
            {
                if (level.PlayTime < GiveUpSeconds) return null;
                return On("MainMenuButton") ? "MainMenuButton" : "PauseGame";
            }
            return HeadHome ? "MainMenuButton" : WayOut(On);
        }
        if (On("StartButton")) return "StartButton";
        if (On("SelectButton")) return On("StoreButton") && random.Next(10) == 0 ? "StoreButton" : "SelectButton";
        if (On("PlayButton") && !(HeadHome && OnMainMenu)) return "PlayButton";
        return null;
    }

    private string? WayOut(Func<string, bool> on)
    {
        var offered = WaysOut.Where(w => on(w.Name)).ToArray();
        int roll = random.Next(offered.Sum(w => w.Weight));
        foreach (var (name, weight) in offered)
            if ((roll -= weight) < 0) return name;
        return null;
    }
}
