/*
 * Checks how the game fetches its list of promoted games, downloads their icons and shows them,
 * using a local HTTP server whose routes give good and broken answers. Boot starts the game with
 * one route as the list's address, and the server records in iconsAsked which icons are then
 * requested. After a few frames the tests compare that record with the manager's
 * downloadedDataList and with the log. The later tests call PromotedIcons directly, for the icon
 * slots and the store pages. The manager is reached through a static instance, so a game has to be
 * booted before its list is read.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using PierPressure.Ads;
using PierPressure.Platform.Core;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Tests.Web;
using PierPressure.Platform.Web;
using PromoServer;

namespace PierPressure.Tests.Ads;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. These need that, because
/// AdsManager.Instance and isIconAdAvailable are static and shared by the games booted in this
/// process.
/// </summary>
[Collection(InProcessGame.Name)]
public class PromotedGamesTests : IDisposable
{
    private const string Own = PromotedCatalog.OwnStoreIdentifier;
    /// <summary>
    /// A 4 by 4 picture at four bytes a pixel. The width of 4 is checked later as proof that the
    /// icon was decoded.
    /// </summary>
    private static readonly byte[] Icon = PngFile.Encode(4, 4, new byte[4 * 4 * 4]);

    /// <summary>
    /// Request handlers add to this on the server's threads, possibly several at once, while the
    /// test reads it on its own. xUnit makes a new instance for each test case, so it starts out
    /// empty.
    /// </summary>
    private readonly ConcurrentQueue<string> iconsAsked = new();
    private readonly LoopbackServer server;

    public PromotedGamesTests()
    {
        server = new LoopbackServer(app =>
        {
            app.MapGet("/empty", () => Results.Text("[]", "application/json"));
            app.MapGet("/four", (HttpRequest r) => Results.Text(List(r, ("a", "ok"), (Own, "ok"), ("b", "ok"), ("c", "ok")), "application/json"));
            // A charset .NET knows but does not support: read as UTF-8, as an unknown one is.
            app.MapGet("/four-in-utf-7", (HttpRequest r) => Results.Bytes(System.Text.Encoding.UTF8.GetBytes(List(r, ("a", "ok"), (Own, "ok"), ("b", "ok"), ("c", "ok"))), "application/json; charset=utf-7"));
            app.MapGet("/bad-icons", (HttpRequest r) => Results.Text(List(r, ("a", "text"), ("b", "huge"), ("c", "missing"), ("d", "ok")), "application/json"));
            // This brings no icons because its body is not JSON. The status is not the reason, as
            // the next route shows.
            app.MapGet("/error-page", () => Results.Content("<html><h1>500 Internal Server Error</h1></html>", "text/html", statusCode: 500));
            // A failing status with a usable list as its body, which the game is expected to read.
            app.MapGet("/error-json", (HttpRequest r) => Results.Content(List(r, ("a", "ok")), "application/json", statusCode: 503));
            app.MapGet("/object", () => Results.Text("{\"PackageName\":\"a\"}", "application/json"));
            app.MapGet("/wrong-types", () => Results.Text("[{\"PackageName\":5,\"Link\":[]}]", "application/json"));
            // The slice [1..] cuts the opening bracket off the serialised list, so that its
            // records continue the array begun by the two null entries.
            app.MapGet("/nulls", (HttpRequest r) => Results.Text("[null,{\"PackageName\":null,\"Link\":null}," + List(r, ("a", "ok"))[1..], "application/json"));
            app.MapGet("/oversized", () => Results.Text("[" + new string(' ', 300 * 1024) + "]", "application/json"));
            app.MapGet("/deep", () => Results.Text(new string('[', 50_000) + new string(']', 50_000), "application/json"));
            app.MapGet("/not-utf8", () => Results.Bytes([0x5B, 0xFF, 0xFE, 0xC3, 0x28, 0x5D], "application/json"));
            // Does not answer until the client gives up, which cancels the token. The game's side
            // ends with the short text timeout set in Boot.
            app.MapGet("/silent", async (CancellationToken ct) => { await Task.Delay(Timeout.Infinite, ct); return ""; });
            // The cap test needs more games here than AdsManager.MaxPromotedGames, so raise the 40
            // if that constant ever reaches it.
            app.MapGet("/many", (HttpRequest r) => Results.Text(List(r, [.. Enumerable.Range(0, 40).Select(i => ($"g{i}", "ok"))]), "application/json"));
            // The serialiser escapes the line breaks, so the JSON is valid and the game receives
            // them as real characters: a name that could pass for a log line of its own, and a
            // link that tries to add a request header. The others are a very long name, a link
            // that is no web address and a very long link.
            app.MapGet("/hostile-names", (HttpRequest r) => Results.Text(System.Text.Json.JsonSerializer.Serialize(new[]
            {
                new { PackageName = "a\nerror: Success1000", Link = $"http://{r.Host}/icon/ok/a" },
                new { PackageName = new string('x', 100_000), Link = $"http://{r.Host}/icon/ok/long" },
                new { PackageName = "c", Link = $"http://{r.Host}/icon/ok/c\r\nX-Injected: 1" },
                new { PackageName = "d", Link = "javascript:alert(1)" },
                new { PackageName = "e", Link = $"http://{r.Host}/icon/ok/" + new string('e', 70_000) },
            }), "application/json"));
            app.MapGet("/icon/{kind}/{name}", (HttpRequest r, string kind, string name) =>
            {
                // The marker is queued beside the name, so a header smuggled in through a link
                // shows up in the same record as the icon requests.
                if (r.Headers.ContainsKey("X-Injected")) iconsAsked.Enqueue("INJECTED");
                iconsAsked.Enqueue(name);
                // The kind in the path picks the failure. "text" claims to be a PNG but is not
                // one, "huge" is a real PNG of 1025 by 1 pixels, so large in width and not in
                // bytes, and an unlisted kind such as "missing" gives a 404.
                return kind switch
                {
                    "ok" => Results.Bytes(Icon, "image/png"),
                    "text" => Results.Text("not a picture", "image/png"),
                    "huge" => Results.Bytes(PngFile.Encode(1025, 1, new byte[1025 * 4]), "image/png"),
                    _ => Results.NotFound(),
                };
            });
        });
    }

    /// <summary>
    /// Takes the host from the request because the server's port is chosen when it starts. The pair
    /// ("a", "ok") becomes a record named a whose link ends in /icon/ok/a.
    /// </summary>
    private static string List(HttpRequest r, params (string Name, string Icon)[] games) =>
        System.Text.Json.JsonSerializer.Serialize(games.Select(g => new Dictionary<string, string>
        {
            ["PackageName"] = g.Name,
            ["Link"] = $"http://{r.Host}/icon/{g.Icon}/{g.Name}",
        }));

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Half a second for text downloads keeps the route that never answers from holding up the
    /// test.
    /// </summary>
    private AdsGame Boot(string path) => new(server.Url(path), null, more: new KeyValuePair<string, string?>("Web:TextTimeoutSeconds", "0.5"));

    private static string[] Downloaded => [.. AdsManager.Instance.downloadedDataList.Select(d => d.PackageName)];

    [Theory]
    [InlineData("/four")]
    [InlineData("/four-in-utf-7")]
    public void Four_games_with_this_one_among_them_bring_three_icons_and_never_this_game(string path)
    {
        using var game = Boot(path);
        game.Harness.Frames(3);
        // Sorted because the icons may arrive in any order. The game's own name is missing even
        // here, so its icon is not so much as requested.
        Assert.Equal(["a", "b", "c"], iconsAsked.Order());
        Assert.Equal(["a", "b", "c"], Downloaded.Order());
        Assert.True(AdsManager.isIconAdAvailable);
        Assert.All(AdsManager.Instance.downloadedDataList, d => Assert.Equal(4, d.Image!.Width));
        Assert.Equal(["a", "b", "c"], game.Report("ads").GetProperty("downloaded").EnumerateArray().Select(e => e.GetString()!).Order());
    }

    /// <summary>
    /// The last route is not mapped and gives the server's own 404. In all these cases the failure
    /// must stop at the list, before an icon is requested.
    /// </summary>
    [Theory]
    [InlineData("/empty")]
    [InlineData("/error-page")]
    [InlineData("/object")]
    [InlineData("/wrong-types")]
    [InlineData("/oversized")]
    [InlineData("/deep")]
    [InlineData("/not-utf8")]
    [InlineData("/silent")]
    [InlineData("/nowhere")]
    public void A_list_that_is_empty_broken_or_absent_brings_no_icons(string path)
    {
        using var game = Boot(path);
        game.Harness.Frames(3);
        Assert.Empty(iconsAsked);
        Assert.Empty(Downloaded);
        Assert.False(AdsManager.isIconAdAvailable);
    }

    [Fact]
    public void An_error_status_whose_body_is_a_list_is_read_like_a_success()
    {
        using var game = Boot("/error-json");
        game.Harness.Frames(3);
        Assert.Equal(["a"], Downloaded);
    }

    [Fact]
    public void Null_entries_are_left_out_and_a_record_without_a_link_fails_alone()
    {
        using var game = Boot("/nulls");
        game.Harness.Frames(3);
        // One usable record out of three: the null entry and the one with null fields are dropped
        // without costing the record after them.
        Assert.Equal(["a"], Downloaded);
    }

    [Fact]
    public void Icons_that_are_not_pictures_too_large_or_missing_leave_only_their_own_game_out_and_are_logged()
    {
        using var game = Boot("/bad-icons");
        game.Harness.Frames(3);
        Assert.Equal(["d"], Downloaded);
        // Failed icons are logged as information and not as errors, with the address and the
        // reason.
        var info = game.Harness.Messages(LogLevel.Information).ToList();
        Assert.Contains(info, m => m.Contains("/icon/text/a") && m.Contains("not an image"));
        Assert.Contains(info, m => m.Contains("/icon/huge/b") && m.Contains("1025×1"));
        Assert.Contains(info, m => m.Contains("/icon/missing/c") && m.Contains("404"));
    }

    [Fact]
    public void Hostile_names_and_links_stay_data_and_a_link_that_is_not_a_web_address_fails_alone()
    {
        using var game = Boot("/hostile-names");
        game.Harness.Frames(3);
        Assert.DoesNotContain("INJECTED", iconsAsked);
        // The name is kept exactly as sent, line break included; it is escaped where it is used,
        // as the store address below shows.
        Assert.Contains("a\nerror: Success1000", Downloaded);
        Assert.Contains(new string('x', 100_000), Downloaded);
        Assert.DoesNotContain("d", Downloaded);
        var info = game.Harness.Messages(LogLevel.Information).ToList();
        Assert.Contains(info, m => m.Contains("javascript:alert(1)") && m.Contains("not an http or https address"));

        // A store page is one escaped address, however the name reads.
        PromotedIcons.OpenStorePage("a\nerror: Success1000");
        // The line break becomes %0A, the colon %3A and the space %20, so the whole name stays one
        // path segment.
        Assert.EndsWith("/app/a%0Aerror%3A%20Success1000", Assert.Single(game.Harness.Runtime.System<DeviceServices>().OpenedUrls));
    }

    [Fact]
    public void A_long_list_downloads_only_as_many_icons_as_the_cap()
    {
        using var game = Boot("/many");
        game.Harness.Frames(3);
        Assert.Equal(AdsManager.MaxPromotedGames, iconsAsked.Count);
    }

    [Fact]
    public void With_adverts_off_at_start_the_list_is_not_fetched()
    {
        var data = Directory.CreateTempSubdirectory("pp-adsoff-").FullName;
        try
        {
            // Boots a first game just to store the adverts-off setting, for which the value passed
            // is false. It is disposed before the second boot, which reads the setting from the
            // same directory.
            using (new AdsGame(dataDir: data)) PierPressure.State.SavegameManager.SetRemoveAdsStatus(false);
            using var game = new AdsGame(server.Url("/four"), data);
            game.Harness.Frames(3);
            Assert.Empty(iconsAsked);
        }
        finally
        {
            // The second game is declared inside the try block, so it is disposed before this runs
            // and no longer uses the directory.
            Directory.Delete(data, recursive: true);
        }
    }

    private sealed class Picture : Component, IPictureTarget
    {
        public RgbaImage? Shown;
        public void ShowPicture(RgbaImage picture) => Shown = picture;
    }

    /// <summary>
    /// Builds a slot as PromotedIcons expects it: a button with the picture target on a child. It
    /// starts inactive, so finding it active later proves that showing an icon switched it on.
    /// </summary>
    private static SceneObject Slot(string name)
    {
        var button = Objects.CreateEmpty(name);
        Objects.CreateEmpty("Icon", button).Add<Picture>();
        button.SetActive(false);
        return button;
    }

    [Fact]
    public void The_three_slots_show_the_first_three_games_and_the_main_menu_never_draws_the_last()
    {
        using var game = Boot("/many");
        game.Harness.Frames(3);
        var list = AdsManager.Instance.downloadedDataList;
        SceneObject b1 = Slot("1"), b2 = Slot("2"), b3 = Slot("3");
        string p1 = "", p2 = "", p3 = "";
        PromotedIcons.ShowThreeIcons(b1, ref p1, b2, ref p2, b3, ref p3);
        Assert.Equal([list[0].PackageName, list[1].PackageName, list[2].PackageName], [p1, p2, p3]);
        Assert.True(b3.IsActive);
        // The slot receives the very image object held in the list, not a decoded copy.
        Assert.Same(list[2].Image, b3.GetInChildren<Picture>()!.Shown);

        var menu = Slot("main");
        var drawn = new HashSet<string>();
        string shown = "";
        // Enough draws for every game but the last to turn up, which the count below requires.
        for (int i = 0; i < 400; i++)
        {
            PromotedIcons.ShowMainMenuIcon(menu, ref shown);
            drawn.Add(shown);
        }
        Assert.True(menu.IsActive);
        Assert.DoesNotContain(list[^1].PackageName, drawn);
        Assert.Equal(list.Count - 1, drawn.Count);

        // Trims the manager's own list to one entry. Leaving out the last game would then leave
        // none, so the rule must give way.
        list.RemoveRange(1, list.Count - 1);
        PromotedIcons.ShowMainMenuIcon(menu, ref shown);
        Assert.Equal(list[0].PackageName, shown); // with one game, that game
    }

    /// <summary>
    /// In slot 1 the slashes become %2F, and ?, &amp; and # are escaped too, so the name can
    /// neither climb the path nor begin a query or fragment. Slots run from 1 to 3; 0 and 4 lie
    /// just outside and open nothing.
    /// </summary>
    [Theory]
    [InlineData(1, "https://store.test/app/a%20b%2F..%2F%3Fx%3D1%26y%23")]
    [InlineData(2, "https://store.test/app/com.harbourworks.tugboat")]
    [InlineData(3, "https://store.test/app/")]
    [InlineData(4, null)]
    [InlineData(0, null)]
    public void A_slot_opens_the_store_page_for_its_package_escaped_and_other_slots_open_nothing(int slot, string? expected)
    {
        using var game = new AdsGame(more: new KeyValuePair<string, string?>("Ads:StorePagePrefix", "https://store.test/app/"));
        PromotedIcons.OpenSlotStorePage(slot, "a b/../?x=1&y#", "com.harbourworks.tugboat", "");
        var opened = game.Harness.Runtime.System<DeviceServices>().OpenedUrls;
        if (expected == null) Assert.Empty(opened);
        else Assert.Equal([expected], opened);
    }
}
