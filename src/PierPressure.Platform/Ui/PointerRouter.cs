using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;

namespace PierPressure.Platform.Ui;

/// <summary>
/// Where the pointer's presses go: a press and release over one button clicks it; a press that moves
/// past <see cref="UiSystem.DragThreshold"/> becomes a drag of the scroll view or list it started in,
/// and the button under it is let go; a press on a slider moves it to the pointer and it follows until the
/// button comes up; the wheel scrolls what is under the pointer. Presses and releases
/// are taken one by one in the order they happened, so a click shorter than a frame still clicks. After a
/// click the rest wait for the next frame, when the screen it opened is laid out; a screen or dialog
/// still opening (<see cref="Overlay.IsOpening"/>) lets presses on it go unheard. Buttons take their
/// looks from here.
/// </summary>
internal sealed class PointerRouter
{
    private readonly Queue<PointerButtonEvent> waiting = new();
    private UiButton? pressed;
    private IPointerDrag? dragTarget;
    private UiSlider? sliding;
    private bool down, dragging;
    private Vector2 pressAt, lastAt, dragVelocity;

    /// <summary>The interface object the pointer last went down on (a button's object, when it hit one).</summary>
    public SceneObject? LastPressed { get; private set; }

    public void Route(InputSystem input, InterfaceLayout layout, float frameTime)
    {
        if (input.Blocked)
        {
            // Something covers the interface (an advert): nothing under it is hovered or held.
            waiting.Clear();
            LetGo();
            SetLooks(layout, default, null, null);
            return;
        }
        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++) waiting.Enqueue(events[i]);
        while (waiting.TryDequeue(out var e))
        {
            var at = layout.PixelsToCanvas(e.At);
            if (e.Down) Press(layout, at);
            else if (Release(layout, at)) break;
        }

        var now = layout.PixelsToCanvas(input.Pointer);
        if (down && waiting.Count == 0)
        {
            if (sliding != null) Slide(layout, now);
            else Move(now, frameTime);
        }
        var hit = layout.HitTest(now);
        if (input.Wheel != 0 && DragOf(hit) is { } wheeled) wheeled.Wheel(input.Wheel);
        SetLooks(layout, now, hit, ButtonOf(hit));
    }

    private void Press(InterfaceLayout layout, Vector2 at)
    {
        LetGo();
        var hit = layout.HitTest(at);
        if (OverlayOf(hit) is { IsOpening: true }) return;
        var hitButton = ButtonOf(hit);
        LastPressed = hitButton?.Object ?? hit;
        if (hitButton == null && SliderOf(hit) is { } slider)
        {
            sliding = slider;
            down = true;
            Slide(layout, at);
            return;
        }
        pressed = hitButton;
        dragTarget = DragOf(hit);
        down = true;
        pressAt = lastAt = at;
        dragVelocity = Vector2.Zero;
    }

    private void Move(Vector2 at, float frameTime)
    {
        if (dragTarget == null) return;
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

    /// <summary>The button comes up at <paramref name="at"/>; true when that clicked something.</summary>
    private bool Release(InterfaceLayout layout, Vector2 at)
    {
        if (!down) return false;
        if (sliding != null)
        {
            Slide(layout, at);
            LetGo();
            return false;
        }
        Move(at, 0f);
        bool clicked = false;
        if (dragging && dragTarget != null && IsLive(dragTarget)) dragTarget.EndDrag(dragVelocity);
        else if (pressed != null && pressed == ButtonOf(layout.HitTest(at)) && pressed.IsLive)
        {
            pressed.Click();
            clicked = true;
        }
        LetGo();
        return clicked;
    }

    /// <summary>The slider held follows the pointer across its rectangle.</summary>
    private void Slide(InterfaceLayout layout, Vector2 at)
    {
        if (sliding is not { IsLive: true } s || layout.CanvasRect(s.Object) is not { Width: > 0 } r) return;
        s.SlideTo((at.X - r.X) / r.Width);
    }

    private void LetGo()
    {
        sliding?.LetGo();
        sliding = null;
        pressed = null;
        dragTarget = null;
        down = dragging = false;
    }

    /// <param name="hit">what takes the pointer at <paramref name="at"/>: a card that catches none is hovered through it or what it lies on</param>
    private void SetLooks(InterfaceLayout layout, Vector2 at, SceneObject? hit, UiButton? hitButton)
    {
        foreach (ref readonly var n in layout.Nodes)
        {
            if (n.Object.Get<HoverLook>() is { } h)
                h.Look = h.Shows && hit != null && hitButton == null && !down && (IsUnder(hit, n.Object) || IsUnder(n.Object, hit))
                    && InterfaceLayout.CanvasBounds(n.Rect.LocalRect, n.ToCanvas).Contains(at) ? ButtonLook.Hovered : ButtonLook.Normal;
            if (n.Object.Get<UiButton>() is not { } b) continue;
            b.Look = !b.Interactable || b.LooksUnavailable ? ButtonLook.Disabled
                : b == pressed && b == hitButton ? ButtonLook.Pressed
                : b == hitButton && pressed == null && !dragging ? ButtonLook.Hovered
                : ButtonLook.Normal;
        }
    }

    private static bool IsUnder(SceneObject? o, SceneObject? above)
    {
        for (; o != null; o = o.Parent)
            if (o == above) return true;
        return false;
    }

    private static bool IsLive(IPointerDrag d) => d is Component { IsLive: true };

    internal static Overlay? OverlayOf(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o.Get<Overlay>() is { } overlay) return overlay;
        return null;
    }

    private static UiButton? ButtonOf(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o.Get<UiButton>() is { } b) return b.Interactable ? b : null;
        return null;
    }

    private static UiSlider? SliderOf(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o.Get<UiSlider>() is { } s) return s.Interactable ? s : null;
        return null;
    }

    private static IPointerDrag? DragOf(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o.Get<IPointerDrag>() is { } d) return d;
        return null;
    }
}
