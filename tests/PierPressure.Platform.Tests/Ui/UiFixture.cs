using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Scripting;
using PierPressure.Platform.Testing;
using PierPressure.Platform.Ui;

namespace PierPressure.Platform.Tests.Ui;

/// <summary>Counts the operations its buttons call.</summary>
public sealed class Clicks : Component
{
    public readonly List<string> Calls = [];

    public void PlayButton() => Calls.Add("PlayButton");
    public void BackButton() => Calls.Add("BackButton");
    public void LevelButton(int slot) => Calls.Add($"LevelButton {slot}");
}

/// <summary>A headless runtime with one overlay built by the test, on a virtual screen of the given size.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(Action<SceneObject, Clicks> build, int width = 1280, int height = 720)
    {
        Game = new TestRuntime([scene =>
        {
            var root = UiBuild.Overlay("Menu");
            Clicks = root.Add<Clicks>();
            build(root, Clicks);
            Objects.Add(root);
        }], new Dictionary<string, Func<Template>>(), [new("Screen:Width", $"{width}"), new("Screen:Height", $"{height}")]);
        Ui.Refresh();
    }

    public TestRuntime Game { get; }
    public Clicks Clicks { get; private set; } = null!;
    public UiSystem Ui => Game.Runtime.System<UiSystem>();

    public SceneObject Find(string name) => Ui.FindTopmost(name) ?? throw new InvalidOperationException($"No '{name}'.");

    /// <summary>The object's rectangle on the canvas, y up.</summary>
    public RectF RectOf(string name) => Ui.CanvasRect(Find(name))!.Value;

    /// <summary>Plays a script through the real input path until it ends.</summary>
    public void Play(string script)
    {
        var runner = ScriptRunner.FromText(Game.Runtime, "test", script);
        Game.Runtime.System<PierPressure.Platform.Input.InputSystem>().Source = runner;
        for (int i = 0; i < 10_000 && !runner.Finished; i++) Game.Frames(1);
        Game.Frames(1);
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public void Dispose() => Game.Dispose();
}
