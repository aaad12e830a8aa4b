namespace PierPressure.Platform.Tween;

/// <summary>How a tween's progress is shaped over its time.</summary>
public enum Ease
{
    linear,
    easeInQuad, easeOutQuad, easeInOutQuad,
    easeInCubic, easeOutCubic, easeInOutCubic,
    easeInSine, easeOutSine, easeInOutSine,
    easeOutBack,
}

/// <summary>What a tween does at its end: stop (0), start over (1), or run back and forth (2).</summary>
public enum TweenLoop { none = 0, loop = 1, pingPong = 2 }

internal static class Easing
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.easeInQuad => t * t,
        Ease.easeOutQuad => t * (2 - t),
        Ease.easeInOutQuad => t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t,
        Ease.easeInCubic => t * t * t,
        Ease.easeOutCubic => 1 - MathF.Pow(1 - t, 3),
        Ease.easeInOutCubic => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2,
        Ease.easeInSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.easeOutSine => MathF.Sin(t * MathF.PI / 2),
        Ease.easeInOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
        Ease.easeOutBack => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
        _ => t,
    };
}
