using StbImageSharp;

namespace PierPressure.Tests;

/// <summary>For tests that open the real window: a usable X display, and reading back what it drew.</summary>
public static class WindowTest
{
    /// <summary>Skips the test unless DISPLAY names an X server that is listening here.</summary>
    public static void RequireDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) Assert.Skip("No DISPLAY: start a virtual screen (Xvfb :99 &; export DISPLAY=:99) to run the window tests.");
        // ":N" or ":N.S" is a local server with a socket; anything else (a remote host) is taken on trust.
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (!File.Exists($"/tmp/.X11-unix/X{number}")) Assert.Skip($"DISPLAY={display}, but no X server listens there.");
        }
    }

    public static ImageResult ReadPng(string path) =>
        ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    /// <summary>How many different colours the image holds, counted on a 5-bit-per-channel grid.</summary>
    public static int DistinctColours(ImageResult image, int x0 = 0, int y0 = 0, int width = -1, int height = -1)
    {
        if (width < 0) width = image.Width - x0;
        if (height < 0) height = image.Height - y0;
        var seen = new HashSet<int>();
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                int i = (y * image.Width + x) * 4;
                seen.Add((image.Data[i] >> 3) << 10 | (image.Data[i + 1] >> 3) << 5 | image.Data[i + 2] >> 3);
            }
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
