namespace PierPressure.Platform.Ads;

/// <summary>A strip advert at the edge of the window, drawn over the game while shown.</summary>
public sealed class KestrelBanner(string adUnitId, KestrelBannerSize size, KestrelBannerPlace place) : KestrelAdvert(adUnitId)
{
    public KestrelBannerSize Size { get; } = size;
    public KestrelBannerPlace Place { get; } = place;
    public bool IsVisible { get; private set; }

    public void Show()
    {
        IsVisible = !IsDestroyed;
        Network.Track(this, IsVisible);
    }

    public void Hide()
    {
        IsVisible = false;
        Network.Track(this, false);
    }

    public override void Destroy()
    {
        Hide();
        base.Destroy();
    }
}
