using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting.Window;
using Raylib_cs;

namespace PierPressure.Platform.Ads;

/// <summary>
/// The simulated Kestrel network: a banner, interstitials and rewarded adverts, each a handle made for an
/// ad-unit identifier and loaded with a request. A handle loads once and shows once. The banner, when
/// shown, is drawn across the top of the window.
/// </summary>
public sealed class KestrelNetwork : SimulatedNetwork, IWindowLayer
{
    public const string Name = "Kestrel";
    /// <summary>Under the full-window advert, above the game's own interface.</summary>
    public const int BannerOrder = 900;

    private readonly List<KestrelBanner> banners = [];

    public KestrelNetwork(AdvertScreen screen, AdSimulation simulation, int seed) : base(Name, 17, screen, simulation, seed) { }

    public bool IsInitialized { get; private set; }

    public int DrawOrder => BannerOrder;

    /// <summary>Starts the network; <paramref name="completed"/> is called on a worker thread.</summary>
    public void Initialize(Action? completed)
    {
        IsInitialized = true;
        if (completed != null) Callback(completed);
    }

    internal void Load(KestrelAdvert advert)
    {
        if (!IsInitialized)
        {
            Callback(() => advert.RaiseLoadFailed(new KestrelError("the network is not initialised")));
            return;
        }
        bool fills = DrawFill();
        AfterLoadTime(() =>
        {
            if (advert.IsDestroyed) return;
            if (fills)
            {
                advert.IsLoaded = true;
                Callback(advert.RaiseLoaded);
            }
            else Callback(() => advert.RaiseLoadFailed(new KestrelError("no fill")));
        });
    }

    internal void Show(KestrelAdvert advert, AdvertKind kind)
    {
        if (!advert.IsLoaded)
        {
            Callback(() => advert.RaiseShowFailed(new KestrelError("the advert is not loaded")));
            return;
        }
        advert.IsLoaded = false; // a loaded advert shows once
        if (DrawShowFailure() || !Screen.Present(new AdvertShowing(Name, kind, Simulation.AdvertSeconds, Simulation.SkipAfterSeconds,
                WatchedToEnd: () => Callback(advert.RaiseRewardEarned),
                Ended: _ => Callback(advert.RaiseClosed))))
        {
            Screen.RecordFailure(Name, kind);
            Callback(() => advert.RaiseShowFailed(new KestrelError("the advert could not be shown")));
            return;
        }
        Callback(advert.RaiseOpening);
    }

    internal void Track(KestrelBanner banner, bool visible)
    {
        banners.Remove(banner);
        if (visible) banners.Add(banner);
    }

    public void Draw(int width, int height)
    {
        foreach (var b in banners)
        {
            if (!b.IsLoaded) continue;
            float scale = MathF.Max(1f, MathF.Floor(width / 640f));
            int w = (int)(b.Size.Width * scale), h = (int)(b.Size.Height * scale);
            int x = (width - w) / 2, y = b.Place == KestrelBannerPlace.Top ? 0 : height - h;
            Raylib.DrawRectangle(x, y, w, h, new Color(245, 245, 240, 255));
            Raylib.DrawRectangleLines(x, y, w, h, new Color(40, 60, 110, 255));
            int size = h / 2;
            Raylib.DrawText(Name, x + h / 4, y + (h - size) / 2, size, new Color(40, 60, 110, 255));
            const string text = "Harbour games: try them all";
            int tsize = Math.Max(10, h / 4);
            Raylib.DrawText(text, x + w - Raylib.MeasureText(text, tsize) - h / 4, y + (h - tsize) / 2, tsize, new Color(60, 60, 60, 255));
        }
    }
}

/// <summary>What a Kestrel load carries (targeting, keywords); the game asks with an empty one.</summary>
public sealed class KestrelRequest;

/// <summary>Why Kestrel could not load or show an advert.</summary>
public sealed class KestrelError(string message) : EventArgs
{
    public string Message { get; } = message;
    public override string ToString() => Message;
}

/// <summary>What a watched rewarded advert pays, as the ad unit is set up on the network's side.</summary>
public sealed class KestrelReward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}

/// <summary>The standard banner size.</summary>
public readonly record struct KestrelBannerSize(int Width, int Height)
{
    public static readonly KestrelBannerSize Standard = new(320, 50);
}

/// <summary>Where a banner sits.</summary>
public enum KestrelBannerPlace { Top, Bottom }

/// <summary>
/// One Kestrel advert handle. Its events are raised on a worker thread, in the order the advert lives them:
/// loaded or failed to load; then opening or failed to show; for a rewarded advert the reward when watched
/// to its end; closed.
/// </summary>
public abstract class KestrelAdvert
{
    private protected KestrelAdvert(string adUnitId)
    {
        AdUnitId = adUnitId;
        Network = Runtime.Current.System<KestrelNetwork>();
    }

    public string AdUnitId { get; }
    private protected KestrelNetwork Network { get; }

    public event EventHandler? Loaded;
    public event EventHandler<KestrelError>? LoadFailed;
    public event EventHandler? Opening;
    public event EventHandler<KestrelError>? ShowFailed;
    public event EventHandler? Closed;

    /// <summary>Loaded and not yet shown.</summary>
    public bool IsLoaded { get; internal set; }
    internal bool IsDestroyed { get; private set; }

    public void Load(KestrelRequest request) => Network.Load(this);

    public virtual void Destroy()
    {
        IsDestroyed = true;
        IsLoaded = false;
    }

    internal void RaiseLoaded() => Loaded?.Invoke(this, EventArgs.Empty);
    internal void RaiseLoadFailed(KestrelError e) => LoadFailed?.Invoke(this, e);
    internal void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);
    internal void RaiseShowFailed(KestrelError e) => ShowFailed?.Invoke(this, e);
    internal void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);
    internal virtual void RaiseRewardEarned() { }
}

/// <summary>A full-window advert shown between levels; it can be closed once its countdown has run.</summary>
public sealed class KestrelInterstitial(string adUnitId) : KestrelAdvert(adUnitId)
{
    public void Show() => Network.Show(this, AdvertKind.Interstitial);
}

/// <summary>A rewarded video: it pays when watched to the end, and may be skipped unpaid after a while.</summary>
public sealed class KestrelRewardedAdvert(string adUnitId) : KestrelAdvert(adUnitId)
{
    public static readonly KestrelReward Reward = new("coins", 1);

    public event EventHandler<KestrelReward>? RewardEarned;

    public void Show() => Network.Show(this, AdvertKind.Rewarded);

    internal override void RaiseRewardEarned() => RewardEarned?.Invoke(this, Reward);
}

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
