using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Rendering.Drawing;
using PierPressure.Platform.Web;
using Raylib_cs;

namespace PierPressure.Platform.Ui.Drawing;

/// <summary>
/// Draws the interface's draw list with Raylib. A sprite is painted once into a texture at twice the size it
/// is shown and drawn from there, which keeps its edges smooth; those textures hold premultiplied colour so
/// their soft edges blend cleanly, and only the part its shapes cover is drawn. A sprite or a text that stands
/// unscaled and unturned as it stood in the frame before is drawn from a finished picture of itself, its tint
/// and shadow included, pixel for pixel (<see cref="PixelPictures"/>). A scaled sprite with a drop shadow that
/// keeps its colour from frame to frame is drawn from a picture of itself over its shadow, made once: each of
/// the three layers would cost the rasteriser the whole area again. Object rotation and scale come in through
/// the transform of each item.
/// </summary>
internal sealed unsafe class OverlayPainter : IDisposable
{
    private const int Supersample = 2;
    /// <summary>Pictures up to this many pixels across are supersampled fully.</summary>
    private const int SupersampleBelow = 512;
    private const int MaxTextureSide = 2048;
    private const int MaxSpriteTextures = 512;
    /// <summary>The side in pixels of a solid sprite's one picture.</summary>
    private const int SolidPatch = 8;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>
    /// Where a sprite's picture lies: a part of the atlas, or a texture of its own; and the part of it its
    /// shapes cover, as shares of its width and height.
    /// </summary>
    private readonly record struct SpriteSlot(Texture2D Texture, Rectangle Source, RectF Covered);

    /// <summary>An item's text laid out: its font and size, and its corner and size in the item's units (y down).</summary>
    private readonly record struct TextLayout(Font Font, float Size, float Spacing, Vector2 Corner, Vector2 Measured);

    /// <summary>
    /// What the first pass worked out for an item this frame: whether it is drawn from its pixel picture, and
    /// which texels go to which pixels; and a text's layout, so that a text is measured once a frame.
    /// </summary>
    private struct ItemPlan
    {
        public bool Drawn;
        public Rectangle Source, Target;
        public TextLayout? Text;
    }

    private static readonly RectF Whole = new(0, 0, 1, 1);

    /// <summary>A sprite at a size in pixels and a colour, over its drop shadow.</summary>
    private readonly record struct ShadowedKey(Sprite Sprite, int Width, int Height, Colour Colour);

    private readonly Dictionary<(Sprite, int, int), SpriteSlot> spriteTextures = new();
    private readonly Dictionary<ShadowedKey, SpriteSlot> shadowedTextures = new();
    // Shadowed sprites seen this frame and the last, by size and colour: one seen in both has settled.
    private HashSet<ShadowedKey> shadowedNow = [], shadowedBefore = [];
    private RenderTexture2D scratch;
    private readonly List<RenderTexture2D> ownTextures = [];
    private readonly SpriteAtlas atlas = new(TextureFilter.Bilinear, SpriteAtlas.Width, SpriteAtlas.Width / 4);
    private readonly PixelPictures pixelPictures = new();
    private readonly Shader copyShader = Raylib.LoadShaderFromMemory(null, ShaderSources.CopyFragment);
    private ItemPlan[] plans = new ItemPlan[256];
    private readonly Dictionary<RgbaImage, (Texture2D Texture, long Used)> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<RgbaImage> stale = [];
    private readonly AssetCatalog assets;
    private readonly FontBook fonts = new();
    private readonly RaylibSpritePen pen = new();
    private float paintedScale;
    private bool premultiplied;
    // Layers go into a pixel picture rather than onto the screen: text then blends to premultiplied colour.
    private bool intoPicture;
    private bool copying;
    private long frame;

    public OverlayPainter(AssetCatalog assets)
    {
        this.assets = assets;
        assets.Releasing += ReleaseUnused;
    }

    /// <summary>How many items the last frame drew from their pixel pictures.</summary>
    internal int PictureItems { get; private set; }

