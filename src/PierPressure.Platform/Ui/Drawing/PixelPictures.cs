using PierPressure.Platform.Rendering;
using Raylib_cs;

namespace PierPressure.Platform.Ui.Drawing;

/// <summary>
/// Finished pictures of interface items that the screen takes pixel for pixel: a sprite at its own size with
/// its tint and shadow, or a line of text with its shadow, each made as it stands on the screen down to the
/// part of a pixel, once it has held still for a few frames. The screen then reads one texel a pixel without a
/// filter: under a software rasteriser that costs little more than half of drawing the layers themselves from
/// a filtered picture twice the size, and all such items come from one texture, in one draw call. Packing only
/// adds; once the pictures no longer fit, they start over with those still in use.
/// </summary>
internal sealed class PixelPictures : IDisposable
{
    /// <summary>Positions are kept to the rasteriser's own precision, a 256th of a pixel.</summary>
    public const int PhaseSteps = 256;

    /// <summary>
    /// An item as it stands: what it shows (a sprite or a text), its size in pixels, its colour, shadow and
    /// font, and where it falls within a pixel.
    /// </summary>
    public readonly record struct Key(object What, int Width, int Height, Colour Colour, bool Shadow, float FontSize, bool Bold, int PhaseX, int PhaseY);

    /// <summary>A picture's place in the texture, drawing coordinates (y down).</summary>
    public readonly record struct Place(int X, int Y, int Width, int Height);

    // Half the height of the sprites' own atlas: the pictures are at the size shown, not twice it, and a
    // full-HD screen's stand in well under a quarter of it.
    private readonly SpriteAtlas atlas = new(TextureFilter.Point, SpriteAtlas.Width / 2, SpriteAtlas.Width / 2);
    private readonly Dictionary<Key, Place> places = new();
    /// <summary>
    /// The frames in a row an item must stand the same before it is worth a picture: an item in a slow fade or
    /// drift holds one key for a frame or two now and then, and would otherwise be painted again and again.
    /// </summary>
    internal const int SettleFrames = 4;

    // Items seen this frame and the last, with the frames in a row each has stood the same.
    private Dictionary<Key, int> now = [], before = [];
    private bool full;

    public Texture2D Texture => atlas.Target.Texture;

    /// <summary>Starts a frame: after a frame whose new pictures did not fit, the texture starts over.</summary>
    public void StartFrame()
    {
        (before, now) = (now, before);
        now.Clear();
        if (!full) return;
        full = false;
        Clear();
    }

    /// <summary>Notes the item in this frame; true when it has stood the same for a few frames, so it is worth a picture.</summary>
    public bool Settled(in Key key)
    {
        if (!now.TryGetValue(key, out int frames)) frames = before.GetValueOrDefault(key) + 1;
        now[key] = frames;
        return frames >= SettleFrames;
    }

    public bool TryGet(in Key key, out Place place) => places.TryGetValue(key, out place);

    /// <summary>
    /// Room for a new picture, and the texture begun for painting it; false when it is too large for the
    /// texture, or when the texture is full, and then the pictures start over at the next frame, unless this
    /// frame's own items fill them.
    /// </summary>
    public bool TryBegin(int width, int height, out Place place)
    {
        place = default;
        if (!atlas.Takes(width, height)) return false;
        if (!atlas.TryPlace(width, height, out int x, out int y))
        {
            // Starting over helps only when some pictures are of items no longer shown.
            foreach (var k in places.Keys)
                if (!now.ContainsKey(k)) full = true;
            return false;
        }
        place = new Place(x, y, width, height);
        atlas.BeginPainting();
        return true;
    }

    /// <summary>Keeps the picture just painted (the caller ends the texture mode).</summary>
    public void Add(in Key key, Place place) => places[key] = place;

    /// <summary>The picture's texels: render textures are stored upside down, so the source runs up from its bottom row.</summary>
    public Rectangle Source(Place p) => new(p.X, atlas.Height - p.Y - p.Height, p.Width, -p.Height);

    public void Clear()
    {
        places.Clear();
        atlas.Clear();
    }

    public void Dispose() => atlas.Dispose();
}
