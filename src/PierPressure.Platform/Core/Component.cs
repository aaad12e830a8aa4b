using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace PierPressure.Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the moments a subclass overrides:
/// created (inside the call that brings the object into a scene, or at its first activation),
/// started (before its first frame), every frame, after the frame, every physics step, destroyed. The
/// physics piece tells its own kind of component of triggers and collisions.
/// </summary>
// Moments, scheduled calls, routines and buttons find a component's methods by name, and template copies
// create components and take over their fields: every subclass keeps its members for that reflection in a
// build compiled ahead of time.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    internal bool created;
    internal bool started;
    internal bool destroyed;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>Attached to a live object of a running scene.</summary>
    public bool IsLive => !destroyed && Object is { IsLive: true };

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>The object became active in the hierarchy (after it was created).</summary>
    protected internal virtual void OnActivated() { }
    /// <summary>The object stopped being active in the hierarchy, or is being destroyed.</summary>
    protected internal virtual void OnDeactivated() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>The runtime of the scene the object is in, from the component's creation to its destruction.</summary>
    protected internal Runtime Runtime => Object?.runtime ?? throw new InvalidOperationException($"{this} is not in a running scene.");

    /// <summary>
    /// Calls this component's method of that name after <paramref name="delaySeconds"/> of scaled game time.
    /// Out of a running scene nothing is scheduled: a component that is not live is never called.
    /// </summary>
    public void Schedule(string methodName, float delaySeconds) =>
        Object?.runtime?.Scheduler.Add(this, methodName, delaySeconds);

    public bool IsScheduled(string methodName) => Object?.runtime?.Scheduler.Contains(this, methodName) ?? false;

    public void CancelScheduled(string methodName) => Object?.runtime?.Scheduler.Cancel(this, methodName);

    /// <summary>Starts the routine method of that name (it returns an enumerator); its first step runs now.</summary>
    public Routine StartRoutine(string methodName, params object?[] arguments)
    {
        var m = MethodLookup.FindRoutine(GetType(), methodName, arguments.Length)
                ?? throw new MissingMethodException(GetType().Name, methodName);
        var steps = (IEnumerator)m.Invoke(this, arguments.Length == 0 ? null : arguments)!;
        return StartRoutine(steps, methodName);
    }

    public Routine StartRoutine(IEnumerator steps) => StartRoutine(steps, "routine");

    private Routine StartRoutine(IEnumerator steps, string name)
    {
        if (Object?.runtime is { } runtime) return runtime.Routines.Start(this, steps, name);
        // Out of a running scene the owner is not live, and its routine ends before its first step.
        var ended = new Routine(this, steps, name);
        ended.Stop();
        return ended;
    }

    public override string ToString() => $"{GetType().Name} on '{Object?.Name}'";
}
