using System.Drawing;
using PierPressure.Platform.Audio;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;

namespace PierPressure.Platform.Ads;

/// <summary>How an advert ended.</summary>
public enum AdvertOutcome { Finished, Skipped, Failed }

/// <summary>The kinds of full-window advert. Each may be skipped after a while and closed at its end.</summary>
public enum AdvertKind
{
    /// <summary>A between-levels advert.</summary>
    Interstitial,
    /// <summary>A between-levels video.</summary>
    Video,
    /// <summary>A video that pays when watched to the end; it may be skipped (unpaid) after a while.</summary>
    Rewarded,
}

/// <summary>One advert a network asks the screen to show, and what it wants to hear back (on the main thread).</summary>
internal sealed record AdvertShowing(string Network, AdvertKind Kind, float Seconds, float SkipAfter,
    Action WatchedToEnd, Action<AdvertOutcome> Ended);

/// <summary>An advert shown this run, for the report.</summary>
public sealed record ShownAdvert(string Network, AdvertKind Kind, AdvertOutcome Outcome);

/// <summary>
/// The full-window advert, above everything else. While one is up the game gets no input, its clock is
/// held and its sound muted, as on a device where the advert covers the app. Its countdown runs on the unscaled clock; after a
/// while it offers "Skip", as real video adverts do, and at its end "Close". Its button takes a click (press
/// and release inside, however quick) from the pointer as the input source gave it.
/// </summary>
public sealed class AdvertScreen : RuntimeSystem, IWindowLayer
{
    public const int Order = 1000;
    // In the interface's reference units, scaled like the interface, so a script's press-at finds the
    // button where the interface would put it: at the top right, (1659, 36)–(1884, 120) on a 16:9 window.
    private const float ButtonWidth = 225, ButtonHeight = 84, Margin = 36;

    /// <summary>The report lists the newest adverts; a long session must not hold every one it saw.</summary>
    public const int ShownLimit = 100;

    private readonly RecentRecord<ShownAdvert> shown = new(ShownLimit);
    private AdvertShowing? current;
    private bool watchedToEnd;
    private bool pressInside;

    public int DrawOrder => Order;

    /// <summary>What every advert shows under its text: the game's own picture (the platform has none).</summary>
    public AdvertPicture? Picture { get; set; }

    public bool IsShowing => current != null;
    public string? Network => current?.Network;
    public AdvertKind? Kind => current?.Kind;
    /// <summary>Seconds the current advert has run.</summary>
    public float Elapsed { get; private set; }
    public float SecondsLeft => current == null ? 0f : MathF.Max(0f, current.Seconds - Elapsed);

    /// <summary>The newest adverts shown this run, oldest first, with how each ended.</summary>
    public IReadOnlyCollection<ShownAdvert> Shown => shown;

    /// <summary>Where "Skip" is, in window pixels, while it is offered.</summary>
    public RectangleF? SkipButton => current != null && !watchedToEnd && Elapsed >= current.SkipAfter ? ButtonRect() : null;

    /// <summary>What the one button offers now: "Skip", "Close", or nothing yet.</summary>
    public string? Offered => CloseButton != null ? "Close" : SkipButton != null ? "Skip" : null;

    /// <summary>Where "Close" is, in window pixels, once the advert has run to its end.</summary>
    public RectangleF? CloseButton => current != null && watchedToEnd ? ButtonRect() : null;

    private RectangleF ButtonRect()
    {
        float w = Runtime.ScreenWidth, h = Runtime.ScreenHeight;
        float scale = MathF.Min(w / UiSystem.ReferenceWidth, h / UiSystem.ReferenceHeight);
        return new(w - (ButtonWidth + Margin) * scale, Margin * scale, ButtonWidth * scale, ButtonHeight * scale);
    }

    internal bool Present(AdvertShowing showing)
    {
        if (current != null) return false;
        current = showing;
        Elapsed = 0f;
        watchedToEnd = false;
        pressInside = false;
        Hold(true);
        return true;
    }

    /// <summary>Records an advert that could not be shown at all.</summary>
    internal void RecordFailure(string network, AdvertKind kind) => shown.Add(new ShownAdvert(network, kind, AdvertOutcome.Failed));

    private void Hold(bool on)
    {
        Runtime.Time.Held = on;
        Runtime.System<InputSystem>().Blocked = on;
        if (Runtime.FindSystem<AudioSystem>() is { } audio) audio.Muted = on;
    }

    protected internal override void OnInput()
    {
        if (current is not { } a) return;
        Elapsed += Runtime.Time.UnscaledFrameTime;
        if (!watchedToEnd && Elapsed >= a.Seconds)
        {
            watchedToEnd = true;
            a.WatchedToEnd();
        }
        var button = CloseButton ?? SkipButton;
        var input = Runtime.System<InputSystem>();
        // Enter takes what the button offers; the back key only closes, so a skip is never a slip of it.
        if ((button != null && input.UnblockedWasPressed(Key.Enter, PadButton.South))
            || (CloseButton != null && input.UnblockedWasPressed(Key.Escape, PadButton.Back)))
        {
            End(watchedToEnd ? AdvertOutcome.Finished : AdvertOutcome.Skipped);
            return;
        }
        var events = input.UnblockedPointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            bool over = button is { } b && b.Contains(e.At.X, e.At.Y);
            if (e.Down) pressInside = over;
            else if (pressInside && over)
            {
                End(watchedToEnd ? AdvertOutcome.Finished : AdvertOutcome.Skipped);
                return;
            }
            else pressInside = false;
        }
    }

    private void End(AdvertOutcome outcome)
    {
        var a = current!;
        current = null;
        Hold(false);
        // The click that closed it must not fall through onto the screen it uncovers.
        Runtime.FindSystem<UiSystem>()?.UncoverAll();
        shown.Add(new ShownAdvert(a.Network, a.Kind, outcome));
        a.Ended(outcome);
    }

    public void Draw(int width, int height)
    {
        if (current is { } a) AdvertPainter.Draw(a, Elapsed, SecondsLeft, Offered, ButtonRect(), width, height, Picture);
    }

    public override void Dispose()
    {
        if (current != null) Hold(false);
    }
}
