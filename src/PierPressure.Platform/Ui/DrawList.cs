/*
 * Collects what the interface shows in a frame as a flat array of draw items, which OverlayPainter
 * then walks in order. Fill empties the list and goes through the layout's nodes; for each
 * picture, texture or text an object carries, Begin takes a slot from Add and copies in the
 * placement and clip, and Fill sets the rest.
 */
using PierPressure.Platform.Rendering;

namespace PierPressure.Platform.Ui;

/// <summary>This frame's interface, in drawing order; built again every frame into the same storage.</summary>
internal sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }

    /// <summary>
    /// The index is checked against the array, not Count, so callers must stay below Count to avoid
    /// leftovers of earlier frames.
    /// </summary>
    public ref DrawItem this[int index] => ref items[index];

    /// <summary>
    /// Keeps the array, so later frames reuse its storage.
    /// </summary>
    public void Clear() => Count = 0;

    /// <summary>
    /// The returned reference points into the current array. Finish writing through it before the
    /// next Add, which may move the items to a larger array.
    /// </summary>
    public ref DrawItem Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        // A reused slot still holds an old item; resetting it keeps, say, a former Shadow or Text
        // from showing up in an item that does not set it.
        items[Count] = default;
        return ref items[Count++];
    }

    /// <summary>Turns the laid-out interface objects into draw items; no allocation once warmed up.</summary>
    public void Fill(InterfaceLayout layout)
    {
        Clear();
        // One object can give up to three items, added as sprite, pixels, then text, so its label
        // is drawn over its image.
        foreach (ref readonly var n in layout.Nodes)
        {
            var o = n.Object;
            // An object without a button counts as Normal, which leaves its colours untinted.
            var look = o.Get<UiButton>()?.Look ?? ButtonLook.Normal;
            if (o.Get<UiImage>() is { Sprite: not null } image)
            {
                ref var d = ref Begin(in n, DrawKind.Sprite);
                d.Sprite = image.Sprite;
                d.Colour = Tint(image.Colour, look);
                // The painter multiplies the drawn width by this: 0.25 shows the left quarter, and
                // 0 draws nothing.
                d.Fill = Math.Clamp(image.Fill, 0f, 1f);
                d.Shadow = image.Shadow;
            }
            if (o.Get<UiTexture>() is { Pixels: not null } texture)
            {
                ref var d = ref Begin(in n, DrawKind.Pixels);
                d.Pixels = texture.Pixels;
                d.Colour = Tint(texture.Colour, look);
            }
            // The pattern fails for null text as well as empty text, so neither takes up an item.
            if (o.Get<UiLabel>() is { Text.Length: > 0 } label)
            {
                ref var d = ref Begin(in n, DrawKind.Text);
                d.Text = label.Text;
                d.FontSize = label.FontSize;
                d.Colour = label.Colour;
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

    private static Colour Tint(Colour c, ButtonLook look) => look switch
    {
        ButtonLook.Hovered => Shade(c, 0.12f),
        ButtonLook.Pressed => Shade(c, -0.18f),
        ButtonLook.Disabled => Shade(c, -0.35f) with { A = (byte)(c.A * 0.6f) },
        _ => c,
    };

    /// <summary>Towards white (amount &gt; 0) or black (amount &lt; 0), alpha kept.</summary>
    private static Colour Shade(Colour c, float amount)
    {
        static byte Mix(byte v, float amount) => (byte)Math.Clamp(amount >= 0 ? v + (255 - v) * amount : v * (1 + amount), 0f, 255f);
        return new Colour(Mix(c.R, amount), Mix(c.G, amount), Mix(c.B, amount), c.A);
    }
}
