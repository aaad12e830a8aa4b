namespace PierPressure.Platform.Core;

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
