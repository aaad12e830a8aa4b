/*
 * Boots a real Runtime without a window, so that tests can step it frame by frame. The constructor
 * wraps the given actions as game content, installs the platform's systems and boots, so a test
 * can use the runtime as soon as it has the object. After that, time moves only when the test
 * calls Frames or Seconds. Disposing shuts the runtime down and deletes its data folder.
 */
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting;

namespace PierPressure.Platform.Tests;

/// <summary>
/// A headless runtime for one test, over content described inline: each scene is an action that builds it.
/// It owns a fresh data folder and is the process's one runtime until disposed.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    /// <summary>
    /// Seconds divides by this step and rounds up, after taking off a little so that float error
    /// does not add a frame: 0.5 s gives 30 frames, not 31.
    /// </summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// Templates are given as functions and made anew on each lookup. An unknown path gives null
    /// rather than an exception.
    /// </summary>
    private sealed class InlineContent(IReadOnlyList<Action<Scene>> scenes, IReadOnlyDictionary<string, Func<Template>> templates, Action<int>? prepare) : GameContent
    {
        public override string Title => "Test";
        public override int SceneCount => scenes.Count;
        public override SceneBuilder CreateScene(int buildIndex) => new InlineScene(buildIndex, scenes[buildIndex], prepare);
        public override Template? FindTemplate(string path) => templates.TryGetValue(path, out var t) ? t() : null;
    }

    /// <summary>
    /// Prepare receives the scene's build index, so one action can serve all the scenes and tell
    /// them apart.
    /// </summary>
    private sealed class InlineScene(int index, Action<Scene> build, Action<int>? prepare) : SceneBuilder
    {
        public override string Name => $"Scene{index}";
        public override void Prepare() => prepare?.Invoke(index);
        public override void Build(Scene scene) => build(scene);
    }

    public TestRuntime(params Action<Scene>[] scenes) : this(scenes, new Dictionary<string, Func<Template>>()) { }

    public TestRuntime(IReadOnlyList<Action<Scene>> scenes, IReadOnlyDictionary<string, Func<Template>> templates,
        IEnumerable<KeyValuePair<string, string?>>? settings = null, Action<Runtime>? configure = null, Action<int>? prepare = null)
    {
        DataPath = Directory.CreateTempSubdirectory("pp-test-").FullName;
        Log = new LogBook(toConsole: false);
        // With no scenes given, one empty scene stands in, so the runtime still has something to
        // boot.
        var content = new InlineContent(scenes.Count > 0 ? scenes : [_ => { }], templates, prepare);
        // The fixed seed gives each run the same starting point for the runtime's random numbers.
        var setup = new RuntimeSetup(content, Headless: true, Seed: 1, DataFolder.Open(DataPath),
            SettingsStore.FromValues(settings ?? []), Log, new ParsedCommandLine());
        Runtime = new Runtime(setup);
        // The order matters: configure runs after the platform's systems are installed, so it can
        // reach them, and before Boot, so its changes are in place when the game starts.
        PlatformPieces.Install(Runtime, input: null);
        configure?.Invoke(Runtime);
        Runtime.Boot();
    }

    public Runtime Runtime { get; }
    public LogBook Log { get; }
    public string DataPath { get; }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(FrameTime);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled frame time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>
    /// Matches exactly the level asked for: asking for Information does not bring errors along.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) => Log.Lines().Where(l => l.Level == level).Select(l => l.Message);

    public void Dispose()
    {
        // The runtime goes first, while its log and data folder still exist. A folder that cannot
        // be deleted, for example because a file is still open, is left behind rather than failing
        // the test.
        Runtime.Dispose();
        Log.Dispose();
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { }
    }
}
