using System.Collections;
using PierPressure.Platform.Physics;

namespace PierPressure.Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the moments a subclass overrides:
/// created (inside the call that brings the object into a scene, or at its first activation),
/// started (before its first frame), every frame, after the frame, every physics step,
/// trigger entered, collision, destroyed.
/// </summary>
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
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnCollided(Collision collision) { }
    /// <summary>The object became active in the hierarchy (after it was created).</summary>
    protected internal virtual void OnActivated() { }
    /// <summary>The object stopped being active in the hierarchy, or is being destroyed.</summary>
    protected internal virtual void OnDeactivated() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Calls this component's method of that name after <paramref name="delaySeconds"/> of scaled game time.</summary>
    public void Schedule(string methodName, float delaySeconds) =>
        Runtime.Current.Scheduler.Add(this, methodName, delaySeconds);

    public bool IsScheduled(string methodName) => Runtime.Current.Scheduler.Contains(this, methodName);

    public void CancelScheduled(string methodName) => Runtime.Current.Scheduler.Cancel(this, methodName);

    /// <summary>Starts the routine method of that name (it returns an enumerator); its first step runs now.</summary>
    public Routine StartRoutine(string methodName, params object?[] arguments)
    {
        var m = MethodLookup.FindRoutine(GetType(), methodName, arguments.Length)
                ?? throw new MissingMethodException(GetType().Name, methodName);
        var steps = (IEnumerator)m.Invoke(this, arguments.Length == 0 ? null : arguments)!;
        return Runtime.Current.Routines.Start(this, steps, methodName);
    }

    public Routine StartRoutine(IEnumerator steps) => Runtime.Current.Routines.Start(this, steps, "routine");

    public override string ToString() => $"{GetType().Name} on '{Object?.Name}'";
}
