using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ui;

/// <summary>
/// The snapping circular list: the object's children are its entries, side by side <see cref="Spacing"/>
/// apart and wrapping around, so the list has no ends. It is dragged sideways; let go, it slides to the
/// nearest entry. <see cref="Next"/> and <see cref="Previous"/> advance by exactly one entry over
/// <see cref="StepFrames"/> frames. <see cref="Current"/> is the entry at the centre.
/// </summary>
public sealed class UiSnapList : Component, IPointerDrag
{
    /// <summary>How much of the release speed carries into the choice of entry, in seconds.</summary>
    private const float Fling = 0.12f;

    [field: Copied] public float Spacing { get; set; } = 400f;
    [field: Copied] public int StepFrames { get; set; } = 12;
    /// <summary>How fast the settling slide closes in, per second.</summary>
    [field: Copied] public float SettleRate { get; set; } = 12f;

    private float offset;
    private float target;
    private bool dragging;
    private float stepFrom, stepTo;
    private int stepFrame = -1;

    public int Count => Object.ChildCount;

    /// <summary>The list's position in entries (0: the first at the centre); not wrapped.</summary>
    public float Offset => offset;

    public bool IsMoving => dragging || stepFrame >= 0 || offset != target;

    /// <summary>The entry at the centre, or the one the list is settling on.</summary>
    public int Current => Count == 0 ? 0 : Wrap((int)MathF.Round(IsMoving ? target : offset), Count);

    public void Next() => Step(+1);
    public void Previous() => Step(-1);

    /// <summary>Stops a step under way and slides to the nearest entry, as after a drag.</summary>
    public void Settle()
    {
        if (dragging) return;
        stepFrame = -1;
        target = MathF.Round(offset);
    }

    private void Step(int by)
    {
        if (dragging) return;
        stepFrom = offset;
        stepTo = MathF.Round(stepFrame >= 0 ? stepTo : target) + by;
        target = stepTo;
        stepFrame = 0;
    }

    void IPointerDrag.BeginDrag()
    {
        dragging = true;
        stepFrame = -1;
    }

    void IPointerDrag.Drag(Vector2 delta)
    {
        offset -= delta.X / Spacing;
        target = offset;
        Arrange();
    }

    void IPointerDrag.EndDrag(Vector2 velocity)
    {
        dragging = false;
        target = MathF.Round(offset - velocity.X * Fling / Spacing);
    }

    void IPointerDrag.Wheel(float notches) => Step(notches > 0 ? -1 : +1);

    protected internal override void OnStart() => Arrange();

    protected internal override void OnFrame()
    {
        if (dragging) return;
        if (stepFrame >= 0)
        {
            stepFrame++;
            float t = Math.Min(1f, stepFrame / (float)Math.Max(1, StepFrames));
            offset = stepFrom + (stepTo - stepFrom) * t;
            if (t >= 1f) { offset = target = stepTo; stepFrame = -1; }
        }
        else if (offset != target)
        {
            offset += (target - offset) * (1f - MathF.Exp(-SettleRate * Runtime.Time.UnscaledFrameTime));
            if (MathF.Abs(target - offset) < 0.002f) offset = target;
        }
        else return;
        Arrange();
    }

    /// <summary>Sets every entry's sideways place from the list's position.</summary>
    private void Arrange()
    {
        int n = Count;
        for (int i = 0; i < n; i++)
        {
            if (Object.Child(i).Get<UiRect>() is not { } entry) continue;
            float slot = i - offset;
            slot -= n * MathF.Floor((slot + n / 2f) / n); // into [−n/2, n/2)
            entry.AnchoredPosition = entry.AnchoredPosition with { X = slot * Spacing };
        }
        if (n > 0 && Object.IsLive) Runtime.FindSystem<UiSystem>()?.Arrange(Object);
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
