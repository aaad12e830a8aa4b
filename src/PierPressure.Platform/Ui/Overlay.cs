using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ui;

/// <summary>
/// A screen overlay: on a root object, it makes everything under it an interface drawn above the 3D scene.
/// Overlays draw in rising <see cref="Order"/>, then in the order they came. Its canvas is the reference
/// resolution scaled to fit the window, widened or heightened to the window's shape.
/// </summary>
public sealed class Overlay : Component, IScreenProjector
{
    [field: Copied] public int Order { get; set; }

    /// <summary>The canvas in reference units; its lowest corner is the root object's origin.</summary>
    public Vector2 CanvasSize => Runtime.Current.FindSystem<UiSystem>()?.CanvasSize ?? new Vector2(UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);

    /// <summary>An interface position (reference units, y up) to window pixels (y down).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var ui = Runtime.Current.System<UiSystem>();
        return new Vector3(world.X * ui.Scale, (ui.CanvasSize.Y - world.Y) * ui.Scale, 1f);
    }
}
