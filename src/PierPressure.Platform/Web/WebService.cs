using System.Buffers;
using System.Net;
using System.Text;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Web;

/// <summary>
/// Text and image GETs, made safe for answers from anywhere: http and https only, redirects followed by
/// hand and checked at every hop, a time-out over the whole exchange, bodies cut off at their cap while
/// they stream in, images checked before they are decoded. The work runs on the thread pool, a few
/// fetches at a time; each result is posted to the main thread.
/// </summary>
public sealed class WebService : RuntimeSystem
{
    private readonly HttpClient client;
    private readonly CancellationTokenSource closing = new();
    private readonly SemaphoreSlim slots;
    private readonly List<Task> inFlight = [];

    public WebService(WebLimits limits)
    {
        Limits = limits;
        slots = new SemaphoreSlim(limits.MaxConcurrent);
        client = new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            // Decompressed bytes count against the cap, so a compressed bomb stops there.
            AutomaticDecompression = DecompressionMethods.All,
        })
        { Timeout = Timeout.InfiniteTimeSpan };
    }

    public WebLimits Limits { get; }

    public TextFetch GetText(string url)
    {
        var fetch = new TextFetch(url);
        Start(fetch, Limits.TextTimeout, async (response, ct) =>
        {
            int status = (int)response.StatusCode;
            var body = await ReadCapped(response.Content, Limits.TextMaxBytes, ct);
            if (body == null) return () => fetch.CompleteRefused(status, $"{url}: the answer is larger than {Size(Limits.TextMaxBytes)}");
            var text = DecodeText(body, response.Content.Headers.ContentType?.CharSet);
            return () => fetch.CompleteText(status, text);
        });
        return fetch;
    }

    public ImageFetch GetImage(string url)
    {
        var fetch = new ImageFetch(url);
        Start(fetch, Limits.ImageTimeout, async (response, ct) =>
        {
            int status = (int)response.StatusCode;
            if (status is not (>= 200 and <= 299))
                return () => fetch.CompleteAnswer(status, $"{url}: HTTP {status} {response.ReasonPhrase}".TrimEnd());
            var body = await ReadCapped(response.Content, Limits.ImageMaxBytes, ct);
            if (body == null) return () => fetch.CompleteRefused(status, $"{url}: the image is larger than {Size(Limits.ImageMaxBytes)}");
            var image = ImageDecoding.Decode(body, Limits.MaxImageSide, out var problem);
            if (image == null) return () => fetch.CompleteRefused(status, $"{url}: {problem}");
            return () => fetch.CompleteImage(status, image);
        });
        return fetch;
    }

    private delegate Task<Action> TakeAnswer(HttpResponseMessage response, CancellationToken ct);

    private void Start(WebFetch fetch, TimeSpan timeout, TakeAnswer take)
    {
        var queue = Runtime.MainThread;
        if (!TryWebAddress(fetch.Url, null, out var address))
        {
            queue.Post(() => fetch.CompleteRefused(0, $"'{fetch.Url}' is not an http or https address"));
            return;
        }
        var work = Task.Run(async () =>
        {
            Action? complete;
            try { complete = await Fetch(fetch, address, timeout, take); }
            catch (Exception e) { complete = () => fetch.CompleteNetworkError($"{fetch.Url}: {e.GetBaseException().Message}"); }
            if (complete != null) queue.Post(complete);
        });
        lock (inFlight) inFlight.Add(work);
    }

    /// <summary>
    /// The headless host runs on a clock of its own, far faster than the network: there, each frame first
    /// waits for the fetches in flight (each bounded by its time-out), so a run sees its answers in the same
    /// frames every time.
    /// </summary>
    protected internal override void OnInput()
    {
        if (!Runtime.Headless) return;
        Task[] waiting;
        lock (inFlight)
        {
            inFlight.RemoveAll(static t => t.IsCompleted);
            waiting = [.. inFlight];
        }
        if (waiting.Length > 0) Task.WaitAll(waiting);
    }

    /// <summary>The completion to run on the main thread; null when the service is closing.</summary>
    private async Task<Action?> Fetch(WebFetch fetch, Uri address, TimeSpan timeout, TakeAnswer take)
    {
        try
        {
            await slots.WaitAsync(closing.Token);
        }
        catch (OperationCanceledException) { return null; }
        try
        {
            // The time-out starts once the fetch has a slot, so waiting in line does not use it up.
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
            limit.CancelAfter(timeout);
            try
            {
                return await Exchange(fetch, address, take, limit.Token);
            }
            catch (OperationCanceledException) when (closing.IsCancellationRequested) { return null; }
            catch (OperationCanceledException)
            {
                return () => fetch.CompleteNetworkError($"{fetch.Url}: no complete answer within {timeout.TotalSeconds:0.##} s");
            }
            catch (Exception e) when (e is HttpRequestException or IOException)
            {
                var reason = e.GetBaseException().Message;
                return () => fetch.CompleteNetworkError($"{fetch.Url}: {reason}");
            }
        }
        finally
        {
            slots.Release();
        }
    }

    private async Task<Action> Exchange(WebFetch fetch, Uri address, TakeAnswer take, CancellationToken ct)
    {
        for (int hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct);
            int status = (int)response.StatusCode;
            if (status is 301 or 302 or 303 or 307 or 308 && response.Headers.Location is { } location)
            {
                if (hop >= Limits.MaxRedirects)
                    return () => fetch.CompleteRefused(status, $"{fetch.Url}: more than {Limits.MaxRedirects} redirects");
                if (!TryWebAddress(location.OriginalString, address, out var next))
                    return () => fetch.CompleteRefused(status, $"{fetch.Url}: a redirect to '{location.OriginalString}' is not followed (only http and https)");
                address = next;
                continue;
            }
            return await take(response, ct);
        }
    }

    private static bool TryWebAddress(string text, Uri? relativeTo, out Uri address)
    {
        bool ok = relativeTo == null ? Uri.TryCreate(text, UriKind.Absolute, out address!) : Uri.TryCreate(relativeTo, text, out address!);
        return ok && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);
    }

    /// <summary>The body, or null once it grows past <paramref name="cap"/> (whatever Content-Length said).</summary>
    private static async Task<byte[]?> ReadCapped(HttpContent content, int cap, CancellationToken ct)
    {
        if (content.Headers.ContentLength > cap) return null;
        await using var stream = await content.ReadAsStreamAsync(ct);
        using var body = new MemoryStream((int)Math.Min(content.Headers.ContentLength ?? 16 * 1024, cap));
        var chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            int n;
            while ((n = await stream.ReadAsync(chunk, ct)) > 0)
            {
                if (body.Length + n > cap) return null;
                body.Write(chunk, 0, n);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        return body.ToArray();
    }

    private static string DecodeText(byte[] body, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            // Unknown (ArgumentException) or known but not supported, as UTF-7 is (NotSupportedException):
            // UTF-8 is the web's default.
            try { encoding = Encoding.GetEncoding(charset.Trim('"', ' ')); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException) { }
        }
        var preamble = encoding.Preamble;
        int skip = preamble.Length > 0 && body.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return encoding.GetString(body, skip, body.Length - skip);
    }

    private static string Size(int bytes) => bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB"
        : bytes % 1024 == 0 ? $"{bytes / 1024} KiB" : $"{bytes} bytes";

    public override void Dispose()
    {
        closing.Cancel();
        client.Dispose();
    }
}
