namespace PierPressure.Platform.Ads;

/// <summary>Why Kestrel could not load or show an advert.</summary>
public sealed class KestrelError(string message) : EventArgs
{
    public string Message { get; } = message;
    public override string ToString() => Message;
}
