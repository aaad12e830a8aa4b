/*
 * Flattens the laid-out interface into one array of draw items, which the painter reads by index
 * up to Count. Fill walks the nodes in layout order and adds up to four items for each, back to
 * front: focus ring, image, texture, label. Each goes through Begin, which takes a slot from Add
 * and copies the node's transform, rectangle and clip; Fill then sets what its kind needs.
 */
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;

namespace PierPressure.Platform.Ui;

/// <summary>This frame's interface, in drawing order; built again every frame into the same storage.</summary>
internal sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }

    public ref DrawItem this[int index] => ref items[index];

    public void Clear() => Count = 0;

    public ref DrawItem Add()
    {
        // Growing (256 to 512, say) moves the items to a new array, so a ref from an earlier Add
        // then points into the old one: finish writing an item before adding the next.
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        // The slot may still hold an item from an earlier frame, whose Glow or Shadow would
        // otherwise leak into a kind that does not set it.
        items[Count] = default;
        return ref items[Count++];
    }

    /// <summary>Turns the laid-out interface objects, and the ring of the focus that shows, into draw items; no allocation once warmed up.</summary>
    public void Fill(InterfaceLayout layout, SceneObject? focused, FocusRing? ring)
    {
        Clear();
        foreach (ref readonly var n in layout.Nodes)
        {
            var o = n.Object;
            if (o == focused && ring != null)
            {
                // Behind the button, reaching out past its edge.
                ref var d = ref Begin(in n, DrawKind.Sprite);
                float m = ring.Margin;
                var r = n.Rect.LocalRect;
                // A margin of 4 turns a 100 by 40 rectangle into 108 by 48, still centred on it.
                d.Local = new RectF(r.X - m, r.Y - m, r.Width + 2 * m, r.Height + 2 * m);
                d.Sprite = ring.Sprite;
                d.Colour = ring.Colour;
                // A cleared item has Fill 0, at which the painter skips a sprite.
                d.Fill = 1f;
            }
            var look = n.Look;
            if (o.Get<UiImage>() is { Sprite: not null } image)
            {
                ref var d = ref Begin(in n, DrawKind.Sprite);
                d.Sprite = image.Sprite;
                d.Colour = ButtonLooks.Tint(image.Colour, look);
                d.Glow = ButtonLooks.Glow(look);
                d.Fill = Math.Clamp(image.Fill, 0f, 1f);
                d.Shadow = image.Shadow;
            }
            if (o.Get<UiTexture>() is { Pixels: not null } texture)
            {
                ref var d = ref Begin(in n, DrawKind.Pixels);
                d.Pixels = texture.Pixels;
                d.Colour = ButtonLooks.Tint(texture.Colour, look);
            }
            if (o.Get<UiLabel>() is { Text.Length: > 0 } label)
            {
                ref var d = ref Begin(in n, DrawKind.Text);
                d.Text = label.Text;
                d.FontSize = label.FontSize;
                d.Colour = ButtonLooks.TextTint(label.Colour, look);
                d.Align = label.Align;
                d.Bold = label.Bold;
                d.Shadow = label.Shadow;
            }
        }
    }

    private ref DrawItem Begin(in LaidOutNode n, DrawKind kind)
    {
        ref var d = ref Add();
        d.Kind = kind;
        d.ToCanvas = n.ToCanvas;
        d.Local = n.Rect.LocalRect;
        d.Clipped = n.Clipped;
        d.Clip = n.Clip;
        return ref d;
    }
}
