namespace PierPressure.Platform.Ads;

/// <summary>A full-window advert shown between levels; it can be closed once its countdown has run.</summary>
public sealed class KestrelInterstitial(string adUnitId) : KestrelAdvert(adUnitId)
{
    public void Show() => Network.Show(this, AdvertKind.Interstitial);
}
