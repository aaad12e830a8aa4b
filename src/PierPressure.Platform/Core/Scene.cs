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
