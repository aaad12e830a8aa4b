using System.Numerics;
using PierPressure.Platform.Ui;
using PierPressure.Platform.Ui.Drawing;
using Raylib_cs;

namespace PierPressure.Platform.Benchmarks;

/// <summary>
/// The ui bench's floor: a frame's draw items drawn with plain Raylib calls, as a program with no toolkit
/// would draw the same screen. Each item's rectangle is already on the screen and each picture is one
/// texture, so there is no layout, no hit test, no painting of sprites and no blending changes: only the
/// library's own textured quads, scissors and text.
/// </summary>
internal sealed class BareRaylibDrawing : IDisposable
{
    private readonly List<(DrawKind Kind, Rectangle Screen, Color Colour, string? Text, float Size, bool Bold, bool Shadow, Rectangle? Clip)> items = [];
    private readonly Texture2D texture;
    private readonly FontBook fonts = new();

    public BareRaylibDrawing()
    {
        var white = Raylib.GenImageColor(64, 64, Color.White);
        texture = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
    }

    /// <summary>Takes this frame's items with their screen rectangles, worked out once here and not in the timed draw.</summary>
    public void Take(DrawList list, float scale, float canvasHeight)
    {
        items.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            ref var d = ref list[i];
            var a = Vector2.Transform(d.Local.Min, d.ToCanvas);
            var b = Vector2.Transform(d.Local.Max, d.ToCanvas);
            var screen = new Rectangle(MathF.Min(a.X, b.X) * scale, (canvasHeight - MathF.Max(a.Y, b.Y)) * scale,
                MathF.Abs(b.X - a.X) * scale, MathF.Abs(b.Y - a.Y) * scale);
            Rectangle? clip = d.Clipped ? new Rectangle(d.Clip.X * scale, (canvasHeight - d.Clip.Y - d.Clip.Height) * scale, d.Clip.Width * scale, d.Clip.Height * scale) : null;
            items.Add((d.Kind, screen, new Color(d.Colour.R, d.Colour.G, d.Colour.B, d.Colour.A), d.Text, d.FontSize * scale, d.Bold, d.Shadow, clip));
        }
    }

    public void Draw()
    {
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        foreach (var (kind, screen, colour, text, size, bold, shadow, clip) in items)
        {
            if (clip is { } c) Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)c.Width, (int)c.Height);
            if (kind == DrawKind.Text)
            {
                var font = fonts.Get(bold);
                float spacing = FontBook.Spacing(size);
                var measured = Raylib.MeasureTextEx(font, text!, size, spacing);
                var at = new Vector2(screen.X + (screen.Width - measured.X) / 2, screen.Y + (screen.Height - measured.Y) / 2);
                if (shadow) Raylib.DrawTextEx(font, text!, at + new Vector2(0, size * 0.07f), size, spacing, new Color(5, 15, 36, 140));
                Raylib.DrawTextEx(font, text!, at, size, spacing, colour);
            }
            else
            {
                if (shadow) Raylib.DrawTexturePro(texture, source, screen with { Y = screen.Y + 4 }, Vector2.Zero, 0f, new Color(0, 0, 0, 40));
                if (shadow) Raylib.DrawTexturePro(texture, source, screen with { Y = screen.Y + 2 }, Vector2.Zero, 0f, new Color(0, 0, 0, 56));
                Raylib.DrawTexturePro(texture, source, screen, Vector2.Zero, 0f, colour);
            }
            if (clip != null) Raylib.EndScissorMode();
        }
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(texture);
        fonts.Dispose();
    }
}
