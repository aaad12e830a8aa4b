using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ui;

/// <summary>
/// The rectangle of an interface object, laid out inside its parent's: the minimum and maximum anchors are
/// fractions of the parent's rectangle, the anchored position moves the pivot from the anchors' reference
/// point, and the size adds to the anchors' span (for point anchors it is the size itself). Units are those
/// of the overlay (the 1920 × 1080 reference), y up. The object's position is its pivot.
/// </summary>
public sealed class UiRect : Component
{
    [field: Copied] public Vector2 MinAnchor { get; set; } = new(0.5f);
    [field: Copied] public Vector2 MaxAnchor { get; set; } = new(0.5f);
    [field: Copied] public Vector2 Pivot { get; set; } = new(0.5f);
    [field: Copied] public Vector2 AnchoredPosition { get; set; }
    [field: Copied] public Vector2 Size { get; set; } = new(100f);

    private Vector3 derivedPosition;
    private bool listening;

    /// <summary>The laid-out size, in the object's own (unscaled) units.</summary>
    public Vector2 LaidOutSize { get; private set; }

    /// <summary>The laid-out rectangle around the pivot, in the object's own units, y up.</summary>
    public RectF LocalRect => new(-Pivot.X * LaidOutSize.X, -Pivot.Y * LaidOutSize.Y, LaidOutSize.X, LaidOutSize.Y);

    /// <summary>Both anchors at one point of the parent's rectangle.</summary>
    public void AnchorAt(Vector2 point)
    {
        MinAnchor = point;
        MaxAnchor = point;
    }

    /// <summary>Fills the parent's rectangle, inset by <paramref name="margin"/> on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        MinAnchor = Vector2.Zero;
        MaxAnchor = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2 * margin);
    }

    /// <summary>Places this rectangle inside a parent rectangle given in the parent's own units.</summary>
    internal void Arrange(Vector2 parentMin, Vector2 parentSize)
    {
        var low = parentMin + MinAnchor * parentSize;
        var high = parentMin + MaxAnchor * parentSize;
        LaidOutSize = high - low + Size;
        var pivotAt = Vector2.Lerp(low, high, Pivot) + AnchoredPosition;
        derivedPosition = new Vector3(pivotAt, Object.LocalPosition.Z);
        Object.SetLocalPositionSilently(derivedPosition);
    }

    protected internal override void OnCreated()
    {
        Object.LocalPositionAssigned += PositionAssigned;
        listening = true;
        // Laid out at once, so that the object's position is right before the next layout pass.
        if (ParentArea() is var (min, size)) Arrange(min, size);
    }

    /// <summary>The parent's rectangle in the parent's own units, when the parent is an interface object.</summary>
    private (Vector2 Min, Vector2 Size)? ParentArea()
    {
        var parent = Object.Parent;
        if (parent?.Get<UiRect>() is { } p) return (p.LocalRect.Min, p.LocalRect.Size);
        if (parent?.Get<Overlay>() is { } o) return (Vector2.Zero, o.CanvasSize);
        return null;
    }

    protected internal override void OnDestroyed()
    {
        if (listening) Object.LocalPositionAssigned -= PositionAssigned;
    }

    /// <summary>Code that moves the object moves its anchored position, so the next layout keeps it there.</summary>
    private void PositionAssigned()
    {
        var local = Object.LocalPosition;
        if (ParentArea() is var (min, size))
        {
            // Measured from the anchors in the present parent, which may not be the one last laid out in.
            var low = min + MinAnchor * size;
            var high = min + MaxAnchor * size;
            AnchoredPosition = new Vector2(local.X, local.Y) - Vector2.Lerp(low, high, Pivot);
        }
        else AnchoredPosition += new Vector2(local.X - derivedPosition.X, local.Y - derivedPosition.Y);
        derivedPosition = local;
    }
}
