using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.State;

namespace PierPressure.Level;

/// <summary>
/// The in-level HUD: the pause button, and the controls tutorial shown once per installation. A level whose
/// window loses the focus pauses as the pause button does, so its clock does not run on unseen.
/// </summary>
public class HudMenuHandler : Component
{
    public Template? PauseMenu;
    public SceneObject? Tutorial;
    private bool hadFocus;

    protected override void OnStart()
    {
        if (Tutorial == null || !SavegameManager.GetCanShowTutorialStatus()) return;
        Tutorial.SetActive(true);
        Objects.Destroy(Tutorial, 5f);
        SavegameManager.SetCanShowTutorial(false);
    }

    protected override void OnActivated() => hadFocus = Controls.WindowFocused;

    protected override void OnFrame()
    {
        bool focused = Controls.WindowFocused;
        if (hadFocus && !focused && !Constants.isGamePause && !Constants.isParkingComplete && !Constants.isGameOver) PauseGame();
        hadFocus = focused;
    }

    public void PauseGame()
    {
        Clock.Scale = 0f;
        Constants.isGamePause = true;
        if (PauseMenu != null) Objects.Create(PauseMenu);
        GameManager.Instance?.HideHudMenu();
    }
}
