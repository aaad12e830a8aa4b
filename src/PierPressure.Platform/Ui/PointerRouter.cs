using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;

namespace PierPressure.Platform.Ui;

/// <summary>
/// Where the pointer's presses go: a press and release over one button clicks it; a press that moves
/// past <see cref="UiSystem.DragThreshold"/> becomes a drag of the scroll view or list it started in,
/// and the button under it is let go; the wheel scrolls what is under the pointer. Buttons take their
/// looks from here.
/// </summary>
internal sealed class PointerRouter
{
    private UiButton? pressed;
    private IPointerDrag? dragTarget;
    private bool dragging;
    private Vector2 pressAt, lastAt, dragVelocity;

    /// <summary>The interface object the pointer last went down on (a button's object, when it hit one).</summary>
    public SceneObject? LastPressed { get; private set; }

    public void Route(InputSystem input, InterfaceLayout layout, float frameTime)
    {
        if (input.Blocked)
        {
            // Something covers the interface (an advert): nothing under it is hovered or held.
            pressed = null;
            dragTarget = null;
            dragging = false;
            SetLooks(layout, null);
            return;
        }
        var at = layout.PixelsToCanvas(input.Pointer);
        var hit = layout.HitTest(at);
        var hitButton = ButtonOf(hit);

        if (input.PointerPressed)
        {
            LastPressed = hitButton?.Object ?? hit;
            pressed = hitButton;
            dragTarget = DragOf(hit);
            dragging = false;
            pressAt = lastAt = at;
            dragVelocity = Vector2.Zero;
        }
        else if (input.PointerDown && dragTarget != null)
        {
            if (!dragging && Vector2.Distance(at, pressAt) > UiSystem.DragThreshold && IsLive(dragTarget))
            {
                dragging = true;
                pressed = null;
                dragTarget.BeginDrag();
                dragTarget.Drag(at - pressAt);
            }
            else if (dragging && IsLive(dragTarget))
            {
                var delta = at - lastAt;
                dragTarget.Drag(delta);
                if (frameTime > 0) dragVelocity = Vector2.Lerp(dragVelocity, delta / frameTime, 0.6f);
            }
            lastAt = at;
        }

        if (input.PointerReleased)
        {
            if (dragging && dragTarget != null && IsLive(dragTarget)) dragTarget.EndDrag(dragVelocity);
            else if (pressed != null && pressed == hitButton && pressed.IsLive) pressed.Click();
            pressed = null;
            dragTarget = null;
            dragging = false;
        }

        if (input.Wheel != 0 && DragOf(hit) is { } wheeled) wheeled.Wheel(input.Wheel);

        SetLooks(layout, hitButton);
    }

    private void SetLooks(InterfaceLayout layout, UiButton? hitButton)
    {
        foreach (ref readonly var n in layout.Nodes)
        {
            if (n.Object.Get<UiButton>() is not { } b) continue;
            b.Look = !b.Interactable ? ButtonLook.Disabled
                : b == pressed && b == hitButton ? ButtonLook.Pressed
                : b == hitButton && pressed == null && !dragging ? ButtonLook.Hovered
                : ButtonLook.Normal;
        }
    }

    private static bool IsLive(IPointerDrag d) => d is Component { IsLive: true };

    private static UiButton? ButtonOf(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o.Get<UiButton>() is { } b) return b.Interactable ? b : null;
        return null;
    }

    private static IPointerDrag? DragOf(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o.Get<IPointerDrag>() is { } d) return d;
        return null;
    }
}
