using System.Numerics;

namespace PierPressure.Platform.Core;

/// <summary>
/// A node of a scene: a name, a tag, an active switch, a place in a hierarchy, a transform and the
/// components attached to it. A new object is detached: it is built up freely (that is how templates and
/// scene descriptions are made) and joins a running scene when the runtime adopts it.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    internal readonly List<Component> components = [];
    private SceneObject? parent;
    private bool activeSelf = true;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal Runtime? runtime;
    internal ObjectSet? rootSet;
    internal bool activeInHierarchy;
    internal bool pendingDestroy;

    public SceneObject(string name = "Object") => Name = name;

    public string Name { get; set; }
    public string Tag { get; set; } = "";

    /// <summary>Changes whenever this object's world transform may have changed.</summary>
    public int TransformVersion { get; private set; }

    /// <summary>Raised after the object's own local position was set; rectangle layout listens to it.</summary>
    internal Action? LocalPositionAssigned;

    /// <summary>Raised whenever the world transform may have changed (also through a parent); static colliders listen to it.</summary>
    internal Action? TransformChanged;

    /// <summary>In a running scene and not destroyed.</summary>
    public bool IsLive => runtime != null && !pendingDestroy;
    public bool IsDestroyed { get; internal set; }

    // ---- activity ----

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents (for a detached object: its own switch and parents').</summary>
    public bool IsActive => runtime != null ? activeInHierarchy && !pendingDestroy : activeSelf && (parent?.IsActive ?? true);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        runtime?.RefreshActivity(this);
    }

    // ---- hierarchy ----

    public SceneObject? Parent => parent;
    public int ChildCount => children.Count;
    public IReadOnlyList<SceneObject> Children => children;
    public SceneObject Child(int index) => children[index];

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.parent != null) o = o.parent;
            return o;
        }
    }

    public int SiblingIndex => parent?.children.IndexOf(this) ?? rootSet?.IndexOf(this) ?? 0;

    /// <summary>Puts this object under <paramref name="newParent"/> (null: a root of its scene).</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'.");
        if (newParent != null && newParent.runtime != runtime && runtime != null)
            throw new InvalidOperationException($"'{Name}' and '{newParent.Name}' are not in the same runtime.");

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (keepWorldPlacement) { wp = Position; wr = Rotation; ws = LossyScale; }

        var homeSet = parent == null ? rootSet : Root.rootSet;
        if (parent != null) parent.children.Remove(this);
        else rootSet?.Remove(this);
        rootSet = null;
        parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        else homeSet?.Add(this);

        if (keepWorldPlacement)
        {
            localScale = parent == null ? ws : Vector3.Divide(ws, SafeScale(parent.LossyScale));
            SetWorldPose(wp, wr);
        }
        MarkDirty();
        runtime?.RefreshActivity(this);
    }

    public void AddChild(SceneObject child, bool keepWorldPlacement = false) => child.SetParent(this, keepWorldPlacement);

    public void SetSiblingIndex(int index)
    {
        var list = parent?.children ?? (IList<SceneObject>?)rootSet?.Items;
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstChild() => SetSiblingIndex(0);

    /// <summary>The first descendant (depth first, this object excluded) with that exact name.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var d = c.FindDescendant(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>Names from the root to this object, joined by "/".</summary>
    public string Path => parent == null ? Name : parent.Path + "/" + Name;

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            SetLocalPositionSilently(value);
            LocalPositionAssigned?.Invoke();
        }
    }

    /// <summary>For layout code that derives the position itself.</summary>
    internal void SetLocalPositionSilently(Vector3 value)
    {
        if (localPosition == value) return;
        localPosition = value;
        MarkDirty();
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value) return;
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale)
                          * Matrix4x4.CreateFromQuaternion(localRotation)
                          * Matrix4x4.CreateTranslation(localPosition);
                world = parent == null ? local : local * parent.WorldMatrix;
                worldDirty = false;
            }
            return world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    public Vector3 LossyScale => parent == null ? localScale : localScale * parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Rotations.Forward, Rotation);
    public Vector3 Right => Vector3.Transform(Rotations.Right, Rotation);
    public Vector3 Up => Vector3.Transform(Rotations.Up, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(worldPoint, inv);
    }

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public void SetWorldPose(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Puts back a local position and rotation read from this object before, to the bit: no normalising.</summary>
    internal void RestoreLocalPose(Vector3 position, Quaternion rotation)
    {
        if (localPosition == position && localRotation == rotation) return;
        localPosition = position;
        localRotation = rotation;
        MarkDirty();
    }

    private void MarkDirty()
    {
        worldDirty = true;
        TransformVersion++;
        TransformChanged?.Invoke();
        foreach (var c in children) c.MarkDirty();
    }

    private static Vector3 SafeScale(Vector3 s) =>
        new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y, s.Z == 0 ? 1 : s.Z);

    // ---- components ----

    public IReadOnlyList<Component> Components => components;

    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        if (component.Object != null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Object.Name}'.");
        component.Object = this;
        components.Add(component);
        runtime?.ComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component and fills its fields before it sees its first moment.</summary>
    public T Add<T>(Action<T> setUp) where T : Component, new()
    {
        var c = new T();
        setUp(c);
        return Add(c);
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    /// <summary>On this object or its descendants, depth first, inactive ones included.</summary>
    public T? GetInChildren<T>() where T : class
    {
        var own = Get<T>();
        if (own != null) return own;
        foreach (var c in children)
        {
            var found = c.GetInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void CollectInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t) into.Add(t);
        foreach (var c in children) c.CollectInChildren(into);
    }

    /// <summary>Calls the method of that name, without arguments, on every component that has one.</summary>
    public void Send(string methodName)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var m = MethodLookup.Find(c.GetType(), methodName);
            if (m != null) Invocation.Call(c, m, methodName);
        }
    }

    public override string ToString() => Name;

    // ---- runtime bookkeeping ----

    internal void SetRuntimeRecursive(Runtime? rt)
    {
        runtime = rt;
        foreach (var c in children) c.SetRuntimeRecursive(rt);
    }

    internal void RecomputeActivity(bool parentActive, List<SceneObject> changed)
    {
        bool now = parentActive && activeSelf;
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            changed.Add(this);
        }
        foreach (var c in children) c.RecomputeActivity(now, changed);
    }

    internal void DetachFromParentOrSet()
    {
        if (parent != null) { parent.children.Remove(this); parent = null; }
        else { rootSet?.Remove(this); rootSet = null; }
    }
}
