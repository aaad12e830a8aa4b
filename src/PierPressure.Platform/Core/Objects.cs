using System.Numerics;

namespace PierPressure.Platform.Core;

/// <summary>Creating, finding and destroying the objects of the running scenes.</summary>
public static class Objects
{
    private static Runtime R => Runtime.Current;

    /// <summary>A copy of the template, named after it with "(Clone)", at the template's own placement (under <paramref name="parent"/>: relative to it).</summary>
    public static SceneObject Create(Template template, SceneObject? parent = null)
    {
        var copy = ObjectCloner.Clone(template.Root);
        copy.Name = template.Name + "(Clone)";
        R.Adopt(copy, parent);
        return copy;
    }

    /// <summary>A copy of the template placed at a world position and rotation.</summary>
    public static SceneObject Create(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = ObjectCloner.Clone(template.Root);
        copy.Name = template.Name + "(Clone)";
        if (parent == null)
        {
            copy.LocalRotation = rotation;
            copy.LocalPosition = position;
            R.Adopt(copy, null);
        }
        else
        {
            R.Adopt(copy, parent);
            copy.SetWorldPose(position, rotation);
        }
        return copy;
    }

    /// <summary>A new empty object in the active scene, or under <paramref name="parent"/>.</summary>
    public static SceneObject CreateEmpty(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        R.Adopt(o, parent);
        return o;
    }

    /// <summary>Brings an object built in code (detached, a root) into the active scene or under a parent.</summary>
    public static SceneObject Add(SceneObject detached, SceneObject? parent = null)
    {
        R.Adopt(detached, parent);
        return detached;
    }

    /// <summary>Marks the object for removal; it goes, with its children, at the end of the frame.</summary>
    public static void Destroy(SceneObject target) => R.Destroy(target);

    /// <summary>Removes the object after <paramref name="delaySeconds"/> of scaled game time.</summary>
    public static void Destroy(SceneObject target, float delaySeconds) => R.DestroyLater(target, delaySeconds);

    /// <summary>Keeps a root object (and what is under it) when the scene changes.</summary>
    public static void KeepAcrossScenes(SceneObject root)
    {
        if (root.Parent != null) throw new InvalidOperationException($"Only a root object can be kept across scenes; '{root.Name}' has a parent.");
        if (!root.IsLive || root.rootSet == R.Scenes.Kept) return;
        root.rootSet?.Remove(root);
        R.Scenes.Kept.Add(root);
    }

    /// <summary>The first active object with that tag.</summary>
    public static SceneObject? FindByTag(string tag) => Find(static (o, t) => o.Tag == t, tag);

    /// <summary>The first active object with exactly that name.</summary>
    public static SceneObject? FindByName(string name) => Find(static (o, n) => o.Name == n, name);

    public static void FindAllByTag(string tag, List<SceneObject> into)
    {
        foreach (var set in Sets())
            foreach (var r in set.Roots) Collect(r, tag, into);
    }

    /// <summary>The first live component of that type on an active object.</summary>
    public static T? FindComponent<T>() where T : class
    {
        foreach (var set in Sets())
        {
            var roots = set.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindComponentIn<T>(roots[i]);
                if (found != null) return found;
            }
        }
        return null;
    }

    private static T? FindComponentIn<T>(SceneObject o) where T : class
    {
        if (!o.IsActive) return null;
        var own = o.Get<T>();
        if (own != null) return own;
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindComponentIn<T>(kids[i]);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? Find(Func<SceneObject, string, bool> match, string key)
    {
        // Index loops: a foreach over the read-only lists would box an enumerator on every search.
        foreach (var set in Sets())
        {
            var roots = set.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var f = FindIn(roots[i], match, key);
                if (f != null) return f;
            }
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, Func<SceneObject, string, bool> match, string key)
    {
        if (!o.IsActive) return null;
        if (match(o, key)) return o;
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindIn(kids[i], match, key);
            if (f != null) return f;
        }
        return null;
    }

    private static void Collect(SceneObject o, string tag, List<SceneObject> into)
    {
        if (!o.IsActive) return;
        if (o.Tag == tag) into.Add(o);
        foreach (var c in o.Children) Collect(c, tag, into);
    }

    private static ObjectSet[] Sets() => R.Scenes.AllSets;
}
