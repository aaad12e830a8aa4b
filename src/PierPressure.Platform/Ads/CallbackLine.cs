using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Ads;

/// <summary>
/// A network's callbacks, run one after another on the thread pool, never on the main thread: a real
/// network calls back from its own threads, so the game has to hand the work over itself.
/// </summary>
internal sealed class CallbackLine
{
    private readonly string network;
    private readonly object gate = new();
    private Task tail = Task.CompletedTask;

    public CallbackLine(string network) => this.network = network;

    public void Send(Action callback)
    {
        lock (gate)
            tail = tail.ContinueWith(_ =>
            {
                try { callback(); }
                catch (Exception e) { Log.Error($"A {network} callback failed: {e}"); }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Waits until every callback sent so far has run (closing, tests).</summary>
    public void Drain(TimeSpan limit)
    {
        Task last;
        lock (gate) last = tail;
        last.Wait(limit);
    }
}
