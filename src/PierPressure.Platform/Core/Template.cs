namespace PierPressure.Platform.Core;

/// <summary>
/// A detached object hierarchy that the game copies into scenes. Objects created from it are named after
/// it with "(Clone)" appended. The hierarchy stays mutable: a change to it shows in later copies.
/// </summary>
public sealed class Template : IAsset
{
    private readonly string name;
    private SceneObject? root;
    private Action<SceneObject>? describe;

    public Template(SceneObject root)
    {
        if (root.runtime != null) throw new ArgumentException($"'{root.Name}' is in a scene; a template must be detached.", nameof(root));
        this.root = root;
        name = root.Name;
    }

    private Template(string name, Action<SceneObject> describe)
    {
        this.name = name;
        this.describe = describe;
    }

    /// <summary>The hierarchy; a template made by <see cref="Deferred"/> is described here, the first time it is asked for.</summary>
    public SceneObject Root
    {
        get
        {
            if (root != null) return root;
            var description = describe ?? throw new InvalidOperationException($"The template '{Name}' was asked for its objects while they were being described.");
            describe = null;
            var described = new SceneObject(Name);
            description(described);
            return root = described;
        }
    }

    public string Name => root?.Name ?? name;

    /// <summary>Builds a template from a description: <c>Template.Of("Message", root => …)</c>.</summary>
    public static Template Of(string name, Action<SceneObject> describe)
    {
        var root = new SceneObject(name);
        describe(root);
        return new Template(root);
    }

    /// <summary>
    /// A template whose description runs when its objects are first needed, not now: templates that name each
    /// other (a screen's next and previous) cost nothing until one of them is shown.
    /// </summary>
    public static Template Deferred(string name, Action<SceneObject> describe) => new(name, describe);

    public override string ToString() => $"template '{Name}'";
}