    public void Paint(DrawList list, float scale, float canvasHeight)
    {
        frame++;
        PictureItems = 0;
        if (scale != paintedScale || spriteTextures.Count + shadowedTextures.Count > MaxSpriteTextures) DropSpriteTextures();
        paintedScale = scale;
        (shadowedBefore, shadowedNow) = (shadowedNow, shadowedBefore);
        shadowedNow.Clear();
        pixelPictures.StartFrame();
        if (plans.Length < list.Count) Array.Resize(ref plans, Math.Max(list.Count, plans.Length * 2));

        var toScreen = Matrix4x4.CreateScale(scale, -scale, 1f) * Matrix4x4.CreateTranslation(0f, canvasHeight * scale, 0f);
        var flip = Matrix4x4.CreateScale(1f, -1f, 1f);
        // Texture mode resets the drawing state, so every picture is made before anything is drawn.
        for (int i = 0; i < list.Count; i++)
        {
            ref var d = ref list[i];
            plans[i] = default;
            // A clear image (one that only catches the pointer) draws nothing, so it needs no picture.
            if (d.Kind == DrawKind.Pixels || d.Colour.A == 0) continue;
            if (d.Kind == DrawKind.Sprite) SpriteTexture(d.Sprite!, d.Local.Width * scale, d.Local.Height * scale);
            if (FromPixelPicture(ref d, ScreenMatrix(ref d, flip, toScreen), scale, out plans[i])) continue;
            if (d.Kind == DrawKind.Sprite && Settled(ref d, scale) is { } key) ShadowedTexture(key, ref d, scale);
        }

        bool scissor = false;
        RectF clip = default;
        premultiplied = false;
        for (int i = 0; i < list.Count; i++)
        {
            ref var d = ref list[i];
            if (d.Clipped != scissor || (d.Clipped && d.Clip != clip))
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = d.Clipped;
                clip = d.Clip;
                if (scissor)
                    Raylib.BeginScissorMode((int)MathF.Floor(clip.X * scale), (int)MathF.Floor((canvasHeight - clip.Y - clip.Height) * scale),
                        (int)MathF.Ceiling(clip.Width * scale), (int)MathF.Ceiling(clip.Height * scale));
            }
            if (plans[i].Drawn)
            {
                Copying(true);
                Blend(true);
                Raylib.DrawTexturePro(pixelPictures.Texture, plans[i].Source, plans[i].Target, Vector2.Zero, 0f, Color.White);
                PictureItems++;
                continue;
            }
            Copying(false);
            var m = ScreenMatrix(ref d, flip, toScreen);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(&m.M11);
            // The rectangle in the object's units with y down, as Raylib draws.
            var area = new Rectangle(d.Local.X, -(d.Local.Y + d.Local.Height), d.Local.Width, d.Local.Height);
            switch (d.Kind)
            {
                case DrawKind.Sprite: DrawSprite(ref d, area, scale); break;
                case DrawKind.Pixels: DrawPixels(ref d, area); break;
                default: DrawText(ref d, area, plans[i].Text); break;
            }
            Rlgl.PopMatrix();
        }
        if (scissor) Raylib.EndScissorMode();
        Copying(false);
        Blend(false);
    }

    /// <summary>The item's units (y down, as Raylib draws) to window pixels.</summary>
    private static Matrix4x4 ScreenMatrix(ref DrawItem d, Matrix4x4 flip, Matrix4x4 toScreen)
    {
        var m = flip * d.ToCanvas * toScreen;
        // Raylib keeps its own depth in z for 2D drawing: leave it untouched by object scale or turns.
        m.M13 = m.M23 = m.M43 = m.M31 = m.M32 = 0f;
        m.M33 = 1f;
        return m;
    }

    /// <summary>Switches between the plain copy that pixel pictures are drawn with and Raylib's own shader, only when it changes: each switch costs a draw call.</summary>
    private void Copying(bool toCopying)
    {
        if (copying == toCopying) return;
        copying = toCopying;
        if (toCopying) Raylib.BeginShaderMode(copyShader);
        else Raylib.EndShaderMode();
    }

    /// <summary>
    /// Whether the item is drawn from its pixel picture this frame, made now if it has just settled, and if so
    /// which texels go where: only the part a sprite's shapes cover, and of a sprite filled in part, the pixels
    /// the fill reaches.
    /// </summary>
    private bool FromPixelPicture(ref DrawItem d, Matrix4x4 m, float scale, out ItemPlan draw)
    {
        draw = default;
        var c = d.ToCanvas;
        if (MathF.Abs(c.M11 - 1f) > 1e-5f || MathF.Abs(c.M22 - 1f) > 1e-5f || MathF.Abs(c.M12) > 1e-5f || MathF.Abs(c.M21) > 1e-5f) return false;
        var area = new Rectangle(d.Local.X, -(d.Local.Y + d.Local.Height), d.Local.Width, d.Local.Height);
        SpriteSlot slot = default;
        TextLayout text = default;
        Vector2 corner, size;
        PixelPictures.Key key;
        if (d.Kind == DrawKind.Sprite)
        {
            // A solid sprite is a small patch stretched, and a glow is a passing look: both stay as they are.
            if (d.Sprite!.Solid || d.Glow > 0f || d.Fill <= 0f) return false;
            slot = SpriteTexture(d.Sprite, d.Local.Width * scale, d.Local.Height * scale);
            if (slot.Texture.Id == 0) return false;
            corner = new Vector2(area.X, area.Y);
            size = new Vector2(area.Width, area.Height + (d.Shadow ? ShadowDrop(area) * FarShadow : 0f));
            key = new(d.Sprite, Math.Max(1, (int)MathF.Round(d.Local.Width * scale)), Math.Max(1, (int)MathF.Round(d.Local.Height * scale)), d.Colour, d.Shadow, 0f, false, 0, 0);
        }
        else
        {
            text = LayOutText(ref d, area);
            draw.Text = text;
            if (GlyphQuads(in text, d.Text!) is not { } quads) return false;
            corner = text.Corner + quads.Min;
            size = quads.Max - quads.Min + new Vector2(0f, d.Shadow ? ShadowOffset(text.Size) : 0f);
            key = new(d.Text!, (int)MathF.Ceiling(size.X * scale), (int)MathF.Ceiling(size.Y * scale), d.Colour, d.Shadow, text.Size, d.Bold, 0, 0);
        }
        var screen = Vector2.Transform(corner, m);
        var (px, qx) = Split(screen.X);
        var (py, qy) = Split(screen.Y);
        key = key with { PhaseX = qx, PhaseY = qy };
        if (!pixelPictures.Settled(key)) return false;
        var phase = new Vector2(qx, qy) / PixelPictures.PhaseSteps;
        if (!pixelPictures.TryGet(key, out var place))
        {
            var extent = phase + size * scale;
            if (!pixelPictures.TryBegin((int)MathF.Ceiling(extent.X) + 1, (int)MathF.Ceiling(extent.Y) + 1, out place)) return false;
            // The layers as the screen would draw them, moved so the item's corner falls as far into the
            // picture's first pixel as into its pixel on the screen: each pixel then comes out as it would there.
            var shifted = m;
            shifted.M41 += place.X + phase.X - screen.X;
            shifted.M42 += place.Y + phase.Y - screen.Y;
            intoPicture = true;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(&shifted.M11);
            // A sprite whole: its fill cuts the picture where it is drawn, so one picture serves every fill.
            if (d.Kind == DrawKind.Sprite) DrawSpriteLayers(ref d, slot, area, 1f);
            else DrawTextLayers(in text, d.Text!, d.Colour, d.Shadow);
            Rlgl.PopMatrix();
            intoPicture = false;
            Raylib.EndBlendMode();
            premultiplied = false;
            Raylib.EndTextureMode();
            pixelPictures.Add(key, place);
        }
        int left = 0, top = 0, right = place.Width, bottom = place.Height;
        if (d.Kind == DrawKind.Sprite)
        {
            var (w, h) = (area.Width * scale, area.Height * scale);
            var covered = slot.Covered;
            left = Math.Max(left, (int)MathF.Floor(phase.X + covered.X * w) - 1);
            top = Math.Max(top, (int)MathF.Floor(phase.Y + covered.Y * h) - 1);
            right = Math.Min(right, (int)MathF.Ceiling(phase.X + covered.Max.X * w) + 1);
            bottom = Math.Min(bottom, (int)MathF.Ceiling(phase.Y + covered.Max.Y * h + (size.Y - area.Height) * scale) + 1);
            // The pixels whose middles the fill's edge has passed, as a quad cut there would cover.
            if (d.Fill < 1f) right = Math.Min(right, (int)MathF.Ceiling(phase.X + d.Fill * w - 0.5f));
        }
        if (right <= left || bottom <= top) return false;
        var source = pixelPictures.Source(place);
        draw.Drawn = true;
        draw.Source = new Rectangle(source.X + left, source.Y + place.Height - bottom, right - left, top - bottom);
        draw.Target = new Rectangle(px + left, py + top, right - left, bottom - top);
        return true;
    }

    /// <summary>A screen position's whole pixel and how far into it, in 256ths.</summary>
    private static (int Pixel, int Phase) Split(float at)
    {
        int pixel = (int)MathF.Floor(at);
        int phase = (int)MathF.Round((at - pixel) * PixelPictures.PhaseSteps);
        return phase == PixelPictures.PhaseSteps ? (pixel + 1, 0) : (pixel, phase);
    }

    /// <summary>Switches between premultiplied blending (sprite textures) and straight alpha, only when it changes: each switch costs a draw call.</summary>
    private void Blend(bool toPremultiplied)
    {
        if (premultiplied == toPremultiplied) return;
        premultiplied = toPremultiplied;
        if (toPremultiplied) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        else Raylib.EndBlendMode();
    }

    private void DrawSprite(ref DrawItem d, Rectangle area, float scale)
    {
        // A clear image draws nothing, so it costs no fill either.
        if (d.Fill <= 0f || d.Colour.A == 0) return;
        var slot = SpriteTexture(d.Sprite!, d.Local.Width * scale, d.Local.Height * scale);
        if (slot.Texture.Id == 0) return;
        if (d.Shadow && Settled(ref d, scale) is { } key && shadowedTextures.TryGetValue(key, out var shadowed))
        {
            // The picture, a pixel a screen pixel, reaches down over the farther shadow; a part filled is
            // cut across, as its layers would be.
            Blend(true);
            var whole = shadowed.Source with { Width = shadowed.Source.Width * d.Fill };
            float below = (-shadowed.Source.Height - key.Height) / key.Height * area.Height;
            var target = area with { Width = area.Width * d.Fill };
            Raylib.DrawTexturePro(shadowed.Texture, whole, target with { Height = target.Height + below }, Vector2.Zero, 0f, Color.White);
            DrawGlow(ref d, slot.Texture, slot.Source with { Width = slot.Source.Width * d.Fill }, target);
            return;
        }
        var (source, covered) = DrawSpriteLayers(ref d, slot, area, d.Fill);
        DrawGlow(ref d, slot.Texture, source, covered);
    }

    /// <summary>
    /// The sprite over its shadow, layer by layer, in premultiplied blending: of each layer only the part its
    /// shapes cover, and of that the part filled. Returns that part's texels and where they went.
    /// </summary>
    private (Rectangle Source, Rectangle Target) DrawSpriteLayers(ref DrawItem d, SpriteSlot slot, Rectangle area, float fill)
    {
        var part = slot.Covered;
        if (fill < 1f) part = part with { Width = Math.Clamp(fill - part.X, 0f, part.Width) };
        var source = Part(slot.Source, part);
        var target = Part(area, part);
        Blend(true);
        if (d.Shadow)
        {
            float drop = ShadowDrop(area);
            Raylib.DrawTexturePro(slot.Texture, source, target with { Y = target.Y + drop * FarShadow }, Vector2.Zero, 0f, Premultiplied(FarShadowColour(d.Colour)));
            Raylib.DrawTexturePro(slot.Texture, source, target with { Y = target.Y + drop * NearShadow }, Vector2.Zero, 0f, Premultiplied(NearShadowColour(d.Colour)));
        }
        Raylib.DrawTexturePro(slot.Texture, source, target, Vector2.Zero, 0f, Premultiplied(d.Colour));
        return (source, target);
    }

    /// <summary>A part of a rectangle, given as shares of its width and height from its top-left; a source stored upside down (a negative height) counts its rows from the bottom.</summary>
    private static Rectangle Part(Rectangle r, RectF share) => r.Height < 0
        ? new Rectangle(r.X + r.Width * share.X, r.Y - r.Height * (1f - share.Y - share.Height), r.Width * share.Width, r.Height * share.Height)
        : new Rectangle(r.X + r.Width * share.X, r.Y + r.Height * share.Y, r.Width * share.Width, r.Height * share.Height);

    /// <summary>The sprite's own light added over it once more, a share of it: premultiplied colour adds cleanly at its soft edges.</summary>
    private static void DrawGlow(ref DrawItem d, Texture2D tex, Rectangle source, Rectangle target)
    {
        if (d.Glow <= 0f) return;
        Raylib.BeginBlendMode(BlendMode.AddColors);
        Raylib.DrawTexturePro(tex, source, target, Vector2.Zero, 0f, Premultiplied(d.Colour with { A = (byte)(d.Colour.A * d.Glow) }));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    // A sprite's shadow: two copies of it in translucent black, dropped down by a twentieth of its size.
    private const float FarShadow = 1.6f, NearShadow = 0.8f;
    private static float ShadowDrop(Rectangle area) => MathF.Max(4f, MathF.Min(area.Width, area.Height) * 0.05f);
    private static Colour FarShadowColour(Colour c) => new(0, 0, 0, (byte)(0.16f * c.A));
    private static Colour NearShadowColour(Colour c) => new(0, 0, 0, (byte)(0.22f * c.A));

    /// <summary>The key of a shadowed sprite that was drawn at this size and colour in the frame before too, else null.</summary>
    private ShadowedKey? Settled(ref DrawItem d, float scale)
    {
        // A solid sprite's picture is a small patch that only stretches cleanly on its own.
        if (!d.Shadow || d.Colour.A == 0 || d.Sprite!.Solid) return null;
        var key = new ShadowedKey(d.Sprite!, Math.Max(1, (int)MathF.Round(d.Local.Width * scale)), Math.Max(1, (int)MathF.Round(d.Local.Height * scale)), d.Colour);
        shadowedNow.Add(key);
        return shadowedBefore.Contains(key) ? key : null;
    }

    /// <summary>
    /// The sprite over its shadow, made on first use: the three layers drawn, as they would be on the screen,
    /// into one picture at the size shown, which the screen then takes pixel for pixel (at twice the size, the
    /// pictures of a full-HD screen overflowed the atlas and fell back to three layers each). Premultiplied
    /// colour composes in any grouping, so drawing the picture gives what the layers give. The sprite is taken
    /// from a scratch texture, since the atlas cannot be read while painted.
    /// </summary>
    private void ShadowedTexture(ShadowedKey key, ref DrawItem d, float scale)
    {
        if (shadowedTextures.ContainsKey(key)) return;
        var sprite = SpriteTexture(key.Sprite, key.Width, key.Height);
        if (sprite.Texture.Id == 0) return;
        int tw = (int)sprite.Source.Width, th = (int)-sprite.Source.Height;
        // The drop in screen pixels: the area's units times the pixels a unit.
        float pixelsPerUnit = key.Height / MathF.Max(d.Local.Height, 1e-3f);
        var area = new Rectangle(0, 0, d.Local.Width, d.Local.Height);
        float drop = ShadowDrop(area) * pixelsPerUnit;
        int height = key.Height + (int)MathF.Ceiling(drop * FarShadow);
        if (!atlas.TryPlace(key.Width, height, out int x, out int y)) return;

        if (scratch.Id == 0 || scratch.Texture.Width < tw || scratch.Texture.Height < th)
        {
            if (scratch.Id != 0) Raylib.UnloadRenderTexture(scratch);
            scratch = SpriteAtlas.ColourOnlyTarget(Math.Max(tw, 256), Math.Max(th, 256));
            Raylib.SetTextureFilter(scratch.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(scratch);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(sprite.Texture, sprite.Source, new Rectangle(0, 0, tw, th), Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        atlas.BeginPainting();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // The scratch texture is stored upside down too: its source runs up from the picture's bottom row.
        var picture = new Rectangle(0, scratch.Texture.Height - th, tw, -th);
        Raylib.DrawTexturePro(scratch.Texture, picture, new Rectangle(x, y + drop * FarShadow, key.Width, key.Height), Vector2.Zero, 0f, Premultiplied(FarShadowColour(key.Colour)));
        Raylib.DrawTexturePro(scratch.Texture, picture, new Rectangle(x, y + drop * NearShadow, key.Width, key.Height), Vector2.Zero, 0f, Premultiplied(NearShadowColour(key.Colour)));
        Raylib.DrawTexturePro(scratch.Texture, picture, new Rectangle(x, y, key.Width, key.Height), Vector2.Zero, 0f, Premultiplied(key.Colour));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        shadowedTextures[key] = new SpriteSlot(atlas.Target.Texture, new Rectangle(x, atlas.Height - y - height, key.Width, -height), Whole);
    }

    private void DrawPixels(ref DrawItem d, Rectangle area)
    {
        Blend(false);
        var image = d.Pixels!;
        if (!pictures.TryGetValue(image, out var entry))
        {
            fixed (byte* p = image.Pixels)
            {
                var img = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                entry.Texture = Raylib.LoadTextureFromImage(img);
            }
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        }
        pictures[image] = (entry.Texture, frame);
        Raylib.DrawTexturePro(entry.Texture, new Rectangle(0, 0, image.Width, image.Height), area, Vector2.Zero, 0f, Straight(d.Colour));
    }

    /// <summary>The text as the first pass laid it out, or laid out now where that pass did not (a scaled or turned text).</summary>
    private void DrawText(ref DrawItem d, Rectangle area, TextLayout? laidOut)
    {
        if (d.Colour.A == 0) return;
        DrawTextLayers(laidOut ?? LayOutText(ref d, area), d.Text!, d.Colour, d.Shadow);
    }

    private TextLayout LayOutText(ref DrawItem d, Rectangle area)
    {
        var font = fonts.Get(d.Bold);
        float size = d.FontSize, spacing = FontBook.Spacing(size);
        var measured = Raylib.MeasureTextEx(font, d.Text!, size, spacing);
        // A text wider than its rectangle is drawn smaller, so it never spills over what is beside it.
        if (measured.X > area.Width && measured.X > 0)
        {
            size *= area.Width / measured.X;
            spacing = FontBook.Spacing(size);
            measured = Raylib.MeasureTextEx(font, d.Text!, size, spacing);
        }
        int column = (int)d.Align % 3, row = (int)d.Align / 3;
        float x = area.X + column * (area.Width - measured.X) / 2f;
        float y = area.Y + row * (area.Height - measured.Y) / 2f;
        return new TextLayout(font, size, spacing, new Vector2(x, y), measured);
    }

    /// <summary>The text over its shadow, in straight alpha on the screen, or premultiplied into a pixel picture.</summary>
    private void DrawTextLayers(in TextLayout t, string text, Colour colour, bool shadow)
    {
        if (intoPicture)
        {
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        }
        else Blend(false);
        if (shadow)
            Raylib.DrawTextEx(t.Font, text, t.Corner + new Vector2(0f, ShadowOffset(t.Size)), t.Size, t.Spacing, Straight(new Colour(5, 15, 36, (byte)(0.55f * colour.A))));
        Raylib.DrawTextEx(t.Font, text, t.Corner, t.Size, t.Spacing, Straight(colour));
    }

    /// <summary>How far below a text its shadow falls.</summary>
    private static float ShadowOffset(float size) => size * 0.07f;

    /// <summary>
    /// The bounds of the quads a line of text's glyphs are drawn on, from its corner in the item's units, laid
    /// out as Raylib lays them out; null for a text of several lines or with nothing to draw.
    /// </summary>
    private static (Vector2 Min, Vector2 Max)? GlyphQuads(in TextLayout t, string text)
    {
        var font = t.Font;
        float scale = t.Size / font.BaseSize, x = 0f;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue), padding = new(font.GlyphPadding * scale);
        foreach (char c in text)
        {
            if (c == '\n' || char.IsSurrogate(c)) return null;
            int index = Raylib.GetGlyphIndex(font, c);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (c != ' ' && c != '\t')
            {
                var at = new Vector2(x + glyph.OffsetX * scale, glyph.OffsetY * scale);
                min = Vector2.Min(min, at - padding);
                max = Vector2.Max(max, at + new Vector2(rec.Width, rec.Height) * scale + padding);
            }
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + t.Spacing;
        }
        return min.X < max.X ? (min, max) : null;
    }

    /// <summary>The sprite painted at (about) this size in pixels, made on first use.</summary>
    private SpriteSlot SpriteTexture(Sprite sprite, float widthPixels, float heightPixels)
    {
        // A solid sprite looks the same at any size, so one small patch serves every size: a full-screen dim
        // would otherwise take a picture as large as the window.
        if (sprite.Solid) widthPixels = heightPixels = SolidPatch;
        int w = Math.Max(1, (int)MathF.Round(widthPixels)), h = Math.Max(1, (int)MathF.Round(heightPixels));
        if (spriteTextures.TryGetValue((sprite, w, h), out var slot)) return slot;
        // Small pictures are painted at twice their size for smooth edges; large ones are smooth enough as they are.
        float factor = Math.Clamp(SupersampleBelow / (float)Math.Max(w, h), 1f, Supersample);
        factor = Math.Min(factor, MaxTextureSide / (float)Math.Max(w, h));
        int tw = Math.Max(1, (int)(w * factor)), th = Math.Max(1, (int)(h * factor));
        if (atlas.TryPlace(tw, th, out int x, out int y))
        {
            atlas.BeginPainting();
            var covered = Paint(sprite, w, h, factor, new Vector2(x, y));
            // Render textures are stored upside down: the source runs up from the picture's bottom row.
            slot = new SpriteSlot(atlas.Target.Texture, new Rectangle(x, atlas.Height - y - th, tw, -th), covered);
        }
        else
        {
            var rt = SpriteAtlas.ColourOnlyTarget(tw, th);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            ownTextures.Add(rt);
            Raylib.BeginTextureMode(rt);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            var covered = Paint(sprite, w, h, factor, Vector2.Zero);
            slot = new SpriteSlot(rt.Texture, new Rectangle(0, 0, tw, -th), covered);
        }
        if (sprite.Solid) slot = Inside(slot) with { Covered = Whole };
        spriteTextures[(sprite, w, h)] = slot;
        return slot;
    }

    /// <summary>
    /// The middle half of a picture: bilinear sampling there never reaches its edge, so a stretched patch stays
    /// one colour to its rim and, on whole pixels, draws what a picture at full size draws.
    /// </summary>
    private static SpriteSlot Inside(SpriteSlot slot)
    {
        var s = slot.Source;
        return slot with { Source = new Rectangle(s.X + MathF.Abs(s.Width) / 4, s.Y + MathF.Abs(s.Height) / 4, s.Width / 2, s.Height / 2) };
    }

    /// <summary>
    /// Paints into the texture mode already begun, with blending that leaves premultiplied colour, and ends it.
    /// Returns the part the shapes cover as shares of the picture, a pixel wider all round, where the filter
    /// that reads the picture reaches.
    /// </summary>
    private RectF Paint(Sprite sprite, int w, int h, float factor, Vector2 origin)
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        pen.Begin(factor, origin);
        try { sprite.Paint(pen, w, h); }
        catch (Exception e) { Log.Error($"The sprite '{sprite.Name}' cannot be drawn: {e.Message}"); }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var c = pen.Covered;
        if (c.Width <= 0 || c.Height <= 0) return default;
        var min = Vector2.Clamp(c.Min - Vector2.One, Vector2.Zero, new Vector2(w, h));
        var max = Vector2.Clamp(c.Max + Vector2.One, Vector2.Zero, new Vector2(w, h));
        return RectF.FromMinMax(min / new Vector2(w, h), max / new Vector2(w, h));
    }

    private static Color Straight(Colour c) => new(c.R, c.G, c.B, c.A);

    private static Color Premultiplied(Colour c) => new((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);

    private void DropSpriteTextures()
    {
        foreach (var rt in ownTextures) Raylib.UnloadRenderTexture(rt);
        ownTextures.Clear();
        spriteTextures.Clear();
        shadowedTextures.Clear();
        atlas.Clear();
        pixelPictures.Clear();
    }

    /// <summary>Pictures not drawn in the latest frame go; they are made again if they come back.</summary>
    private void ReleaseUnused()
    {
        stale.Clear();
        foreach (var (image, entry) in pictures)
            if (entry.Used < frame) stale.Add(image);
        foreach (var image in stale)
        {
            Raylib.UnloadTexture(pictures[image].Texture);
            pictures.Remove(image);
        }
        DropSpriteTextures();
    }

    public void Dispose()
    {
        assets.Releasing -= ReleaseUnused;
        DropSpriteTextures();
        if (scratch.Id != 0) Raylib.UnloadRenderTexture(scratch);
        atlas.Dispose();
        pixelPictures.Dispose();
        Raylib.UnloadShader(copyShader);
        foreach (var (texture, _) in pictures.Values) Raylib.UnloadTexture(texture);
        pictures.Clear();
        fonts.Dispose();
    }
}
