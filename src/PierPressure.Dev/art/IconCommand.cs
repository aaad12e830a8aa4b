using PromoServer;

namespace PierPressure.Dev.Art;

/// <summary>
/// <c>icon DIR</c>: draws the program's icon into DIR as the desktop wants it: <c>hicolor/N×N/apps/</c> PNGs for
/// Linux and <c>pierpressure.ico</c> for the Windows executable. The files under <c>packaging/icons</c> are its
/// output, committed; run it again after changing the icon.
/// </summary>
public static class IconCommand
{
    /// <summary>The sizes of the desktop's icon theme; the Windows icon holds those up to 256.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public const string WindowsIconFile = "pierpressure.ico";

    public static int Run(string directory)
    {
        try
        {
            var pictures = new List<(int, byte[])>();
            foreach (int size in Sizes)
            {
                var png = PngFile.Encode(size, size, PixelPen.Paint(GameIcon.Sprite, size));
                var folder = Path.Combine(directory, "hicolor", $"{size}x{size}", "apps");
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(Path.Combine(folder, GameIcon.Name + ".png"), png);
                if (size <= 256) pictures.Add((size, png));
            }
            File.WriteAllBytes(Path.Combine(directory, WindowsIconFile), IconFile.Write(pictures));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"icon: the icons cannot be written into {directory} ({e.Message}).");
            return 1;
        }
        Console.WriteLine($"icon: {Sizes.Length} pictures and {WindowsIconFile} written into {directory}.");
        return 0;
    }
}
