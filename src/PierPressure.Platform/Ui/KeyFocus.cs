using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;

namespace PierPressure.Platform.Ui;

/// <summary>
/// A screen or dialog without the mouse, on its overlay's root. Tab (Shift+Tab back) and the arrows (the
/// pad's d-pad) move the focus between its buttons, Enter (the pad's South) presses the focused one, the
/// back key presses <see cref="BackButton"/>. The focus starts on <see cref="MainButton"/> and shows, as
/// the interface's <see cref="UiSystem.FocusRing"/> behind it, from the first key that moves it; a press of the
/// pointer hides it again. While it shows, a screen or dialog that opens shows its own at once. Until it shows,
/// Enter presses the main button. Where the screen browses with <see cref="LeftButton"/> and
/// <see cref="RightButton"/>, or leaves Left and Right to a list of its own (<see cref="LeavesSideways"/>), only
/// Up, Down and Tab move the focus. A list's items are not in the order: the list's own keys choose them.
/// Only the newest live one answers, so a dialog's keys never also press the screen under it, and not while
/// its overlay is still opening, nor in the frame it becomes the newest (a part shown by the key that showed it),
/// so a key meant for the screen before does not press this one's too.
/// </summary>
public sealed class KeyFocus : Component
{
    public UiButton? LeftButton;
    public UiButton? RightButton;
    public UiButton? MainButton;
    public UiButton? BackButton;
    /// <summary>Left and Right belong to the screen's own list, not to the focus.</summary>
    public bool LeavesSideways;

    private readonly List<UiButton> order = [];
    private UiButton? focused;
    private long newestIn;

    /// <summary>The button the focus is on, once it shows; null before a key has moved it.</summary>
    public UiButton? Shown => Runtime.System<UiSystem>().FocusShows && focused is { IsLive: true, Object.IsActive: true } ? focused : null;

    protected internal override void OnStart() => Runtime.System<UiSystem>().Track(this);

    protected internal override void OnDestroyed() => Object.runtime?.FindSystem<UiSystem>()?.Untrack(this);

    protected internal override void OnFrame()
    {
        var input = Runtime.System<InputSystem>();
        var ui = Runtime.System<UiSystem>();
        if (ui.NewestFocus != this) return;
        Collect();
        if (focused == null || !order.Contains(focused)) focused = MainButton != null && order.Contains(MainButton) ? MainButton : order.Count > 0 ? order[0] : null;
        bool wasNewest = newestIn == Runtime.FrameCount - 1;
        newestIn = Runtime.FrameCount;
        if (!wasNewest || Object.Get<Overlay>() is { IsOpening: true }) return;

        bool browses = LeftButton != null || RightButton != null;
        bool shift = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift);
        if (input.WasPressed(Key.Tab)) Move(shift ? Step(-1) : Step(+1));
        else if (Pressed(input, Key.Up, PadButton.DpadUp)) Move(Nearest(new Vector2(0, 1)));
        else if (Pressed(input, Key.Down, PadButton.DpadDown)) Move(Nearest(new Vector2(0, -1)));
        else if (Pressed(input, Key.Left, PadButton.DpadLeft))
        {
            if (browses) Press(LeftButton);
            else if (!LeavesSideways) Move(Nearest(new Vector2(-1, 0)));
        }
        else if (Pressed(input, Key.Right, PadButton.DpadRight))
        {
            if (browses) Press(RightButton);
            else if (!LeavesSideways) Move(Nearest(new Vector2(1, 0)));
        }
        else if (Pressed(input, Key.Enter, PadButton.South)) Press(ui.FocusShows ? focused : MainButton);
        else if (input.BackPressed) Press(BackButton);
    }

    private static bool Pressed(InputSystem input, Key key, PadButton button) => input.WasPressed(key) || input.WasPressed(button);

    /// <summary>The first key only shows where the focus is; the next ones move it.</summary>
    private void Move(UiButton? to)
    {
        var ui = Runtime.System<UiSystem>();
        if (!ui.FocusShows) ui.FocusShows = true;
        else if (to != null) focused = to;
    }

    private UiButton? Step(int by)
    {
        if (order.Count == 0) return null;
        int at = focused == null ? -1 : order.IndexOf(focused);
        return order[((at + by) % order.Count + order.Count) % order.Count];
    }

    /// <summary>The button nearest the focused one in that direction, a step aside counting twice a step along.</summary>
    private UiButton? Nearest(Vector2 way)
    {
        var ui = Runtime.System<UiSystem>();
        if (focused == null || ui.CanvasRect(focused.Object) is not { } from) return null;
        UiButton? best = null;
        float bestCost = float.MaxValue;
        foreach (var b in order)
        {
            if (b == focused || ui.CanvasRect(b.Object) is not { } r) continue;
            var d = r.Centre - from.Centre;
            float along = Vector2.Dot(d, way), aside = MathF.Abs(Vector2.Dot(d, new Vector2(way.Y, -way.X)));
            if (along <= 1f) continue;
            float cost = along + 2f * aside;
            if (cost < bestCost) (best, bestCost) = (b, cost);
        }
        return best;
    }

    /// <summary>Every button that takes the focus, in drawing order.</summary>
    private void Collect()
    {
        order.Clear();
        Visit(Object);
    }

    private void Visit(SceneObject o)
    {
        if (!o.IsActive || o.Get<IPointerDrag>() != null) return;
        if (o.Get<UiButton>() is { Interactable: true, HeldOnly: false } b) order.Add(b);
        for (int i = 0; i < o.ChildCount; i++) Visit(o.Child(i));
    }

    private static void Press(UiButton? button)
    {
        if (button is { IsLive: true, Object.IsActive: true, Interactable: true }) button.Click();
    }
}
