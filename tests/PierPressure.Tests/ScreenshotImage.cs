using StbImageSharp;

namespace PierPressure.Tests;

/// <summary>Reading back what the window drew, from its screenshots.</summary>
public static class ScreenshotImage
{
    public static ImageResult Read(string path) =>
        ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    /// <summary>How many different colours the image holds, counted on a 5-bit-per-channel grid.</summary>
    public static int DistinctColours(ImageResult image)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 4)
            seen.Add((image.Data[i] >> 3) << 10 | (image.Data[i + 1] >> 3) << 5 | image.Data[i + 2] >> 3);
        return seen.Count;
    }

    /// <summary>The mean colour of a block, red, green and blue from 0 to 255.</summary>
    public static (double R, double G, double B) Mean(ImageResult image, int x0, int y0, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                int i = (y * image.Width + x) * 4;
                r += image.Data[i];
                g += image.Data[i + 1];
                b += image.Data[i + 2];
            }
        double n = width * height;
        return (r / n, g / n, b / n);
    }
}
