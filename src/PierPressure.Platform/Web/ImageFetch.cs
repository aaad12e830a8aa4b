using PierPressure.Platform.Core;

namespace PierPressure.Platform.Web;

/// <summary>An image GET: the body decoded to RGBA pixels, checked before it is decoded.</summary>
public sealed class ImageFetch : WebFetch
{
    internal ImageFetch(string url) : base(url) { }

    /// <summary>The decoded image; null unless the fetch succeeded.</summary>
    public RgbaImage? Image { get; private set; }

    public bool Succeeded => IsDone && Image != null;

    internal void CompleteImage(int status, RgbaImage image)
    {
        Image = image;
        CompleteAnswer(status, null);
    }
}

/// <summary>A decoded image: 4 bytes a pixel (red, green, blue, alpha), rows from the top.</summary>
public sealed record RgbaImage(int Width, int Height, byte[] Pixels) : ICopiedRecord<RgbaImage>;
