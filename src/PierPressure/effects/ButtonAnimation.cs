using PierPressure.Platform.Core;
using PierPressure.Platform.Tween;

namespace PierPressure.Effects;

/// <summary>Pulses the object: its x and y scale start at (<see cref="x"/>, <see cref="y"/>) and run to its own scale and back, <see cref="time"/> seconds each way.</summary>
public sealed class ButtonAnimation : Component
{
    public float x = 1.1f;
    public float y = 1.1f;
    public float time = 0.5f;

    protected override void OnStart() => Tweens.ScaleBack(Object, new TweenParameters
    {
        { "x", x },
        { "y", y },
        { "time", time },
        { "easetype", "linear" },
        { "looptype", TweenLoop.pingPong },
    });
}
