namespace PierPressure.Platform.Ads;

/// <summary>What a watched rewarded advert pays, as the ad unit is set up on the network's side.</summary>
public sealed class KestrelReward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}
