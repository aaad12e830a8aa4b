using Raylib_cs;

namespace PierPressure.Platform.Tests;

/// <summary>What the window's drawing shows so far, read back for a test to look at.</summary>
internal static class ScreenPixels
{
    /// <summary>Draws what is pending, then returns the picture row by row from the top; call before the frame ends.</summary>
    public static Color[] Read(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = Raylib.GetImageColor(image, x, y);
        Raylib.UnloadImage(image);
        return pixels;
    }
}
