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
    /// <summary>
    /// The window, the flip of y and the pixel array share this size. Painting at scale 1 makes one
    /// canvas unit one pixel.
    /// </summary>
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
        WithPainter((game, painter) =>
        {
            var area = new RectF(x, y, width, height);
            var solid = Drawn(painter, Solid, area, fill);
            var painted = Drawn(painter, Painted, area, fill);
            int differing = 0;
            for (int i = 0; i < solid.Length; i++)
                if (!solid[i].Equals(painted[i])) differing++;
            Assert.True(differing == 0, $"{differing} pixels differ from the full-size picture's");
            // Not a match of two blanks: the dim shows.
            Assert.NotEqual(Background, Pixel(solid, (int)(x + width * fill / 2), (int)(y + height / 2)));
        });
    }

    [Fact]
    public void A_hovered_sprite_glows_brighter_even_under_a_white_tint_and_its_edge_stays_where_it_was()
    {
        var grey = new Sprite("Grey", (p, w, h) => p.Rect(new RectF(0, 0, w, h), new Colour(100, 120, 140)));
        WithPainter((game, painter) =>
        {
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
        });
    }

    // A corner of gold in an otherwise clear square, and the same with a clear cover over all of it, which
    // paints nothing but makes the whole square count as drawn.
    private static readonly Sprite Corner = new("Corner", GoldCorner);
    private static readonly Sprite CoveredCorner = new("CoveredCorner", (p, w, h) =>
    {
        p.Rect(new RectF(0, 0, w, h), Colour.White.WithAlpha(0));
        GoldCorner(p, w, h);
    });

    private static void GoldCorner(ISpritePen p, float w, float h) =>
        p.Triangle(new Vector2(w * 0.6f, h * 0.1f), new Vector2(w * 0.95f, h * 0.3f), new Vector2(w * 0.7f, h * 0.5f), Colour.Hex("#F5C542"));
    private static readonly Sprite Button = new("Button", (p, w, h) =>
    {
        p.RoundedRect(new RectF(0, 0, w, h), h / 3, Colour.Hex("#2563AB"));
        p.Circle(new Vector2(w / 2, h / 2), h / 4, Colour.White.WithAlpha(160));
    });

    public static TheoryData<string, int, float, float, float, bool> StillItems => new()
    {
        // what, fill in hundredths, x, y (between pixels), screen scale, shadow
        { "sprite", 100, 37.4f, 21.7f, 1f, true },
        { "sprite", 45, 12.25f, 30.5f, 1f, true },
        { "sprite", 100, 60f, 40f, 2f / 3f, false },
        { "text", 100, 20.3f, 50.8f, 1f, true },
        { "text", 100, 31f, 12f, 2f / 3f, false },
    };

    [Theory]
    [MemberData(nameof(StillItems))]
    public void An_item_that_stands_still_is_drawn_from_its_picture_as_its_layers_draw_it(string what, int fill, float x, float y, float scale, bool shadow)
    {
        WithPainter((game, painter) =>
        {
            var list = new DrawList();
            ref var d = ref Item(list, new RectF(x, y, 200, 90), Height / scale);
            d.Shadow = shadow;
            d.Colour = new Colour(230, 240, 255, 225);
            if (what == "text")
            {
                d.Kind = DrawKind.Text;
                d.Text = "LEVEL 15 km/h";
                d.FontSize = 40;
                d.Bold = true;
            }
            else
            {
                d.Sprite = Button;
                d.Fill = fill / 100f;
            }
            var layers = Drawn(painter, list, scale);
            Assert.Equal(0, painter.PictureItems);
            for (int i = 1; i < PixelPictures.SettleFrames; i++) Drawn(painter, list, scale);
            var picture = Drawn(painter, list, scale);
            Assert.Equal(1, painter.PictureItems);
            AssertAlike(layers, picture);
        });
    }

    [Fact]
    public void A_sprite_drawn_from_its_picture_follows_its_fill_as_it_changes()
    {
        WithPainter((game, painter) =>
        {
            using var fresh = new OverlayPainter(game.Runtime.Assets);
            var area = new RectF(20.5f, 60.25f, 260, 40);
            var colour = new Colour(230, 240, 255, 225);
            for (int i = 0; i < PixelPictures.SettleFrames; i++) Drawn(painter, Button, area, 0.3f, colour, glow: 0f);
            var grown = Drawn(painter, Button, area, 0.8f, colour, glow: 0f);
            Assert.Equal(1, painter.PictureItems);
            AssertAlike(Drawn(fresh, Button, area, 0.8f, colour, glow: 0f), grown);
        });
    }

    [Fact]
    public void A_turned_sprite_draws_only_what_its_shapes_cover_and_looks_as_drawn_whole()
    {
        WithPainter((game, painter) =>
        {
            Color[] Turned(Sprite sprite)
            {
                var list = new DrawList();
                ref var d = ref Item(list, default, Height);
                d.Local = new RectF(-60, -60, 120, 120);
                d.Sprite = sprite;
                d.Shadow = true;
                // Turned about its middle, which stands between pixels.
                d.ToCanvas = Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateTranslation(160.3f, 90.6f, 0f);
                return Drawn(painter, list, 1f);
            }
            var whole = Turned(CoveredCorner);
            Assert.Contains(whole, c => c.Equals(new Color(245, 197, 66, 255)));
            AssertAlike(whole, Turned(Corner));
        });
    }

    /// <summary>Runs a test with a painter in a hidden window of the test's size; skipped without a display.</summary>
    private static void WithPainter(Action<TestRuntime, OverlayPainter> test)
    {
        if (TestDisplay.Running() is null) Assert.Skip(TestDisplay.Missing);
        WindowHost.OpenWindow(new WindowOptions(Width, Height, VSync: false, Msaa: false, Hidden: true), "overlay");
        try
        {
            using var game = new TestRuntime();
            using var painter = new OverlayPainter(game.Runtime.Assets);
            test(game, painter);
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
        ref var d = ref Item(list, area, Height);
        d.Sprite = sprite;
        d.Colour = colour;
        d.Fill = fill;
        d.Glow = glow;
        return Drawn(painter, list, 1f);
    }

    /// <summary>A sprite item over an area of the screen (pixels from the top left) on a canvas that tall.</summary>
    private static ref DrawItem Item(DrawList list, RectF area, float canvasHeight)
    {
        ref var d = ref list.Add();
        d.Kind = DrawKind.Sprite;
        // The canvas runs y up: the area's top edge is the canvas's height less Y.
        d.ToCanvas = Matrix4x4.Identity;
        d.Local = new RectF(area.X, canvasHeight - area.Y - area.Height, area.Width, area.Height);
        d.Colour = Colour.White;
        d.Fill = 1f;
        return ref d;
    }

    /// <summary>One frame of the list over a coloured screen, read back row by row from the top.</summary>
    private static Color[] Drawn(OverlayPainter painter, DrawList list, float scale)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        painter.Paint(list, scale, Height / scale);
        var pixels = ScreenPixels.Read(Width, Height);
        Raylib.EndDrawing();
        return pixels;
    }

    /// <summary>The same picture, but for the steps of rounding where layers blended in another grouping meet it: a step for each of the two under the top one.</summary>
    private static void AssertAlike(Color[] expected, Color[] actual)
    {
        int differing = 0, worst = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            var (a, b) = (expected[i], actual[i]);
            int most = Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Abs(a.B - b.B));
            if (most > 2) differing++;
            worst = Math.Max(worst, most);
        }
        Assert.True(differing == 0, $"{differing} pixels differ by more than two steps (at most {worst})");
    }

    private static Color Pixel(Color[] pixels, int x, int y) => pixels[y * Width + x];
}
