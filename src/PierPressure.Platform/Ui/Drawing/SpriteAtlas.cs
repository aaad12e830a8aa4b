using Raylib_cs;

namespace PierPressure.Platform.Ui.Drawing;

/// <summary>
/// One large texture that sprite pictures are packed into, shelf by shelf, so that a screen of sprites
/// draws from a single texture in few draw calls. Packing only adds; it starts over when cleared.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int Width = 2048;
    private const int Gap = 4; // keeps bilinear sampling from bleeding into a neighbour

    private readonly RenderTexture2D target;
    private readonly int tallest;
    private int shelfX, shelfY, shelfHeight;
    private bool cleared;

    /// <param name="filter">How the screen reads the pictures.</param>
    /// <param name="height">The texture's height; it is <see cref="Width"/> wide.</param>
    /// <param name="tallest">The tallest picture packed, with its gap; a taller one is left to a texture of its own.</param>
    public SpriteAtlas(TextureFilter filter, int height, int tallest)
    {
        Height = height;
        this.tallest = tallest;
        target = ColourOnlyTarget(Width, height);
        Raylib.SetTextureFilter(target.Texture, filter);
    }

    public RenderTexture2D Target => target;

    public int Height { get; }

    /// <summary>
    /// A render target with a colour texture and no depth buffer, for sprite pictures: painting them never
    /// tests depth, and a depth buffer costs as much memory again and as much time to make.
    /// </summary>
    public static RenderTexture2D ColourOnlyTarget(int width, int height)
    {
        uint frame = Rlgl.LoadFramebuffer();
        uint colour;
        unsafe { colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1); }
        Rlgl.FramebufferAttach(frame, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D
        {
            Id = frame,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>Whether a picture of that size is packed here at all, when there is room.</summary>
    public bool Takes(int width, int height) => width + Gap <= Width && height + Gap <= tallest;

    /// <summary>A free place of that size (drawing coordinates, y down), or false when the atlas is full or does not take it.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (!Takes(width, height)) return false;
        if (shelfX + width + Gap > Width)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + height + Gap > Height) return false;
        x = shelfX + Gap / 2;
        y = shelfY + Gap / 2;
        shelfX += width + Gap;
        shelfHeight = Math.Max(shelfHeight, height + Gap);
        return true;
    }

    /// <summary>Starts over, transparent everywhere; the caller is between frames or before drawing.</summary>
    public void Clear()
    {
        shelfX = shelfY = shelfHeight = 0;
        cleared = false;
    }

    /// <summary>Clears the texture itself the first time something is painted after <see cref="Clear"/>.</summary>
    public void BeginPainting()
    {
        Raylib.BeginTextureMode(target);
        if (!cleared)
        {
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            cleared = true;
        }
    }

    public void Dispose() => Raylib.UnloadRenderTexture(target);
}
