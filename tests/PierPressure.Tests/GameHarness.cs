using System.Reflection;
using System.Runtime.CompilerServices;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Configuration;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Testing;
using PierPressure.Scenes;
using PierPressure.State;

namespace PierPressure.Tests;

/// <summary>Tests that boot the game in this process share its statics, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessGame
{
    public const string Name = "in-process game";
}

/// <summary>
/// The real game booted in this process by the headless host's rules (fixed 1/60 s frames, seed 0, its
/// real content and settings, the user's settings file in its data folder), as a fresh process would see it:
/// every static of the game is set back to its initial value first. Use it from a test class marked
/// <c>[Collection(InProcessGame.Name)]</c>.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameTime = TestRuntime.FrameTime;

    private readonly TestRuntime run;
    private readonly bool ownsData;

    /// <param name="syntax">the program's flags, with <paramref name="configure"/> its set-up from them; the game's without them</param>
    public GameHarness(IEnumerable<KeyValuePair<string, string?>>? settings = null, string? dataDir = null, string[]? args = null,
        CommandLineSyntax? syntax = null, Func<CommandContext, Action<Runtime>>? configure = null)
    {
        ResetGameStatics();
        var content = new PierPressureContent();
        var line = (syntax ?? GameCommandLine.Syntax()).Parse(args ?? []);
        ownsData = dataDir == null;
        dataDir ??= Directory.CreateTempSubdirectory("pp-test-").FullName;
        var store = SettingsStore.Load(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), Path.Combine(dataDir, "settings.json"), false,
            SettingsStore.EnvironmentPrefix(content.Name), settings ?? []);
        try
        {
            run = new TestRuntime(content, store, line, dataDir, configure ?? GameCommandLine.Configure, seed: line.Int("--seed") ?? 0);
        }
        catch
        {
            if (ownsData) Directory.Delete(dataDir, recursive: true);
            throw;
        }
    }

    public Runtime Runtime => run.Runtime;
    public LogBook Log => run.Log;
    public string DataDir => run.DataPath;

    public void Frames(int n) => run.Frames(n);

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void Seconds(float seconds) => run.Seconds(seconds);

    public IEnumerable<string> Messages(LogLevel level) => run.Messages(level);

    public void Dispose()
    {
        PierPressure.Replays.SavedRuns.WaitForWrites();
        run.Dispose();
        if (ownsData)
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }

    private static Dictionary<FieldInfo, object?>? initialStatics;

    /// <summary>
    /// Every static field of the game back to its initial value, as in a new process. The runtime runs a
    /// type's initialiser once only, so the values are taken the first time and put back from there.
    /// </summary>
    public static void ResetGameStatics()
    {
        initialStatics ??= InitialStatics();
        foreach (var (f, value) in initialStatics) f.SetValue(null, value is Array a ? a.Clone() : value);
    }

    private static Dictionary<FieldInfo, object?> InitialStatics()
    {
        var values = new Dictionary<FieldInfo, object?>();
        foreach (var type in typeof(Constants).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            var fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !f.IsInitOnly) // static auto-properties' backing fields too
                .ToArray();
            if (fields.Length == 0) continue;
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var f in fields) values[f] = f.GetValue(null) is Array a ? a.Clone() : f.GetValue(null);
        }
        return values;
    }
}
