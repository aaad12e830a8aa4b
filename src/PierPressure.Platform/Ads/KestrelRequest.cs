namespace PierPressure.Platform.Ads;

/// <summary>What a Kestrel load carries (targeting, keywords); the game asks with an empty one.</summary>
public sealed class KestrelRequest;
