using Raylib_cs;

namespace PierPressure.Platform.Ui.Drawing;

/// <summary>
/// A TrueType face's printable ASCII glyphs (and the minus and times signs, which figures are written with) rasterised and packed into an atlas image: work for any thread,
/// since it makes no graphics calls. <see cref="Upload"/> turns it into a font on the thread that draws.
/// </summary>
internal sealed unsafe class RasterisedFace
{
    // ' ' to '~', as Raylib loads a face by default, then the true minus sign and the multiplication sign.
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), 0x2212, 0x00D7];
    private static readonly int Glyphs = Codepoints.Length;
    private const int Padding = 4; // Raylib's own padding around a glyph in the atlas

    private readonly int size;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private RasterisedFace(int size, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.size = size;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>The first of the candidate files that exists and reads as a face, or null.</summary>
    public static RasterisedFace? FirstOf(string[] candidates, int size)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            byte[] data;
            try { data = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            GlyphInfo* glyphs;
            fixed (byte* p = data)
            fixed (int* codepoints = Codepoints)
                glyphs = Raylib.LoadFontData(p, data.Length, size, codepoints, Glyphs, FontType.Default);
            if (glyphs == null) continue;
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Glyphs, size, Padding, 0);
            if (atlas.Data == null || recs == null)
            {
                Raylib.UnloadFontData(glyphs, Glyphs);
                continue;
            }
            // Mipmaps made here rather than by the driver: a software rasteriser's first mipmap generation
            // cost more than a tenth of a second of the first frame, twenty times the rasterising.
            Raylib.ImageMipmaps(&atlas);
            return new RasterisedFace(size, glyphs, recs, atlas);
        }
        return null;
    }

    /// <summary>The font with its atlas as a texture (on the drawing thread, with a graphics context), or null when the upload fails.</summary>
    public Font? Upload()
    {
        var font = new Font { BaseSize = size, GlyphCount = Glyphs, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs, Texture = Raylib.LoadTextureFromImage(atlas) };
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        if (font.Texture.Id != 0) return font;
        Raylib.UnloadFont(font);
        return null;
    }

    /// <summary>Frees a face that is not uploaded after all.</summary>
    public void Discard()
    {
        if (glyphs == null) return;
        Raylib.UnloadImage(atlas);
        Raylib.UnloadFontData(glyphs, Glyphs);
        Raylib.MemFree(recs);
        glyphs = null;
    }
}
