using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Tween;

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
