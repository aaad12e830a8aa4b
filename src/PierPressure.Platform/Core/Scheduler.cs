using System.Reflection;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Core;

/// <summary>
/// Timed invocations of component methods by name, on the scaled game clock: a time scale of 0 holds them,
/// and those of a destroyed component are dropped.
/// </summary>
internal sealed class Scheduler
{
    private readonly struct Entry(Component target, string name, MethodInfo method, double due, long order)
    {
        public readonly Component Target = target;
        public readonly string Name = name;
        public readonly MethodInfo Method = method;
        public readonly double Due = due;
        public readonly long Order = order;
    }

    private readonly List<Entry> entries = [];
    private readonly TimeKeeper time;
    private long nextOrder;

    public Scheduler(TimeKeeper time) => this.time = time;

    public int Count => entries.Count;

    public void Add(Component target, string methodName, float delaySeconds)
    {
        var method = MethodLookup.Find(target.GetType(), methodName);
        if (method == null)
        {
            Log.Error($"{target.GetType().Name} has no method '{methodName}' to schedule.");
            return;
        }
        var entry = new Entry(target, methodName, method, time.ScaledTime + Math.Max(0f, delaySeconds), nextOrder++);
        int i = entries.Count;
        while (i > 0 && entries[i - 1].Due > entry.Due) i--;
        entries.Insert(i, entry);
    }

    public bool Contains(Component target, string methodName)
    {
        foreach (var e in entries)
            if (e.Target == target && e.Name == methodName) return true;
        return false;
    }

    public void Cancel(Component target, string methodName) =>
        entries.RemoveAll(e => e.Target == target && e.Name == methodName);

    /// <summary>Runs what has come due, in due order; what these calls schedule waits for a later pass.</summary>
    public void RunDue()
    {
        long limit = nextOrder;
        double now = time.ScaledTime;
        int i = 0;
        while (i < entries.Count)
        {
            var e = entries[i];
            if (e.Due > now) break;
            if (e.Order >= limit) { i++; continue; }
            entries.RemoveAt(i);
            if (e.Target.IsLive) Invocation.Call(e.Target, e.Method, e.Name);
        }
    }

    public void DropDestroyed() => entries.RemoveAll(static e => !e.Target.IsLive);
}
