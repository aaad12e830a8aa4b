using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Ui;

namespace PierPressure.Menus;

/// <summary>
/// A screen or dialog without the mouse: the arrow keys (or the pad's d-pad) press its left and right
/// buttons, Enter (or the pad's south button) its main button, the back key its back button. Only the
/// newest live one answers, so a dialog's keys never also press the screen under it, and not while it is
/// still opening, so a key meant for the screen before it does not press this one's too.
/// </summary>
public sealed class MenuKeys : Component
{
    public UiButton? LeftButton;
    public UiButton? RightButton;
    public UiButton? MainButton;
    public UiButton? BackButton;

    private static readonly List<MenuKeys> live = [];

    protected override void OnStart() => live.Add(this);

    protected override void OnDestroyed() => live.Remove(this);

    protected override void OnFrame()
    {
        if (!IsNewestLive() || Object.Get<Overlay>() is { IsOpening: true }) return;
        if (Controls.WasPressed(Key.Left) || Controls.WasPressed(PadButton.DpadLeft)) Press(LeftButton);
        else if (Controls.WasPressed(Key.Right) || Controls.WasPressed(PadButton.DpadRight)) Press(RightButton);
        else if (Controls.WasPressed(Key.Enter) || Controls.WasPressed(PadButton.South)) Press(MainButton);
        else if (Controls.BackPressed) Press(BackButton);
    }

    private bool IsNewestLive()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var keys = live[i];
            if (!keys.IsLive) live.RemoveAt(i);
            else if (keys.Object.IsActive) return keys == this;
        }
        return false;
    }

    private static void Press(UiButton? button)
    {
        if (button is { IsLive: true, Object.IsActive: true, Interactable: true }) button.Click();
    }
}
