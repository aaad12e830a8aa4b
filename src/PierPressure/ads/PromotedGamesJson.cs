using System.Text.Json.Serialization;

namespace PierPressure.Ads;

/// <summary>The promoted-games list's JSON shape, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, MaxDepth = 32)]
[JsonSerializable(typeof(AdsManager.Wrapper<AdsManager.PromotedGameDetails>))]
internal sealed partial class PromotedGamesJson : JsonSerializerContext;
