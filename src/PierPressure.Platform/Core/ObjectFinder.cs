namespace PierPressure.Platform.Core;

/// <summary>Finds the active objects of a runtime's scenes: the active one, then those kept across scene changes.</summary>
public sealed class ObjectFinder
{
    private readonly SceneDirector scenes;

    internal ObjectFinder(SceneDirector scenes) => this.scenes = scenes;

    /// <summary>The first active object with that tag.</summary>
    public SceneObject? ByTag(string tag) => Find(static (o, t) => o.Tag == t, tag);

    /// <summary>The first active object with exactly that name.</summary>
    public SceneObject? ByName(string name) => Find(static (o, n) => o.Name == n, name);

    public void AllByTag(string tag, List<SceneObject> into)
    {
        foreach (var set in Sets())
            foreach (var r in set.Roots) Collect(r, tag, into);
    }

    /// <summary>The first live component of that type on an active object.</summary>
    public T? FirstComponent<T>() where T : class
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

    private SceneObject? Find(Func<SceneObject, string, bool> match, string key)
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

    private ObjectSet[] Sets() => scenes.AllSets;
}
