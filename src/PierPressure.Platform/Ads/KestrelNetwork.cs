using PierPressure.Platform.Rendering;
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

/// <summary>The standard banner size.</summary>
public readonly record struct KestrelBannerSize(int Width, int Height)
{
    public static readonly KestrelBannerSize Standard = new(320, 50);
}

/// <summary>Where a banner sits.</summary>
public enum KestrelBannerPlace { Top, Bottom }
