using PierPressure.Platform.Core;

namespace PierPressure.Platform.Web;

/// <summary>
/// A GET in flight, which a routine can wait on. It completes on the main thread, in the frame that drains
/// its result: the HTTP work itself runs on the thread pool.
/// </summary>
public abstract class WebFetch : IWait
{
    protected WebFetch(string url) => Url = url;

    /// <summary>The address asked for (before any redirect).</summary>
    public string Url { get; }
    public bool IsDone { get; private set; }

    /// <summary>No HTTP answer arrived: no connection, a broken exchange, or the time-out.</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>
    /// An answer arrived but was not taken: larger than its cap, a redirect that is not followed, an image
    /// that is not one or is too large. An address that is not http or https is refused before sending.
    /// </summary>
    public bool IsRefused { get; private set; }

    /// <summary>The status of the last answer; 0 when none was taken.</summary>
    public int StatusCode { get; private set; }

    /// <summary>An answer came with a status outside 200–299.</summary>
    public bool IsHttpError => StatusCode is not 0 and not (>= 200 and <= 299);

    /// <summary>Why the fetch failed, in words for the log; null when it succeeded.</summary>
    public string? Error { get; private set; }

    internal void CompleteNetworkError(string error) => Finish(0, error, network: true, refused: false);

    internal void CompleteRefused(int status, string error) => Finish(status, error, network: false, refused: true);

    internal void CompleteAnswer(int status, string? error) => Finish(status, error, network: false, refused: false);

    private void Finish(int status, string? error, bool network, bool refused)
    {
        StatusCode = status;
        Error = error;
        IsNetworkError = network;
        IsRefused = refused;
        IsDone = true;
    }

    public override string ToString() => $"GET {Url}";
}
