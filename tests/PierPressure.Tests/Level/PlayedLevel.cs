using System.Numerics;
using PierPressure.Level;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Ui;

namespace PierPressure.Tests.Level;

/// <summary>
/// The game started straight in a level (<c>--play MODE LEVEL</c>) in this process, with a finger on the
/// screen and on the keys. Frames are 1/16 s, so the level's clock adds up exactly and a play time can
/// be set to the second.
/// </summary>
public sealed class PlayedLevel : IDisposable
{
    public const float Step = 0.0625f;

    private readonly Finger finger = new();

    /// <param name="flags">more of the command line, for example --autoplay</param>
    public PlayedLevel(int mode = 0, int level = 0, string? dataDir = null, params string[] flags)
    {
        Game = new GameHarness(dataDir: dataDir, args: ["--play", $"{mode}", $"{level}", .. flags]);
        Game.Runtime.System<InputSystem>().Source = finger;
        Frames(2);
    }

    public GameHarness Game { get; }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Game.Runtime.Frame(Step);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step));

    /// <summary>Frame by frame until the level's clear menu shows, for at most <paramref name="maxFrames"/> frames.</summary>
    public void UntilCleared(int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames && Objects.FindByTag(SubMenuHandler.ClearTag) == null; i++) Frames(1);
    }

    /// <summary>Presses and releases the topmost active interface object of that name, through the hit test.</summary>
    public void Press(string name)
    {
        PointAt(name);
        finger.Down = true;
        Frames(1);
        finger.Down = false;
        Frames(2);
    }

    /// <summary>Holds the pointer down on that object (and the keys, if any) for a few frames, then lets go.</summary>
    public void Hold(string name, Action<PlayedLevel> whileHeld, params Key[] keys)
    {
        PointAt(name);
        finger.Down = true;
        finger.Keys = keys;
        Frames(3);
        whileHeld(this);
        finger.Down = false;
        finger.Keys = [];
        Frames(2);
    }

    /// <summary>Presses a key for a frame and lets it go.</summary>
    public void Tap(Key key)
    {
        finger.Keys = [key];
        Frames(1);
        finger.Keys = [];
        Frames(1);
    }

    public SceneObject? Find(string name) => Game.Runtime.System<UiSystem>().FindTopmost(name);

    /// <summary>Root objects of the level scene with that name.</summary>
    public int Count(string name) => Scene.Active.Objects.Roots.Count(r => r.Name == name);

    /// <summary>Moves the finger over that object, once the screen it is on takes presses (it ignores them while it opens).</summary>
    private void PointAt(string name)
    {
        var ui = Game.Runtime.System<UiSystem>();
        for (int i = 0; ; i++)
        {
            ui.Refresh();
            var target = ui.FindTopmost(name) ?? throw new InvalidOperationException($"Nothing named '{name}' is on screen.");
            var centre = ui.CanvasRect(target)!.Value.Centre;
            finger.At = ui.CanvasToPixels(centre);
            if (ui.TakesPressAt(centre) || i > 60) return;
            Frames(1);
        }
    }

    public void Dispose() => Game.Dispose();

    private sealed class Finger : IInputSource
    {
        public Vector2 At;
        public bool Down;
        public Key[] Keys = [];
        private Key[] held = [];

        // The frame keeps its keys from one read to the next: what was held and no longer is goes up.
        public void Read(InputFrame frame)
        {
            frame.Pointer = At;
            frame.PointerDown = Down;
            foreach (var k in held) frame.SetKey(k, false);
            foreach (var k in Keys) frame.SetKey(k, true);
            held = Keys;
        }
    }
}
