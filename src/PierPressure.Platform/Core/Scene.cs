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

    /// <summary>The scene in play.</summary>
    public static Scene Active => Runtime.Current.Scenes.Active;
    public static int ActiveBuildIndex => Runtime.Current.Scenes.Active.BuildIndex;

    /// <summary>How many scenes the build holds; their build indices run from 0.</summary>
    public static int BuildCount => Runtime.Current.Content.SceneCount;
    public static bool Exists(int buildIndex) => buildIndex >= 0 && buildIndex < BuildCount;

    /// <summary>Starts loading a scene that replaces the current one when it is ready.</summary>
    public static SceneLoad LoadAsync(int buildIndex) => Runtime.Current.Scenes.LoadAsync(buildIndex);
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
    /// <summary>The game's name as players read it: the window's title.</summary>
    public abstract string Title { get; }

    /// <summary>The game's name in one word, for its folders, files and environment variables ("{Name}.log", GAME_…).</summary>
    public abstract string Name { get; }

    /// <summary>The application's identifier in the store, unless the setting Device:StoreIdentifier gives another.</summary>
    public abstract string StoreIdentifier { get; }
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
