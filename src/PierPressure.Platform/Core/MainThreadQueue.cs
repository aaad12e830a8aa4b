using System.Collections.Concurrent;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Core;

/// <summary>Work finished on other threads (web requests, advert callbacks) posts its last step here; the frame loop runs it.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> work = new();

    public void Post(Action action) => work.Enqueue(action);

    public int Pending => work.Count;

    internal void Drain()
    {
        // Only what was queued before the drain began, so a posting loop cannot starve the frame.
        int n = work.Count;
        while (n-- > 0 && work.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { Log.Error($"Main-thread work failed: {e}"); }
        }
    }
}
