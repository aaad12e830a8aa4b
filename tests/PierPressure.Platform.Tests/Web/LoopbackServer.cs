using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;

namespace PierPressure.Platform.Tests.Web;

/// <summary>A real HTTP server on 127.0.0.1 at a free port, with the routes a test gives it.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly WebApplication app;

    public LoopbackServer(Action<WebApplication> routes)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        app = builder.Build();
        routes(app);
        app.StartAsync().GetAwaiter().GetResult();
        Root = app.Urls.First().TrimEnd('/');
    }

    /// <summary>http://127.0.0.1:PORT, without a trailing slash.</summary>
    public string Root { get; }

    public string Url(string path) => Root + path;

    public void Dispose() => app.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
