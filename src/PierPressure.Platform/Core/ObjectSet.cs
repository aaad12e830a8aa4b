namespace PierPressure.Platform.Core;

/// <summary>The root objects of a scene, or of the objects kept across scene changes.</summary>
public sealed class ObjectSet
{
    internal readonly List<SceneObject> Items = [];

    public IReadOnlyList<SceneObject> Roots => Items;

    internal void Add(SceneObject root)
    {
        root.rootSet = this;
        Items.Add(root);
    }

    internal void Remove(SceneObject root)
    {
        Items.Remove(root);
        if (root.rootSet == this) root.rootSet = null;
    }

    internal int IndexOf(SceneObject root) => Items.IndexOf(root);
}
