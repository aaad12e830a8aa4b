using System.Numerics;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Testing;
using PierPressure.Platform.Ui;
using PierPressure.Platform.Ui.Drawing;
using Raylib_cs;

namespace PierPressure.Platform.Tests.Ui.Drawing;

public class OverlayPainterTests
{
    private const int Width = 320, Height = 180;
    private static readonly Color Background = new(230, 180, 60, 255);

    private static readonly Sprite Solid = Sprite.SolidColour("Solid", Colour.White);
    // The same picture without the promise of one colour, so it is painted at the size it is shown.
    private static readonly Sprite Painted = new("Painted", (p, w, h) => p.Rect(new RectF(0, 0, w, h), Colour.White));

    [Theory]
    [InlineData(0f, 0f, Width, Height, 1f)]
    [InlineData(37f, 21f, 201f, 101f, 1f)]
    [InlineData(10f, 10f, 300f, 12f, 0.45f)]
    public void A_solid_sprite_draws_every_pixel_as_a_picture_at_full_size_does(float x, float y, float width, float height, float fill)
    {
        if (TestDisplay.Running() is null) Assert.Skip(TestDisplay.Missing);

        WindowHost.OpenWindow(new WindowOptions(Width, Height, VSync: false, Msaa: false, Hidden: true), "overlay");
        try
        {
            using var game = new TestRuntime();
            using var painter = new OverlayPainter(game.Runtime.Assets);
            var area = new RectF(x, y, width, height);
            var solid = Drawn(painter, Solid, area, fill);
            var painted = Drawn(painter, Painted, area, fill);
            int differing = 0;
            for (int i = 0; i < solid.Length; i++)
                if (!solid[i].Equals(painted[i])) differing++;
            Assert.True(differing == 0, $"{differing} pixels differ from the full-size picture's");
            // Not a match of two blanks: the dim shows.
            Assert.NotEqual(Background, Pixel(solid, (int)(x + width * fill / 2), (int)(y + height / 2)));
        }
        finally
        {
            WindowHost.CloseWindow();
        }
    }

    [Fact]
    public void A_hovered_sprite_glows_brighter_even_under_a_white_tint_and_its_edge_stays_where_it_was()
    {
        if (TestDisplay.Running() is null) Assert.Skip(TestDisplay.Missing);

        var grey = new Sprite("Grey", (p, w, h) => p.Rect(new RectF(0, 0, w, h), new Colour(100, 120, 140)));
        WindowHost.OpenWindow(new WindowOptions(Width, Height, VSync: false, Msaa: false, Hidden: true), "overlay");
        try
        {
            using var game = new TestRuntime();
            using var painter = new OverlayPainter(game.Runtime.Assets);
            var area = new RectF(100, 50, 120, 80);
            var plain = Drawn(painter, grey, area, 1f, Colour.White, glow: 0f);
            var lit = Drawn(painter, grey, area, 1f, Colour.White, glow: ButtonLooks.HoverGlow);
            var (a, b) = (Pixel(plain, 160, 90), Pixel(lit, 160, 90));
            Assert.Equal((100, 120, 140), (a.R, a.G, a.B));
            // Its own light added once more, a share of it.
            Assert.InRange(b.R, 126, 130);
            Assert.InRange(b.G, 152, 156);
            Assert.InRange(b.B, 177, 181);
            Assert.Equal(Background, Pixel(lit, 95, 90));
        }
        finally
        {
            WindowHost.CloseWindow();
        }
    }

    private static Color[] Drawn(OverlayPainter painter, Sprite sprite, RectF area, float fill) =>
        Drawn(painter, sprite, area, fill, new Colour(20, 40, 90, 150), glow: 0f);

    /// <summary>The sprite in that colour over a coloured screen, read back row by row from the top.</summary>
    private static Color[] Drawn(OverlayPainter painter, Sprite sprite, RectF area, float fill, Colour colour, float glow)
    {
        var list = new DrawList();
        ref var d = ref list.Add();
        d.Kind = DrawKind.Sprite;
        d.Sprite = sprite;
        // The canvas runs y up: the area's top edge is Height - Y.
        d.ToCanvas = Matrix4x4.Identity;
        d.Local = new RectF(area.X, Height - area.Y - area.Height, area.Width, area.Height);
        d.Colour = colour;
        d.Fill = fill;
        d.Glow = glow;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        painter.Paint(list, 1f, Height);
        var pixels = ScreenPixels.Read(Width, Height);
        Raylib.EndDrawing();
        return pixels;
    }

    private static Color Pixel(Color[] pixels, int x, int y) => pixels[y * Width + x];
}
