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
    public static SceneObject? FindByTag(string tag) => R.Find.ByTag(tag);

    /// <summary>The first active object with exactly that name.</summary>
    public static SceneObject? FindByName(string name) => R.Find.ByName(name);

    public static void FindAllByTag(string tag, List<SceneObject> into) => R.Find.AllByTag(tag, into);

    /// <summary>The first live component of that type on an active object.</summary>
    public static T? FindComponent<T>() where T : class => R.Find.FirstComponent<T>();
}
