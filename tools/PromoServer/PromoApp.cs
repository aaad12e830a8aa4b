using System.Text.Json;

namespace PromoServer;

/// <summary>
/// The promoted-games server: GET /games.json is the list (a JSON array of PackageName and Link), and each
/// Link is an icon under /icons/, drawn once at start-up.
/// </summary>
public static class PromoApp
{
    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        var app = builder.Build();
        var icons = PromotedCatalog.Games.ToDictionary(
            g => g.IconFile,
            g => PngFile.Encode(IconPainter.Size, IconPainter.Size, IconPainter.Paint(g.Motif, g.Colour)),
            StringComparer.Ordinal);

        app.MapGet("/games.json", (HttpRequest request) =>
        {
            var root = $"{request.Scheme}://{request.Host}";
            var list = PromotedCatalog.Games.Select(g => new Dictionary<string, string>
            {
                ["PackageName"] = g.PackageName,
                ["Link"] = $"{root}/icons/{Uri.EscapeDataString(g.IconFile)}",
            });
            return Results.Text(JsonSerializer.Serialize(list), "application/json");
        });
        app.MapGet("/icons/{file}", (string file) =>
            icons.TryGetValue(file, out var png) ? Results.Bytes(png, "image/png") : Results.NotFound());
        return app;
    }
}
