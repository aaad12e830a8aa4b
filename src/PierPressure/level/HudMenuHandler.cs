using PierPressure.Ads;
using PierPressure.Audio;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Level;

/// <summary>
/// The in-level HUD: the pause button and the pause and restart controls (Escape and R, the pad's Back and
/// Start, unless the player bound others), and the controls tutorial shown once per installation. A level whose window loses the focus pauses as the pause button does, so
/// its clock does not run on unseen.
/// </summary>
public class HudMenuHandler : Component
{
    public Template? PauseMenu;
    public SceneObject? Tutorial;
    /// <summary>The loading screen, which the restart key leaves the level through.</summary>
    public Template? LoadingMenu;
    private const float SteadyFocusSeconds = 0.5f;
    private float focusedFor;

    protected override void OnStart()
    {
        if (Tutorial == null || !SavegameManager.GetCanShowTutorialStatus()) return;
        Tutorial.SetActive(true);
        Objects.Destroy(Tutorial, 5f);
        SavegameManager.SetCanShowTutorial(false);
    }

    protected override void OnActivated() => focusedFor = 0f;

    protected override void OnFrame()
    {
        // A window that has held the focus a moment and then lost it; not the flicker of a window opening.
        if (Controls.WindowFocused) focusedFor += Clock.UnscaledFrameTime;
        else
        {
            if (focusedFor >= SteadyFocusSeconds && !Constants.isGamePause && !Constants.isParkingComplete && !Constants.isGameOver)
            {
                Log.Info("The window lost the focus: the level pauses.");
                PauseGame();
            }
            focusedFor = 0f;
        }
        if (Object.Get<Overlay>() is { IsOpening: true }) return;
        if (Controls.WasPressed(PlayerControls.Pause)) PauseGame();
        else if (Controls.WasPressed(PlayerControls.Restart)) RestartGame();
    }

    /// <summary>The restart key: the level starts again, as the pause menu's RESTART does.</summary>
    public void RestartGame()
    {
        Constants.isGamePause = false;
        Clock.Scale = 1f;
        if (LoadingMenu != null) Objects.Create(LoadingMenu);
        else Log.Error("The HUD has no loading screen to restart the level through.");
        AudioManager.Instance?.playSFX("DefaultButtonSfx");
        AdsManager.Instance?.ShowVideoAds();
    }

    public void PauseGame()
    {
        Clock.Scale = 0f;
        Constants.isGamePause = true;
        if (PauseMenu != null) Objects.Create(PauseMenu);
        GameManager.Instance?.HideHudMenu();
    }
}
