namespace PierPressure.Platform.Core;

/// <summary>One loaded scene: its root objects and its look.</summary>
public sealed class Scene
{
    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public ObjectSet Objects { get; } = new();

    /// <summary>The sky drawn behind the scene; one of the scene's sky materials.</summary>
    public IAsset? Sky { get; set; }
}

/// <summary>
/// Makes one scene of the build. <see cref="Prepare"/> runs on a worker thread while the loading screen
/// shows progress (work that touches no object: parsing, mesh building); <see cref="Build"/> then creates
/// the scene's objects on the main thread, with the new scene already active.
/// </summary>
public abstract class SceneBuilder
{
    public abstract string Name { get; }

    public virtual void Prepare() { }

    public abstract void Build(Scene scene);
}

/// <summary>The game's content as the platform sees it: scenes by build index and templates by resource path.</summary>
public abstract class GameContent
{
    public abstract string Title { get; }
    public abstract int SceneCount { get; }

    /// <summary>A fresh builder for the scene with that build index (0 ≤ index &lt; <see cref="SceneCount"/>).</summary>
    public abstract SceneBuilder CreateScene(int buildIndex);

    /// <summary>The scene a run opens with: the menu scene, unless the command line starts somewhere else.</summary>
    public virtual int FirstScene => 0;

    /// <summary>The template at a resource path, or null when there is none.</summary>
    public abstract Template? FindTemplate(string path);

    /// <summary>Once, before the first scene is built: the game adds its pieces and report sections.</summary>
    public virtual void OnBoot(Runtime runtime) { }
}
