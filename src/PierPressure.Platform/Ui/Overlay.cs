using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ui;

/// <summary>
/// A screen overlay: on a root object, it makes everything under it an interface drawn above the 3D scene.
/// Overlays draw in rising <see cref="Order"/>, then in the order they came. Its canvas is the reference
/// resolution scaled to fit the window, widened or heightened to the window's shape. For its first
/// <see cref="OpeningSeconds"/> after it appears, and as long again after a dialog or screen over it closes
/// (or an advert ends), a screen takes no presses and no keys, so the second click of a double click, or a key
/// held a moment too long, does not fall through onto what the first one opened or uncovered.
/// </summary>
public sealed class Overlay : Component, IScreenProjector
{
    public const float OpeningSeconds = 0.3f;

    [field: Copied] public int Order { get; set; }

    private double shownAt = double.NegativeInfinity;

    /// <summary>It appeared, or was uncovered, less than <see cref="OpeningSeconds"/> ago (unscaled, so a paused game does not hold it).</summary>
    public bool IsOpening => Runtime.Time.UnscaledTime - shownAt < OpeningSeconds - 1e-6;

    protected internal override void OnActivated() => shownAt = Runtime.Time.UnscaledTime;

    /// <summary>What covered it has gone: it is shown afresh.</summary>
    internal void Uncovered() => shownAt = Runtime.Time.UnscaledTime;

    /// <summary>The canvas in reference units; its lowest corner is the root object's origin.</summary>
    public Vector2 CanvasSize => Object?.runtime?.FindSystem<UiSystem>()?.CanvasSize ?? new Vector2(UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);

    /// <summary>An interface position (reference units, y up) to window pixels (y down).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var ui = Runtime.System<UiSystem>();
        return new Vector3(world.X * ui.Scale, (ui.CanvasSize.Y - world.Y) * ui.Scale, 1f);
    }
}
