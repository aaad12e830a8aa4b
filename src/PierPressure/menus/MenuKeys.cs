using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Ui;

namespace PierPressure.Menus;

/// <summary>
/// A selection screen without the mouse: the arrow keys (or the pad's d-pad) press the screen's left and
/// right buttons, Enter (or the pad's south button) its main button, the back key its back button. Keys
/// wait while a store dialog is open over the screen.
/// </summary>
public sealed class MenuKeys : Component
{
    public UiButton? LeftButton;
    public UiButton? RightButton;
    public UiButton? MainButton;
    public UiButton? BackButton;

    protected override void OnFrame()
    {
        if (Objects.FindByTag("Store") != null) return;
        if (Controls.WasPressed(Key.Left) || Controls.WasPressed(PadButton.DpadLeft)) Press(LeftButton);
        else if (Controls.WasPressed(Key.Right) || Controls.WasPressed(PadButton.DpadRight)) Press(RightButton);
        else if (Controls.WasPressed(Key.Enter) || Controls.WasPressed(PadButton.South)) Press(MainButton);
        else if (Controls.BackPressed) Press(BackButton);
    }

    private static void Press(UiButton? button)
    {
        if (button is { IsLive: true, Object.IsActive: true, Interactable: true }) button.Click();
    }
}
