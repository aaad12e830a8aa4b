using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Scripting;
using PierPressure.Platform.Ui;

namespace PierPressure.Tests.Menus;

/// <summary>The real game booted on its menu scene, driven by input scripts through the real pointer path.</summary>
public sealed class MenuGame : IDisposable
{
    public MenuGame(params KeyValuePair<string, string?>[] settings)
    {
        Harness = new GameHarness(settings);
        Input = Harness.Runtime.System<InputSystem>();
    }

    public GameHarness Harness { get; }
    public InputSystem Input { get; }

    /// <summary>Plays script lines (press NAME, back, wait S, …) until they end.</summary>
    public void Play(string script)
    {
        var runner = ScriptRunner.FromText(Harness.Runtime, "test", script);
        Input.Source = runner;
        for (int i = 0; i < 10_000 && !runner.Finished; i++) Harness.Frames(1);
        Input.Source = null;
        Harness.Frames(1);
    }

    public int CountNamed(string name) => Harness.Runtime.Scenes.Active.Objects.Roots.Count(r => r.Name == name && r.IsLive);

    public int CountTagged(string tag)
    {
        var found = new List<SceneObject>();
        Objects.FindAllByTag(tag, found);
        return found.Count;
    }

    public SceneObject? Shown(string name) => Harness.Runtime.System<UiSystem>().FindTopmost(name);

    /// <summary>The texts of the toasts on screen.</summary>
    public IEnumerable<string> Toasts => Harness.Runtime.Scenes.Active.Objects.Roots
        .Where(r => r.Name == "Message(Clone)" && r.IsLive)
        .Select(r => r.GetInChildren<UiLabel>()!.Text);

    /// <summary>One section of the run report as it stands now.</summary>
    public System.Text.Json.JsonElement Report(string section)
    {
        var path = Path.Combine(Harness.DataDir, "report.json");
        Harness.Runtime.Report.WriteTo(path);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty(section).Clone();
    }

    /// <summary>The clips sounding now, by name.</summary>
    public List<string> Sounding() =>
        Report("audio").GetProperty("plays").EnumerateArray().Select(p => p.GetProperty("clip").GetString()!).ToList();

    public void Dispose() => Harness.Dispose();
}
