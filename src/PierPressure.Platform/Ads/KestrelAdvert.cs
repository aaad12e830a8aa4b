using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ads;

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
