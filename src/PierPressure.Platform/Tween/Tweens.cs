using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Tween;

/// <summary>
/// The value-tween piece: running tweens move their objects after each frame's handlers, on the scaled
/// clock (a pause at time scale 0 holds them). A tween ends with its object.
/// </summary>
public sealed class TweenSystem : RuntimeSystem
{
    private readonly List<ValueTween> running = [];

    public int Count => running.Count;

    internal void Add(ValueTween tween) => running.Add(tween);

    protected internal override void OnLateFrame()
    {
        float dt = Runtime.Time.FrameTime;
        int write = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.Target.IsDestroyed || !t.Advance(dt)) continue;
            running[write++] = t;
        }
        if (write < running.Count) running.RemoveRange(write, running.Count - write);
    }
}

/// <summary>One running tween: progress from 0 to 1 and back, shaped by its ease, applied to one property.</summary>
internal sealed class ValueTween(SceneObject target, float duration, Ease ease, TweenLoop loop, Action<SceneObject, float> apply)
{
    private float elapsed;
    private bool backwards;

    public SceneObject Target { get; } = target;

    /// <summary>Moves on by <paramref name="dt"/>; false once a tween that does not loop has finished.</summary>
    public bool Advance(float dt)
    {
        if (duration <= 0f)
        {
            apply(Target, Easing.Apply(ease, 1f));
            return loop != TweenLoop.none;
        }
        elapsed += dt;
        bool going = true;
        while (elapsed >= duration)
        {
            if (loop == TweenLoop.none) { elapsed = duration; going = false; break; }
            elapsed -= duration;
            if (loop == TweenLoop.pingPong) backwards = !backwards;
        }
        float t = elapsed / duration;
        if (backwards) t = 1f - t;
        if (!going) t = backwards ? 0f : 1f;
        apply(Target, Easing.Apply(ease, t));
        return going;
    }
}

/// <summary>Requests to the value-tween piece, each with its table of named parameters.</summary>
public static class Tweens
{
    /// <summary>
    /// Turns the object by "x", "y", "z" degrees (Euler angles) beyond its rotation now, over "time" seconds.
    /// </summary>
    public static void Turn(SceneObject target, TweenParameters parameters)
    {
        var start = target.LocalRotation;
        var by = new Vector3(parameters.Number("x") ?? 0f, parameters.Number("y") ?? 0f, parameters.Number("z") ?? 0f);
        Start(target, parameters, (o, t) => o.LocalRotation = start * Rotations.FromEuler(by * t));
    }

    /// <summary>
    /// Sets the object's scale to "x", "y" (and "z", where given) at once and brings it back to its own
    /// scale over "time" seconds; an axis not given is left alone.
    /// </summary>
    public static void ScaleBack(SceneObject target, TweenParameters parameters)
    {
        var own = target.LocalScale;
        var from = new Vector3(parameters.Number("x") ?? own.X, parameters.Number("y") ?? own.Y, parameters.Number("z") ?? own.Z);
        target.LocalScale = from;
        Start(target, parameters, (o, t) => o.LocalScale = Vector3.Lerp(from, own, t));
    }

    private static void Start(SceneObject target, TweenParameters parameters, Action<SceneObject, float> apply)
    {
        float time = parameters.Number("time") ?? 1f;
        if (time < 0) time = 0;
        Runtime.Current.System<TweenSystem>().Add(new ValueTween(target, time, parameters.Ease, parameters.Loop, apply));
    }
}
