using System.Collections;

namespace PierPressure.Platform.Core;

/// <summary>
/// A resumable per-frame routine owned by a component. It steps in the frame loop after the per-frame
/// handlers; a step yields null (go on next frame), an <see cref="IWait"/>, a task, or another enumerator
/// (run it to its end first). It ends with its owner.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waitingOn;
    private long yieldedInFrame;

    internal Routine(Component owner, IEnumerator steps, string name)
    {
        Owner = owner;
        Name = name;
        stack.Push(steps);
    }

    public Component Owner { get; }
    public string Name { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    internal bool Ready(long frame) => waitingOn switch
    {
        null => frame > yieldedInFrame,
        IWait w => w.IsDone,
        Task t => t.IsCompleted,
        _ => true,
    };

    /// <summary>Runs steps until one has to wait.</summary>
    internal void Advance(long frame)
    {
        while (IsRunning)
        {
            if (!Owner.IsLive) { IsRunning = false; return; }
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Invocation.Report(Owner, Name, e);
                IsRunning = false;
                return;
            }
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0) { IsRunning = false; return; }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested) { stack.Push(nested); continue; }
            if (yielded is WaitSeconds wait && Owner.Object.runtime is { } runtime) wait.Begin(runtime.Time);
            waitingOn = yielded;
            yieldedInFrame = frame;
            return;
        }
    }
}
