using PierPressure.Platform.Core;

namespace PierPressure.Platform.Tween;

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
