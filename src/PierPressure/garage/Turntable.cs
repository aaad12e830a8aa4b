using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Garage;

/// <summary>Turns its object slowly about the vertical, showing the vehicle on it from every side.</summary>
public sealed class Turntable : Component
{
    public float DegreesPerSecond = 14f;

    protected override void OnFrame() =>
        Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Clock.SinceSceneLoaded * DegreesPerSecond * MathF.PI / 180f);
}
