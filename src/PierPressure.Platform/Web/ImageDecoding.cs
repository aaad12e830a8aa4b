using StbImageSharp;

namespace PierPressure.Platform.Web;

/// <summary>Downloaded images, decoded in managed code once their header says they are small enough.</summary>
internal static class ImageDecoding
{
    /// <summary>The RGBA image, or null with the reason in <paramref name="problem"/>.</summary>
    public static RgbaImage? Decode(byte[] bytes, int maxSide, out string? problem)
    {
        ImageInfo? info;
        using (var header = new MemoryStream(bytes, writable: false))
            info = ImageInfo.FromStream(header);
        if (info is not { } i)
        {
            problem = "the answer is not an image";
            return null;
        }
        // Checked before decoding: a few bytes of header can ask for gigabytes of pixels.
        if (i.Width <= 0 || i.Height <= 0 || i.Width > maxSide || i.Height > maxSide)
        {
            problem = $"the image is {i.Width}×{i.Height}, over the limit of {maxSide}×{maxSide}";
            return null;
        }
        if (!PngInflation.FitsHeader(bytes, out problem)) return null;
        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            problem = $"the image cannot be decoded ({e.Message})";
            return null;
        }
        if (result.Width != i.Width || result.Height != i.Height || result.Data.Length != result.Width * result.Height * 4)
        {
            problem = "the image decodes to another size than its header says";
            return null;
        }
        problem = null;
        return new RgbaImage(result.Width, result.Height, result.Data);
    }
}
