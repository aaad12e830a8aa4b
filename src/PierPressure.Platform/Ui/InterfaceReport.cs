using System.Text.Json;

namespace PierPressure.Platform.Ui;

/// <summary>The report's <c>ui</c> section: what the screen shows, object by object, so a test or a tester can read it.</summary>
internal static class InterfaceReport
{
    /// <summary>Every active interface object in drawing order; rectangles from the top left, in reference units.</summary>
    public static void Write(Utf8JsonWriter w, InterfaceLayout layout)
    {
        w.WriteStartArray();
        foreach (ref readonly var n in layout.Nodes)
        {
            var o = n.Object;
            w.WriteStartObject();
            w.WriteString("name", o.Name);
            w.WriteString("path", o.Path);
            var r = InterfaceLayout.CanvasBounds(n.Rect.LocalRect, n.ToCanvas);
            w.WriteStartObject("rect");
            w.WriteNumber("x", Round(r.X));
            w.WriteNumber("y", Round(layout.CanvasSize.Y - r.Y - r.Height));
            w.WriteNumber("width", Round(r.Width));
            w.WriteNumber("height", Round(r.Height));
            w.WriteEndObject();
            var label = o.Get<UiLabel>();
            var image = o.Get<UiImage>();
            if (label != null) w.WriteString("text", label.Text);
            if (image?.Sprite != null) w.WriteString("sprite", image.Sprite.Name);
            var colour = image?.Colour ?? o.Get<UiTexture>()?.Colour ?? label?.Colour;
            if (colour is { } c) w.WriteString("colour", c.ToString());
            if (image != null) w.WriteNumber("fill", Round(image.Fill));
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static double Round(float v) => Math.Round(v, 2);
}
