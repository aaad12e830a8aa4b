using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ui;

/// <summary>Pixels in memory, 8-bit RGBA rows from the top; the window host makes a texture of them when first drawn.</summary>
public sealed class PixelImage : IAsset
{
    public PixelImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"An image of {width} × {height} pixels has no pixels.");
        if (rgba.Length != checked(width * height * 4)) throw new ArgumentException($"{width} × {height} RGBA pixels need {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}
