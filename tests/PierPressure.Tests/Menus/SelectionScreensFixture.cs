using PierPressure.Audio;
using PierPressure.Platform.Analytics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Scripting;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Tests.Menus;

/// <summary>
/// The game with a selection screen created from its real template, pressed through the real pointer path
/// by script lines instead of the main menu. The audio manager has no sounds, so every requested sound is logged by name.
/// </summary>
public sealed class SelectionScreensFixture : IDisposable
{
    private sealed class NoInput : IInputSource
    {
        public void Read(InputFrame frame) { }
    }

    public SelectionScreensFixture()
    {
        Game = new GameHarness();
        Game.Frames(1);
        // The menu scene opens on the main menu; the screens under test take its place.
        if (Objects.FindByTag("MainMenu") is { } mainMenu) Objects.Destroy(mainMenu);
        Game.Frames(1);
        AudioManager.Instance.AudioList = [];
    }

    public GameHarness Game { get; }

    public SceneObject Open(Template screen)
    {
        var o = Objects.Create(screen);
        Game.Frames(2);
        return o;
    }

    /// <summary>Plays script lines ("press NAME", "key Left 0.1", …) to their end.</summary>
    public void Play(string script)
    {
        var runner = ScriptRunner.FromText(Game.Runtime, "test", script, new NoInput());
        Game.Runtime.System<InputSystem>().Source = runner;
        for (int i = 0; i < 2000 && !runner.Finished; i++) Game.Frames(1);
        Game.Frames(2);
    }

    public void Press(string name) => Play($"press {name}\n");

    public string Text(string name) => Objects.FindByName(name)!.Require<UiLabel>().Text;

    public bool Shown(string name) => Objects.FindByName(name) != null;

    public IEnumerable<string> Toasts => Game.Runtime.Scenes.Active.Objects.Roots
        .Where(r => r.Name == "Message(Clone)" && r.IsLive)
        .Select(r => r.GetInChildren<UiLabel>()!.Text);

    public string[] Sounds => Game.Messages(LogLevel.Information)
        .Where(m => m.StartsWith("no sfx found with name: ", StringComparison.Ordinal))
        .Select(m => m["no sfx found with name: ".Length..]).ToArray();

    public IReadOnlyCollection<AnalyticsEvent> Events => Game.Runtime.System<AnalyticsLog>().Events;

    public int LiveCount(string rootName) => Game.Runtime.Scenes.Active.Objects.Roots.Count(r => r.Name == rootName && r.IsLive);

    public static void Coins(int amount) => SavegameManager.AddCredit(amount - SavegameManager.AvailableCredit);

    public void Dispose() => Game.Dispose();
}
