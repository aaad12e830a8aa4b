/*
 * Tests the Http text and image fetches against a real server on the loopback address, whose
 * routes give good, broken and hostile answers. A fetch works in the background and its result is
 * handed over when a frame runs, so Finish steps frames until the fetch is done. A failure shows
 * as an HTTP error status, a network error or a refusal by the client's own rules, with the reason
 * in Error. xUnit makes a new instance for each test, so each has its own server and runtime,
 * while the large payloads are static and built once.
 */
using System.Collections;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using PierPressure.Platform.Core;
using PierPressure.Platform.Testing;
using PierPressure.Platform.Web;
using PromoServer;

namespace PierPressure.Platform.Tests.Web;

public class WebServiceTests : IDisposable
{
    /// <summary>
    /// 8 × 4 pixels of four bytes, all with the value 200, so the decoded picture can be checked
    /// byte by byte without regard to channel order.
    /// </summary>
    private static readonly byte[] Icon = PngFile.Encode(8, 4, Enumerable.Repeat((byte)200, 8 * 4 * 4).ToArray());

    // 64 MiB of zeros in about 64 KiB of gzip: past every cap once inflated.
    private static readonly Lazy<byte[]> GzipBomb = new(() =>
    {
        using var packed = new MemoryStream();
        // The gzip stream writes its last bytes when it is closed, so the array is taken only
        // after this block. leaveOpen keeps the memory stream open past that.
        using (var z = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
            for (int i = 0; i < 64; i++) z.Write(new byte[1 << 20]);
        return packed.ToArray();
    });
    // A 16×16 icon by its header, whose pixel data inflates to 1 GiB from under 2 MiB.
    private static readonly Lazy<byte[]> IdatBomb = new(() => HostilePng.Bomb(16, 16, 1L << 30));

    private readonly LoopbackServer server = new(app =>
    {
        app.MapGet("/list", () => Results.Text("[{\"PackageName\":\"a\"}]", "application/json"));
        // 0xE9 is é in Latin-1 but is not valid UTF-8 at the end of a text, so the answer is right
        // only if the charset is honoured.
        app.MapGet("/latin1", () => Results.Bytes([0x63, 0x61, 0x66, 0xE9], "text/plain; charset=iso-8859-1"));
        app.MapGet("/error-page", () => Results.Content("<html><body>Server Error</body></html>", "text/html", statusCode: 500));
        // One byte over the text cap.
        app.MapGet("/big", () => Results.Text(new string('x', 256 * 1024 + 1)));
        app.MapGet("/big-streamed", async (HttpResponse r) =>
        {
            // No Content-Length: the cap has to hold while the body streams in.
            var chunk = new byte[64 * 1024];
            // Five chunks of 64 KiB make 320 KiB, past the cap of 256. The flushes send the body
            // out piece by piece.
            for (int i = 0; i < 5; i++) { await r.Body.WriteAsync(chunk); await r.Body.FlushAsync(); }
        });
        // The token is cancelled when the client hangs up, which ends the endless wait on the
        // server's side.
        app.MapGet("/silent", async (CancellationToken ct) => { await Task.Delay(Timeout.Infinite, ct); return ""; });
        // Redirects n times before it answers, so /hop/3 just keeps to the limit and /hop/4 breaks
        // it.
        app.MapGet("/hop/{n:int}", (int n) => n == 0 ? Results.Text("arrived") : Results.Redirect($"/hop/{n - 1}"));
        app.MapGet("/to-file", () => Results.Redirect("file:///etc/passwd"));
        app.MapGet("/icon.png", () => Results.Bytes(Icon, "image/png"));
        app.MapGet("/not-image.png", () => Results.Text("<html>404</html>", "image/png"));
        // A valid PNG that is small in bytes but too wide.
        app.MapGet("/huge.png", () => Results.Bytes(PngFile.Encode(2000, 1, new byte[2000 * 4]), "image/png"));
        // One byte over the image cap. The bytes are no PNG either, so the size has to be the
        // reason that is reported.
        app.MapGet("/heavy.png", () => Results.Bytes(new byte[2 * 1024 * 1024 + 1], "image/png"));
        // The header is whole, so the size can be read. The closing chunk takes 12 bytes, so a cut
        // of 20 reaches into the chunk before it.
        app.MapGet("/cut.png", () => Results.Bytes(Icon[..^20], "image/png"));
        app.MapGet("/missing.png", () => Results.NotFound());
        // Hostile answers: each must end in a refusal or a time-out, with memory bounded.
        app.MapGet("/loop", () => Results.Redirect("/loop"));
        // One byte every 50 ms never goes silent and stays tiny, so neither an idle timer nor the
        // size cap would end it; only a limit on the whole answer does.
        app.MapGet("/trickle", async (HttpResponse r, CancellationToken ct) =>
        {
            while (!ct.IsCancellationRequested) { await r.Body.WriteAsync("["u8.ToArray(), ct); await r.Body.FlushAsync(ct); await Task.Delay(50, ct); }
        });
        app.MapGet("/endless", async (HttpResponse r, CancellationToken ct) =>
        {
            var chunk = new byte[64 * 1024];
            while (!ct.IsCancellationRequested) { await r.Body.WriteAsync(chunk, ct); await r.Body.FlushAsync(ct); }
        });
        app.MapGet("/gzip-bomb", (HttpResponse r) =>
        {
            // The packed body is far below the caps, so the client has to count bytes after
            // inflating. Both the text and the image tests use this route.
            r.Headers.ContentEncoding = "gzip";
            return Results.Bytes(GzipBomb.Value, "image/png");
        });
        app.MapGet("/idat-bomb.png", () => Results.Bytes(IdatBomb.Value, "image/png"));
        app.MapGet("/enormous.png", () => Results.Bytes(HostilePng.HeaderOnly(8000, 8000), "image/png"));
        // A negative width written into the header; the fetch has to report it as no image at all.
        app.MapGet("/negative.png", () => Results.Bytes(HostilePng.HeaderOnly(-5, 16), "image/png"));
    });

    /// <summary>
    /// The server is already up, since field initialisers run first, but its routes read these
    /// payloads only on a request. Building them here keeps the slow compression out of the
    /// three-second limit and out of the allocation count.
    /// </summary>
    public WebServiceTests()
    {
        _ = GzipBomb.Value;
        _ = IdatBomb.Value;
    }

    private readonly TestRuntime game = new([], new Dictionary<string, Func<Template>>(),
        // Short enough for the test of a server that never answers, long enough for a first request on a busy machine.
        [new("Web:TextTimeoutSeconds", "3"), new("Web:ImageTimeoutSeconds", "3")]);

    public void Dispose()
    {
        game.Dispose();
        server.Dispose();
    }

    private T Finish<T>(T fetch) where T : WebFetch
    {
        // Real time, because the transfer does not follow the game's clock. Ten seconds is more
        // than the three-second fetch limits, so a time-out is reported by the fetch itself and
        // only a fetch that hangs fails here.
        var giveUp = DateTime.UtcNow.AddSeconds(10);
        while (!fetch.IsDone)
        {
            Assert.True(DateTime.UtcNow < giveUp, $"{fetch} never finished");
            // The sleep gives the background work time; the frame after it delivers a finished
            // result.
            Thread.Sleep(5);
            game.Frames(1);
        }
        return fetch;
    }

    [Fact]
    public void A_text_answer_arrives_decoded_by_its_charset_and_an_error_status_keeps_its_body()
    {
        var ok = Finish(Http.GetText(server.Url("/list")));
        Assert.Equal((200, false, false), (ok.StatusCode, ok.IsNetworkError, ok.IsHttpError));
        Assert.Equal("[{\"PackageName\":\"a\"}]", ok.Text);

        Assert.Equal("café", Finish(Http.GetText(server.Url("/latin1"))).Text);

        // An error status is not a network error: the answer arrived, and its body stays readable.
        var page = Finish(Http.GetText(server.Url("/error-page")));
        Assert.Equal((500, true, false), (page.StatusCode, page.IsHttpError, page.IsNetworkError));
        Assert.Contains("Server Error", page.Text);
    }

    /// <summary>
    /// The flag tells a broken client rule (true) from a time-out, which counts as a network error
    /// (false). The test asserts that exactly one of the two is set.
    /// </summary>
    [Theory]
    [InlineData("/big", true, "larger than 256 KiB")]
    [InlineData("/big-streamed", true, "larger than 256 KiB")]
    [InlineData("/hop/4", true, "more than 3 redirects")]
    [InlineData("/to-file", true, "only http and https")]
    [InlineData("/silent", false, "no complete answer within 3 s")]
    [InlineData("/loop", true, "more than 3 redirects")]
    [InlineData("/trickle", false, "no complete answer within 3 s")]
    [InlineData("/endless", true, "larger than 256 KiB")]
    [InlineData("/gzip-bomb", true, "larger than 256 KiB")]
    public void A_text_fetch_that_breaks_a_rule_fails_with_its_reason(string path, bool refused, string reason)
    {
        var f = Finish(Http.GetText(server.Url(path)));
        // Nothing partial is handed out, even where some of the body had arrived.
        Assert.Null(f.Text);
        Assert.Equal(refused, f.IsRefused);
        Assert.Equal(!refused, f.IsNetworkError);
        Assert.Contains(reason, f.Error);
    }

    [Fact]
    public void Three_redirects_are_followed()
    {
        Assert.Equal("arrived", Finish(Http.GetText(server.Url("/hop/3"))).Text);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/list")]
    [InlineData("not an address")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        var f = Finish(Http.GetText(url));
        Assert.True(f.IsRefused);
        Assert.Contains("not an http or https address", f.Error);
    }

    [Fact]
    public void A_server_that_is_not_there_is_a_network_error()
    {
        // Listening on port 0 makes the system pick a free port. Once the listener is stopped,
        // nothing answers at that address and the connection fails.
        var port = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        port.Start();
        var closed = $"http://127.0.0.1:{((System.Net.IPEndPoint)port.LocalEndpoint).Port}/list";
        port.Stop();
        var f = Finish(Http.GetText(closed));
        Assert.True(f.IsNetworkError);
        // No answer came, so there is no status: it stays 0 and does not count as an HTTP error.
        Assert.Equal((0, false), (f.StatusCode, f.IsHttpError));
    }

    [Fact]
    public void An_image_is_decoded_to_rgba()
    {
        var f = Finish(Http.GetImage(server.Url("/icon.png")));
        Assert.True(f.Succeeded);
        Assert.Equal((8, 4), (f.Image!.Width, f.Image.Height));
        Assert.Equal(8 * 4 * 4, f.Image.Pixels.Length);
        Assert.All(f.Image.Pixels, b => Assert.Equal(200, b));
    }

    /// <summary>
    /// /not-image.png is sent as image/png, so the content decides and not the declared type. The
    /// bad sizes are judged from the header, since /enormous.png has no pixels to decode.
    /// </summary>
    [Theory]
    [InlineData("/not-image.png", "not an image")]
    [InlineData("/huge.png", "2000×1, over the limit of 1024×1024")]
    [InlineData("/heavy.png", "larger than 2 MiB")]
    [InlineData("/cut.png", "cannot be decoded")]
    [InlineData("/gzip-bomb", "larger than 2 MiB")]
    [InlineData("/enormous.png", "8000×8000, over the limit")]
    [InlineData("/negative.png", "not an image")]
    public void An_image_that_is_not_a_small_image_is_refused(string path, string reason)
    {
        var f = Finish(Http.GetImage(server.Url(path)));
        Assert.False(f.Succeeded);
        Assert.True(f.IsRefused);
        Assert.Contains(reason, f.Error);
    }

    [Fact]
    public void A_png_whose_pixel_data_inflates_past_its_header_is_refused_without_inflating_it()
    {
        // This counts allocations on every thread of the process, so the server's share is in it
        // too. The 256 MiB allowed below is a quarter of what the pixel data inflates to.
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var f = Finish(Http.GetImage(server.Url("/idat-bomb.png")));
        Assert.True(f.IsRefused);
        Assert.Contains("pixel data inflates past", f.Error);
        // The decoder alone would have grown a buffer to the whole gigabyte. (Allocation, unlike the
        // working set, is counted the same however busy the machine is.)
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore, 0, 256L << 20);
    }

    [Fact]
    public void An_image_with_an_error_status_fails_with_the_status()
    {
        // The status is reported ahead of any complaint that the body is not an image.
        var f = Finish(Http.GetImage(server.Url("/missing.png")));
        Assert.Equal((404, true, false), (f.StatusCode, f.IsHttpError, f.IsRefused));
        Assert.Contains("404", f.Error);
    }

    [Fact]
    public void A_result_lands_only_when_a_frame_drains_it_and_a_waiting_routine_resumes_then()
    {
        var waiter = Objects.CreateEmpty("waiter").Add<Waiter>();
        waiter.StartRoutine(waiter.Download(server.Url("/list")));
        // Already set, because StartRoutine runs the routine up to its first yield before it
        // returns.
        var fetch = waiter.Fetch!;
        // The wait runs no frames on purpose: the result gets queued for the main thread, but the
        // fetch must not count as done yet.
        var giveUp = DateTime.UtcNow.AddSeconds(10);
        while (game.Runtime.MainThread.Pending == 0 && DateTime.UtcNow < giveUp) Thread.Sleep(5);
        Assert.False(fetch.IsDone);
        game.Frames(1);
        Assert.True(fetch.IsDone);
        // The same single frame delivers the result and resumes the routine, on the thread that
        // runs the frames.
        Assert.Equal(Environment.CurrentManagedThreadId, waiter.ResumedOn);
    }

    private sealed class Waiter : Component
    {
        public TextFetch? Fetch;
        public int ResumedOn;

        public IEnumerator Download(string url)
        {
            Fetch = Http.GetText(url);
            // Yielding the fetch suspends the routine until it is done, so ResumedOn keeps its 0
            // until then.
            yield return Fetch;
            ResumedOn = Environment.CurrentManagedThreadId;
        }
    }
}
