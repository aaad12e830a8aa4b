/*
 * Builds a headless runtime whose simulated advert networks load without delay, fill and fail at
 * the rates a test picks, and show adverts of three seconds. Tests drive it through Game, click
 * advert buttons through a TestPointer installed as the input source, and read the result from
 * Screen. Callbacks land in Heard by way of Hear, which notes the thread each came on, so a test
 * can check both their order and their threading.
 */
using System.Collections.Concurrent;
using System.Drawing;
using PierPressure.Platform.Ads;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Testing;

namespace PierPressure.Platform.Tests.Ads;

/// <summary>A headless runtime with the simulated networks tuned by the test, and a pointer it can click with.</summary>
public sealed class AdvertFixture : IDisposable
{
    public const float AdvertSeconds = 3f;

    private readonly TestPointer pointer;

    public AdvertFixture(float fillRate = 1f, float failureRate = 0f)
    {
        // The lambda reads Game only when a click runs frames, so the pointer can be made before
        // the runtime that takes it as its input source.
        pointer = new TestPointer(n => Game!.Frames(n));
        Game = new TestRuntime([], new Dictionary<string, Func<Template>>(),
        [
            new("Ads:Simulation:LoadSeconds", "0"),
            new("Ads:Simulation:FillRate", fillRate.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("Ads:Simulation:FailureRate", failureRate.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("Ads:Simulation:AdvertSeconds", AdvertSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ], configure: r => r.System<InputSystem>().Source = pointer);
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    public TestRuntime Game { get; }
    public int MainThreadId { get; }
    public AdvertScreen Screen => Game.Runtime.System<AdvertScreen>();
    public KestrelNetwork Kestrel => Game.Runtime.System<KestrelNetwork>();
    public OspreyNetwork Osprey => Game.Runtime.System<OspreyNetwork>();

    /// <summary>What the networks said, in order, each with whether it came on the main thread.</summary>
    public ConcurrentQueue<(string What, bool OnMain)> Heard { get; } = new();

    /// <summary>
    /// Callbacks may come from worker threads, hence the concurrent queue and the thread check made
    /// here, at the moment of the call.
    /// </summary>
    public void Hear(string what) => Heard.Enqueue((what, Environment.CurrentManagedThreadId == MainThreadId));

    public IEnumerable<string> HeardNames => Heard.Select(h => h.What);

    public void Click(RectangleF? button) => pointer.Click(button);

    public void WatchToEnd()
    {
        // The extra 0.1 s passes the advert's end, when the close button is offered; Click fails
        // the test on a null button.
        Game.Seconds(AdvertSeconds + 0.1f);
        Click(Screen.CloseButton);
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>Writes down every Osprey callback.</summary>
public sealed class OspreyEars(AdvertFixture f) : IOspreyListener
{
    public void OnOspreyAdsReady(string placementId) => f.Hear($"ready {placementId}");
    public void OnOspreyAdsDidError(string message) => f.Hear($"error {message}");
    public void OnOspreyAdsDidStart(string placementId) => f.Hear($"start {placementId}");
    public void OnOspreyAdsDidFinish(string placementId, OspreyShowResult showResult) => f.Hear($"finish {placementId} {showResult}");
}
