using PierPressure.Platform.Core;
using PierPressure.State;

namespace PierPressure.Level;

/// <summary>The in-level HUD: the pause button, and the controls tutorial shown once per installation.</summary>
public class HudMenuHandler : Component
{
    public Template? PauseMenu;
    public SceneObject? Tutorial;

    protected override void OnStart()
    {
        if (Tutorial == null || !SavegameManager.GetCanShowTutorialStatus()) return;
        Tutorial.SetActive(true);
        Objects.Destroy(Tutorial, 5f);
        SavegameManager.SetCanShowTutorial(false);
    }

    public void PauseGame()
    {
        Clock.Scale = 0f;
        Constants.isGamePause = true;
        if (PauseMenu != null) Objects.Create(PauseMenu);
        GameManager.Instance?.HideHudMenu();
    }
}
