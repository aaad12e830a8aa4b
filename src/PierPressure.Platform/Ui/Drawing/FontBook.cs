using PierPressure.Platform.Logging;
using Raylib_cs;

namespace PierPressure.Platform.Ui.Drawing;

/// <summary>
/// The interface's fonts: a system TrueType font when one is found (DejaVu, Liberation, Noto), loaded large
/// with mipmaps so text is smooth at every size, else Raylib's built-in font. The glyphs and their mipmaps
/// are made on the CPU, on workers the launcher starts while the window opens (<see cref="Prepare"/>); only
/// the texture upload waits for the graphics context.
/// </summary>
internal sealed class FontBook : IDisposable
{
    private const int BaseSize = 96;
    private const int MinFilter = 0x2801, LinearMipmapNearest = 0x2701;

    private static readonly string[] RegularFaces =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    private static readonly string[] BoldFaces =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
    ];

    private static (Task<RasterisedFace?> Regular, Task<RasterisedFace?> Bold)? prepared;

    private readonly Font regular;
    private readonly Font bold;
    private readonly bool ownsRegular, ownsBold;

    /// <summary>Starts rasterising the faces, one worker each, for the next font book, which takes them over.</summary>
    public static void Prepare() =>
        prepared ??= (Task.Run(() => RasterisedFace.FirstOf(RegularFaces, BaseSize)), Task.Run(() => RasterisedFace.FirstOf(BoldFaces, BaseSize)));

    public FontBook()
    {
        Prepare();
        var (regularFace, boldFace) = (prepared!.Value.Regular.Result, prepared.Value.Bold.Result);
        prepared = null;
        (regular, ownsRegular) = Upload(regularFace, "regular");
        if (ownsRegular) (bold, ownsBold) = Upload(boldFace, "bold");
        else boldFace?.Discard();
        if (!ownsBold) bold = regular;
    }

    public Font Get(bool isBold) => isBold ? bold : regular;

    /// <summary>Space between letters, as a fraction of the size.</summary>
    public static float Spacing(float size) => size * 0.02f;

    private static (Font, bool) Upload(RasterisedFace? face, string what)
    {
        if (face?.Upload() is { } font)
        {
            // Bilinear within the nearest mipmap: a software rasteriser reads half the texels of a blend of two
            // mipmaps, and at the sizes text is drawn the two look the same.
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            Rlgl.TextureParameters(font.Texture.Id, MinFilter, LinearMipmapNearest);
            return (font, true);
        }
        Log.Info($"No system TrueType font ({what}) was found; the interface uses the built-in font.");
        return (Raylib.GetFontDefault(), false);
    }

    public void Dispose()
    {
        if (ownsRegular) Raylib.UnloadFont(regular);
        if (ownsBold) Raylib.UnloadFont(bold);
    }
}
