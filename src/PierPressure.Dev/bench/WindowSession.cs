using System.Diagnostics;
using PierPressure.Autopilot;
using PierPressure.Level;
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Rendering;
using PierPressure.Scenes;

namespace PierPressure.Dev.Bench;

/// <summary>
/// One runtime in the bench's window, taken from level to level through the loading screen as a player is,
/// with the autopilot driving: it times frames, plays for a while, and times the frames of a restart.
/// </summary>
internal sealed class WindowSession(Runtime runtime, BenchSky sky)
{
    private const int MaxLoadFrames = 1200;
    /// <summary>Frames of the new level counted with its restart: the level's first frames pay for what the load left undone.</summary>
    private const int SettleFrames = 60;

    /// <summary>How a level change went: the loading screen's time until the new level's first frame, and the longest frame from the loading screen's start to the end of the settling frames.</summary>
    public readonly record struct LevelChange(double Milliseconds, double WorstFrameMs);

    public Runtime Runtime => runtime;

    /// <summary>Loads a level under a sky through the loading screen.</summary>
    public LevelChange Load(int mode, int level, SkyMaterial under)
    {
        sky.Wanted = under;
        new DirectStart(mode, level, 0).Apply();
        return Reload();
    }

    /// <summary>Loads the current level again, as the result menu's restart does.</summary>
    public LevelChange Reload()
    {
        var before = runtime.Scenes.Active;
        double worst = 0;
        long start = Stopwatch.GetTimestamp();
        Objects.Create(MenuTemplates.LoadingScreen);
        for (int i = 0; i < MaxLoadFrames && runtime.Scenes.Active == before; i++) worst = Math.Max(worst, TimedStep());
        if (runtime.Scenes.Active == before) throw new InvalidOperationException($"window: the level had not loaded after {MaxLoadFrames} frames.");
        // The frame that activated the new scene drew it: the change is done.
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        for (int i = 0; i < SettleFrames; i++) worst = Math.Max(worst, TimedStep());
        return new LevelChange(ms, worst);
    }

    /// <summary>Milliseconds of one whole frame: the game's update and the drawing of every layer.</summary>
    public double TimedStep()
    {
        long start = Stopwatch.GetTimestamp();
        WindowHost.Step(runtime);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>The mean milliseconds of <paramref name="frames"/> frames.</summary>
    public double MeanFrameMs(int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) WindowHost.Step(runtime);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    /// <summary>
    /// Plays for <paramref name="length"/>, restarting the level whenever it ends so that the whole time is
    /// driving; one sample a second of the frames a second by the window's own frame timer. Each restart is
    /// handed to <paramref name="restarted"/>.
    /// </summary>
    public List<double> Play(TimeSpan length, Action<LevelChange>? restarted = null, Action? everySecond = null)
    {
        var fps = new List<double>((int)length.TotalSeconds + 1);
        long end = Stopwatch.GetTimestamp() + (long)(length.TotalSeconds * Stopwatch.Frequency);
        int frames = 0;
        double elapsed = 0;
        while (Stopwatch.GetTimestamp() < end)
        {
            elapsed += WindowHost.Step(runtime);
            frames++;
            if (elapsed >= 1)
            {
                fps.Add(frames / elapsed);
                frames = 0;
                elapsed = 0;
                everySecond?.Invoke();
            }
            if (!Ended()) continue;
            var change = Reload();
            restarted?.Invoke(change);
            // The restart's own frames are timed there, not here.
            frames = 0;
            elapsed = 0;
        }
        return fps;
    }

    /// <summary>The level is over, or the autopilot has given up on it (it has no plan in the first moments either).</summary>
    private static bool Ended() => LevelOutcome.Current switch
    {
        null => false,
        { Result: not "playing" } => true,
        { PlayTime: > 5f } => Objects.FindComponent<AutopilotDriver>() is { State: AutopilotState.NoWay },
        _ => false,
    };
}
