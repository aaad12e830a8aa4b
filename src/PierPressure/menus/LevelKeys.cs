using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Menus;

/// <summary>
/// The level row without the mouse: the arrow keys (or the pad's d-pad) press the level beside the current
/// one, as a click on it would, and scroll the row so it stays in view.
/// </summary>
public sealed class LevelKeys : Component
{
    public LevelSelection Screen = null!;

    protected override void OnFrame()
    {
        if (Objects.FindByTag(StoreHandler.StoreTag) != null || Object.Get<Overlay>() is { IsOpening: true }) return;
        int by = Controls.WasPressed(Key.Left) || Controls.WasPressed(PadButton.DpadLeft) ? -1
               : Controls.WasPressed(Key.Right) || Controls.WasPressed(PadButton.DpadRight) ? +1 : 0;
        int a = Constants.CurrentLevel + by;
        if (by == 0 || a < 0 || a >= Screen.LevelCount) return;
        Screen.ChooseLevel(a);
        if (Constants.CurrentLevel == a) Screen.Reveal(a);
    }
}
