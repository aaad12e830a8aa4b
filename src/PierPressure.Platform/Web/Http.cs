using PierPressure.Platform.Core;

namespace PierPressure.Platform.Web;

/// <summary>The running game's web requests.</summary>
public static class Http
{
    private static WebService W => Runtime.Current.System<WebService>();

    /// <summary>Starts a text GET; wait on the result in a routine.</summary>
    public static TextFetch GetText(string url) => W.GetText(url);

    /// <summary>Starts an image GET, decoded to RGBA; wait on the result in a routine.</summary>
    public static ImageFetch GetImage(string url) => W.GetImage(url);
}
