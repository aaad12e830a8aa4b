using System.Collections;
using System.Text.Json.Serialization;
using PierPressure.Platform.Core;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Web;

namespace PierPressure.Ads;

public partial class AdsManager
{
    /// <summary>
    /// More entries than any screen can show are not downloaded: each image may take megabytes, and the
    /// list comes from a server the game does not control.
    /// </summary>
    public const int MaxPromotedGames = 16;

    /// <summary>One promoted game: its store identifier, its icon's address and, once downloaded, the icon.</summary>
    public sealed class PromotedGameDetails : ICopiedRecord<PromotedGameDetails>
    {
        public string PackageName = "";
        public string Link = "";
        [JsonIgnore] public RgbaImage? Image;
    }

    /// <summary>Lets the JSON reader take a top-level array as the member Items.</summary>
    public class Wrapper<T>
    {
        public T[] Items = [];
    }

    /// <summary>The array in <c>{ "Items": … }</c>, without null entries; null when the text is not such JSON.</summary>
    public static PromotedGameDetails[]? FromJson(string json)
    {
        if (!JsonRecords.TryRead(json, PromotedGamesJson.Default.WrapperPromotedGameDetails, out var wrapper, out var problem))
        {
            Log.Info($"The promoted-games list is not the expected JSON: {problem}");
            return null;
        }
        return wrapper.Items is { } items ? Array.FindAll(items, static x => x != null) : [];
    }

    /// <summary>Fetches the list and starts every icon download side by side, leaving this game out.</summary>
    public IEnumerator GetRequest(string uri)
    {
        var request = Http.GetText(uri);
        yield return request;
        if (request.IsNetworkError) yield break;
        if (request.IsRefused)
        {
            Log.Info($"The promoted-games list was refused: {request.Error}");
            yield break;
        }
        // An error status is read like a success: an error page simply is not such JSON.
        var items = FromJson("{ \"Items\":" + request.Text + "}");
        if (items == null) yield break;
        if (items.Length > MaxPromotedGames)
            Log.Info($"The promoted-games list has {items.Length} games; only the first {MaxPromotedGames} are downloaded.");
        string own = Device.StoreIdentifier;
        foreach (var data in items.Take(MaxPromotedGames))
            if (data.PackageName != own) StartRoutine(GetTexture(data));
    }

    /// <summary>Fetches one game's icon; a game whose icon fails is left out.</summary>
    public IEnumerator GetTexture(PromotedGameDetails data)
    {
        var request = Http.GetImage(data.Link ?? "");
        yield return request;
        if (!request.Succeeded)
        {
            Log.Info(request.Error ?? $"The icon {data.Link} did not arrive.");
            yield break;
        }
        data.Image = request.Image;
        downloadedDataList.Add(data);
        isIconAdAvailable = true;
        Objects.FindByTag("MainMenu")?.Send("ShowMainMenuIcon");
    }
}
