using PierPressure.Platform.Core;
using Raylib_cs;

namespace PierPressure.Platform.Ui.Drawing;

/// <summary>
/// The interface's fonts: a system TrueType font when one is found (DejaVu, Liberation, Noto), loaded large
/// with mipmaps so text is smooth at every size, else Raylib's built-in font.
/// </summary>
internal sealed class FontBook : IDisposable
{
    private const int BaseSize = 96;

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

    private readonly Font regular;
    private readonly Font bold;
    private readonly bool ownsRegular, ownsBold;

    public FontBook()
    {
        (regular, ownsRegular) = Load(RegularFaces, "regular");
        (bold, ownsBold) = ownsRegular ? Load(BoldFaces, "bold") : (regular, false);
        if (!ownsBold) bold = regular;
    }

    public Font Get(bool isBold) => isBold ? bold : regular;

    /// <summary>Space between letters, as a fraction of the size.</summary>
    public static float Spacing(float size) => size * 0.02f;

    private static (Font, bool) Load(string[] candidates, string what)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            var font = Raylib.LoadFontEx(path, BaseSize, null, 0);
            if (!Raylib.IsFontValid(font) || font.Texture.Id == 0) continue;
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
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
