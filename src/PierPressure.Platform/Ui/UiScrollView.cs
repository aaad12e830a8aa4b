using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ui;

/// <summary>
/// A horizontal scroll view: its object is the visible window (what lies outside it is not drawn), and
/// <see cref="Content"/> slides sideways inside it by drag, with inertia after release, or by the wheel. The
/// content never leaves a gap at either end.
/// </summary>
public sealed class UiScrollView : Component, IPointerDrag
{
    /// <summary>Speed kept after one second of gliding.</summary>
    private const float Deceleration = 0.135f;

    [field: Copied] public UiRect? Content { get; set; }
    /// <summary>Reference units moved by one notch of the wheel.</summary>
    [field: Copied] public float WheelStep { get; set; } = 120f;

    private float velocity;
    private bool dragging;

    public float Velocity => velocity;

    /// <summary>0 with the content's left edge at the left of the view, 1 with its right edge at the right.</summary>
    public float Position
    {
        get
        {
            var (lo, hi) = Limits();
            return hi <= lo ? 0f : (hi - Content!.AnchoredPosition.X) / (hi - lo);
        }
        set
        {
            if (Content == null) return;
            velocity = 0f;
            var (lo, hi) = Limits();
            Move(hi - Math.Clamp(value, 0f, 1f) * (hi - lo) - Content.AnchoredPosition.X);
        }
    }

    /// <summary>
    /// Slides the content the least way that brings <paramref name="item"/> (under the content) whole into view,
    /// with <paramref name="margin"/> to spare where the content allows, and stops any glide left from a drag.
    /// </summary>
    public void Reveal(SceneObject item, float margin = 0f)
    {
        if (Content == null) return;
        velocity = 0f;
        var ui = Runtime.System<UiSystem>();
        ui.Refresh();
        if (ui.CanvasRect(Object) is not { Width: > 0 } view || ui.CanvasRect(item) is not { } r) return;
        // Canvas units to the content's own: the view's width in each.
        float units = Object.Require<UiRect>().LocalRect.Width / view.Width;
        float left = view.X + margin, right = view.X + view.Width - margin;
        float dx = r.X < left ? left - r.X : r.X + r.Width > right ? right - (r.X + r.Width) : 0f;
        if (dx != 0f) Move(dx * units);
    }

    void IPointerDrag.BeginDrag()
    {
        dragging = true;
        velocity = 0f;
    }

    void IPointerDrag.Drag(Vector2 delta) => Move(delta.X);

    void IPointerDrag.EndDrag(Vector2 dragVelocity)
    {
        dragging = false;
        velocity = dragVelocity.X;
    }

    void IPointerDrag.Wheel(float notches)
    {
        velocity = 0f;
        Move(notches * WheelStep);
    }

    protected internal override void OnFrame()
    {
        if (dragging || velocity == 0f || Content == null) return;
        float dt = Runtime.Time.UnscaledFrameTime;
        float before = Content.AnchoredPosition.X;
        Move(velocity * dt);
        if (Content.AnchoredPosition.X == before) velocity = 0f; // ran into an end
        velocity *= MathF.Pow(Deceleration, dt);
        if (MathF.Abs(velocity) < 1f) velocity = 0f;
    }

    private void Move(float dx)
    {
        if (Content == null) return;
        var (lo, hi) = Limits();
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = p with { X = Math.Clamp(p.X + dx, lo, hi) };
        Object.runtime?.FindSystem<UiSystem>()?.Arrange(Content.Object);
    }

    /// <summary>The range of the content's anchored x that keeps the view covered.</summary>
    private (float Low, float High) Limits()
    {
        var view = Object.Require<UiRect>().LocalRect;
        var c = Content!;
        // Where the content's left edge would be with an anchored x of 0, in the view's units.
        var anchorRef = view.X + float.Lerp(c.MinAnchor.X, c.MaxAnchor.X, c.Pivot.X) * view.Width;
        float width = c.LaidOutSize.X;
        float leftAtZero = anchorRef - c.Pivot.X * width;
        float high = view.X - leftAtZero;                       // left edges together
        float low = view.X + view.Width - (leftAtZero + width); // right edges together
        return low > high ? (high, high) : (low, high);
    }
}
