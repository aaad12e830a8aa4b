/*
 * Carries the bounds WebService works within, built either from fixed values or from settings; the
 * slot count is read once, when the service is constructed.
 */
using PierPressure.Platform.Configuration;

namespace PierPressure.Platform.Web;

/// <summary>How long a fetch may take and how much it may bring; settings under Web:, with safe defaults.</summary>
public sealed record WebLimits(
    TimeSpan TextTimeout,
    TimeSpan ImageTimeout,
    int TextMaxBytes,
    int ImageMaxBytes,
    int MaxRedirects,
    int MaxImageSide,
    int MaxConcurrent)
{
    /// <summary>
    /// Three redirects allow four requests in all: the answer at hop 3 is refused if it redirects
    /// again.
    /// </summary>
    public static readonly WebLimits Default = new(
        TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(10), 256 * 1024, 2 * 1024 * 1024, 3, 1024, 4);

    /// <summary>
    /// The ten-second fallbacks repeat Default's time-outs by hand, so change both together. Zero
    /// redirects is valid and refuses the first one, while zero slots would leave each fetch
    /// waiting.
    /// </summary>
    public static WebLimits From(SettingsStore s) => new(
        TimeSpan.FromSeconds(s.GetFloat("Web:TextTimeoutSeconds", 10f, 0.01f, 600f)),
        TimeSpan.FromSeconds(s.GetFloat("Web:ImageTimeoutSeconds", 10f, 0.01f, 600f)),
        s.GetInt("Web:TextMaxBytes", Default.TextMaxBytes, 1, 64 * 1024 * 1024),
        s.GetInt("Web:ImageMaxBytes", Default.ImageMaxBytes, 1, 64 * 1024 * 1024),
        s.GetInt("Web:MaxRedirects", Default.MaxRedirects, 0, 20),
        s.GetInt("Web:MaxImageSide", Default.MaxImageSide, 1, 8192),
        s.GetInt("Web:MaxConcurrent", Default.MaxConcurrent, 1, 64));
}
