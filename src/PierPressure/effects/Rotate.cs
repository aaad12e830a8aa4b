using PierPressure.Platform.Core;
using PierPressure.Platform.Tween;

namespace PierPressure.Effects;

/// <summary>Swings the object by <see cref="rotateDirection"/> and back, one way per <see cref="rotationSpeed"/> seconds, endlessly.</summary>
public sealed class Rotate : Component
{
    public float rotationSpeed = 1f;
    public System.Numerics.Vector3 rotateDirection;

    protected override void OnStart() => Tweens.Turn(Object, new TweenParameters
    {
        { "x", rotateDirection.X },
        { "y", rotateDirection.Y },
        { "z", rotateDirection.Z },
        { "time", rotationSpeed },
        { "easetype", "linear" },
        { "looptype", TweenLoop.pingPong },
    });
}
