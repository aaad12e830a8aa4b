/*
 * Serves game content from delegates held in memory: a scene's build index is its position in the
 * list, and its builder forwards to the matching action.
 */
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Testing;

/// <summary>Content for a test, described inline: each scene is an action that builds it, templates are found by path.</summary>
internal sealed class InlineContent(IReadOnlyList<Action<Scene>> scenes, IReadOnlyDictionary<string, Func<Template>> templates, Action<int>? prepare) : GameContent
{
    public override string Title => "Test";
    public override string Name => "Test";
    public override string StoreIdentifier => "com.example.test";
    public override int SceneCount => scenes.Count;
    public override SceneBuilder CreateScene(int buildIndex) => new InlineScene(buildIndex, scenes[buildIndex], prepare);
    /// <summary>
    /// The factory runs on every successful lookup; an unknown path gives null.
    /// </summary>
    public override Template? FindTemplate(string path) => templates.TryGetValue(path, out var t) ? t() : null;

    private sealed class InlineScene(int index, Action<Scene> build, Action<int>? prepare) : SceneBuilder
    {
        public override string Name => $"Scene{index}";
        /// <summary>
        /// Receives the build index, so one callback can tell the scenes apart; without a callback,
        /// preparing does nothing.
        /// </summary>
        public override void Prepare() => prepare?.Invoke(index);
        public override void Build(Scene scene) => build(scene);
    }
}
