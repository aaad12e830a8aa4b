using System.Collections.Concurrent;
using System.Drawing;
using System.Numerics;
using PierPressure.Platform.Ads;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;

namespace PierPressure.Platform.Tests.Ads;

/// <summary>A headless runtime with the simulated networks tuned by the test, and a pointer it can click with.</summary>
public sealed class AdvertFixture : IDisposable, IInputSource
{
    public const float AdvertSeconds = 3f;

    private Vector2 pointer;
    private bool down;

    public AdvertFixture(float fillRate = 1f, float failureRate = 0f)
    {
        Game = new TestRuntime([], new Dictionary<string, Func<Template>>(),
        [
            new("Ads:Simulation:LoadSeconds", "0"),
            new("Ads:Simulation:FillRate", fillRate.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("Ads:Simulation:FailureRate", failureRate.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("Ads:Simulation:AdvertSeconds", AdvertSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ], configure: r => r.System<InputSystem>().Source = this);
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    public TestRuntime Game { get; }
    public int MainThreadId { get; }
    public AdvertScreen Screen => Game.Runtime.System<AdvertScreen>();
    public KestrelNetwork Kestrel => Game.Runtime.System<KestrelNetwork>();
    public OspreyNetwork Osprey => Game.Runtime.System<OspreyNetwork>();

    /// <summary>What the networks said, in order, each with whether it came on the main thread.</summary>
    public ConcurrentQueue<(string What, bool OnMain)> Heard { get; } = new();

    public void Hear(string what) => Heard.Enqueue((what, Environment.CurrentManagedThreadId == MainThreadId));

    public IEnumerable<string> HeardNames => Heard.Select(h => h.What);

    void IInputSource.Read(InputFrame frame)
    {
        frame.Pointer = pointer;
        frame.PointerDown = down;
    }

    /// <summary>Presses and releases the pointer in the middle of <paramref name="button"/>.</summary>
    public void Click(RectangleF? button)
    {
        Assert.NotNull(button);
        var b = button.Value;
        pointer = new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2);
        down = true;
        Game.Frames(1);
        down = false;
        Game.Frames(2);
    }

    public void WatchToEnd()
    {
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
