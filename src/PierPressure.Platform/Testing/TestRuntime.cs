using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Configuration;
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Storage;

namespace PierPressure.Platform.Testing;

/// <summary>
/// A headless runtime for one test, stepped frame by frame at the headless host's fixed frame time: the
/// platform's pieces, the given content and settings, and a data folder of its own (a fresh temporary one,
/// removed at the end, unless one is given). The log is kept in memory. It is the process's one runtime
/// until disposed, so tests that use it run one at a time.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    public const float FrameTime = HeadlessHost.FrameTime;

    private readonly bool ownsData;

    /// <param name="configure">
    /// What the content sets up from the command line before it boots, given what a command gets; the action
    /// it returns runs on the new runtime before its first scene is built.
    /// </param>
    public TestRuntime(GameContent content, SettingsStore settings, ParsedCommandLine? line = null, string? dataDir = null,
        Func<CommandContext, Action<Runtime>?>? configure = null, int seed = 0)
    {
        ownsData = dataDir == null;
        DataPath = dataDir ?? Directory.CreateTempSubdirectory("pp-test-").FullName;
        Log = new LogBook(toConsole: false);
        var context = new CommandContext(content, line ?? new ParsedCommandLine(), DataFolder.Open(DataPath), settings, Log);
        try
        {
            var setUp = configure?.Invoke(context);
            Runtime = HeadlessHost.Start(context.Setup(headless: true) with { Seed = seed }, setUp);
        }
        catch
        {
            Log.Dispose();
            throw;
        }
    }

    /// <summary>A runtime over content described inline: each scene is an action that builds it.</summary>
    public TestRuntime(params Action<Scene>[] scenes) : this(scenes, new Dictionary<string, Func<Template>>()) { }

    /// <param name="prepare">Runs as a scene's builder prepares it (on the loading thread), with its build index.</param>
    public TestRuntime(IReadOnlyList<Action<Scene>> scenes, IReadOnlyDictionary<string, Func<Template>> templates,
        IEnumerable<KeyValuePair<string, string?>>? settings = null, Action<Runtime>? configure = null, Action<int>? prepare = null)
        : this(new InlineContent(scenes.Count > 0 ? scenes : [_ => { }], templates, prepare), SettingsStore.FromValues(settings ?? []),
            configure: configure == null ? null : _ => configure, seed: 1)
    {
    }

    public Runtime Runtime { get; } = null!;
    public LogBook Log { get; }
    public string DataPath { get; }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(FrameTime);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled frame time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    public IEnumerable<string> Messages(LogLevel level) => Log.Lines().Where(l => l.Level == level).Select(l => l.Message);

    public void Dispose()
    {
        Runtime.Dispose();
        Log.Dispose();
        if (ownsData)
            try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { }
    }
}
