using System.Text.Json;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ui;

/// <summary>The report's <c>ui</c> section: what the screen shows, object by object, so a test or a tester can read it.</summary>
internal static class InterfaceReport
{
    /// <summary>
    /// Every active interface object in drawing order; rectangles from the top left, in reference units. What
    /// a scroll view or list cuts off is given too: <c>shown</c> is the part of the rectangle left in view.
    /// <c>opacity</c> is how opaque the object is drawn (0 to 1), and <c>focused</c> marks the control whose
    /// keyboard and pad focus shows.
    /// </summary>
    public static void Write(Utf8JsonWriter w, InterfaceLayout layout, SceneObject? focused)
    {
        w.WriteStartArray();
        foreach (ref readonly var n in layout.Nodes)
        {
            var o = n.Object;
            w.WriteStartObject();
            w.WriteString("name", o.Name);
            w.WriteString("path", o.Path);
            var r = InterfaceLayout.CanvasBounds(n.Rect.LocalRect, n.ToCanvas);
            WriteRect(w, "rect", r, layout.CanvasSize.Y);
            if (n.Clipped) WriteRect(w, "shown", InterfaceLayout.Intersect(r, n.Clip), layout.CanvasSize.Y);
            if (o.Get<UiButton>() is { } button) w.WriteBoolean("button", button.Interactable);
            if (o.Get<UiSlider>() is { } slider) w.WriteNumber("slider", Round(slider.Value));
            var label = o.Get<UiLabel>();
            var image = o.Get<UiImage>();
            if (label != null) w.WriteString("text", label.Text);
            if (image?.Sprite != null) w.WriteString("sprite", image.Sprite.Name);
            var colour = image?.Colour ?? o.Get<UiTexture>()?.Colour ?? label?.Colour;
            if (colour is { } c)
            {
                w.WriteString("colour", c.ToString());
                var drawn = image == null && o.Get<UiTexture>() == null ? ButtonLooks.TextTint(c, n.Look) : ButtonLooks.Tint(c, n.Look);
                w.WriteNumber("opacity", Round(drawn.A / 255f));
            }
            if (n.Object == focused) w.WriteBoolean("focused", true);
            if (image != null) w.WriteNumber("fill", Round(image.Fill));
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void WriteRect(Utf8JsonWriter w, string name, RectF r, float canvasHeight)
    {
        w.WriteStartObject(name);
        w.WriteNumber("x", Round(r.X));
        w.WriteNumber("y", Round(canvasHeight - r.Y - r.Height));
        w.WriteNumber("width", Round(r.Width));
        w.WriteNumber("height", Round(r.Height));
        w.WriteEndObject();
    }

    private static double Round(float v) => Math.Round(v, 2);
}
