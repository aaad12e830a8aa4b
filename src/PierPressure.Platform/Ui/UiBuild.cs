using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;

namespace PierPressure.Platform.Ui;

/// <summary>
/// Short forms for describing interfaces in templates and scenes. Positions are anchored positions from
/// an anchor point of the parent (both anchors at <c>anchor</c>), in reference units, y up.
/// </summary>
public static class UiBuild
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A detached root carrying an overlay.</summary>
    public static SceneObject Overlay(string name, int order = 0)
    {
        var root = new SceneObject(name);
        root.Add(new Overlay { Order = order });
        return root;
    }

    /// <summary>A rectangle under <paramref name="parent"/>; its pivot sits at the anchor unless told.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name);
        parent.AddChild(o);
        var r = o.Add(new UiRect { Pivot = pivot ?? anchor, AnchoredPosition = position, Size = size });
        r.AnchorAt(anchor);
        return o;
    }

    /// <summary>A rectangle that fills its parent, inset by <paramref name="margin"/>.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float margin = 0f)
    {
        var o = new SceneObject(name);
        parent.AddChild(o);
        o.Add<UiRect>().Stretch(margin);
        return o;
    }

    public static SceneObject Image(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size,
        Colour? colour = null, bool shadow = false, bool catchesPointer = false)
    {
        var o = Rect(parent, name, anchor, position, size);
        o.Add(new UiImage { Sprite = sprite, Colour = colour ?? Colour.White, Shadow = shadow, CatchesPointer = catchesPointer });
        return o;
    }

    public static SceneObject Label(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        Colour? colour = null, TextAlign align = TextAlign.Centre, bool bold = false, bool shadow = false)
    {
        var o = Rect(parent, name, anchor, position, size);
        o.Add(new UiLabel { Text = text, FontSize = fontSize, Colour = colour ?? Colour.White, Align = align, Bold = bold, Shadow = shadow });
        return o;
    }

    /// <summary>Text filling its parent.</summary>
    public static UiLabel Caption(SceneObject parent, string text, float fontSize, Colour? colour = null, bool bold = true, bool shadow = true, string name = "Text")
    {
        var o = Fill(parent, name);
        return o.Add(new UiLabel { Text = text, FontSize = fontSize, Colour = colour ?? Colour.White, Bold = bold, Shadow = shadow });
    }

    /// <summary>A button named after its operation (or <paramref name="name"/>), calling it on <paramref name="target"/>.</summary>
    public static SceneObject Button(SceneObject parent, Component target, string operation, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size,
        int slot = UiButton.NoSlot, string? name = null)
    {
        var o = Rect(parent, name ?? operation, anchor, position, size);
        o.Add(new UiImage { Sprite = sprite, Shadow = true });
        o.Add(new UiButton { Target = target, Operation = operation, Slot = slot });
        return o;
    }
}
