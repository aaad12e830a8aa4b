/*
 * Steps routines: Start runs a new one at once up to its first wait and keeps it only if it is
 * still running, and ResumeReady, called once a frame, advances those whose wait is over.
 */
using System.Collections;

namespace PierPressure.Platform.Core;

internal sealed class RoutineRunner
{
    private readonly List<Routine> running = [];
    private readonly Func<long> frame;

    public RoutineRunner(Func<long> frame) => this.frame = frame;

    public int Count => running.Count;

    public Routine Start(Component owner, IEnumerator steps, string name)
    {
        var r = new Routine(owner, steps, name);
        r.Advance(frame());
        if (r.IsRunning) running.Add(r);
        return r;
    }

    public void ResumeReady()
    {
        long f = frame();
        // Routines started during this pass land past count and wait for the next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning || !r.Owner.IsLive) { r.Stop(); continue; }
            if (r.Ready(f)) r.Advance(f);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }
}
