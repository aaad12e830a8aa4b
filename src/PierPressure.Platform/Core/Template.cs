namespace PierPressure.Platform.Core;

/// <summary>
/// A detached object hierarchy that the game copies into scenes. Objects created from it are named after
/// it with "(Clone)" appended. The hierarchy stays mutable: a change to it shows in later copies.
/// </summary>
public sealed class Template : IAsset
{
    public Template(SceneObject root)
    {
        if (root.runtime != null) throw new ArgumentException($"'{root.Name}' is in a scene; a template must be detached.", nameof(root));
        Root = root;
    }

    public SceneObject Root { get; }
    public string Name => Root.Name;

    /// <summary>Builds a template from a description: <c>Template.Of("Message", root => …)</c>.</summary>
    public static Template Of(string name, Action<SceneObject> describe)
    {
        var root = new SceneObject(name);
        describe(root);
        return new Template(root);
    }

    public override string ToString() => $"template '{Name}'";
}
