using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Scenes;

/// <summary>Swings the menu camera slowly to and fro about the point it looks at, so the harbour feels alive.</summary>
public sealed class HarbourView : Component
{
    public Vector3 Target;
    public float SwingDegrees = 6f;
    public float PeriodSeconds = 40f;

    private Vector3 offset;

    protected override void OnStart() => offset = Object.Position - Target;

    protected override void OnFrame()
    {
        float angle = SwingDegrees * MathF.Sin(Clock.SinceSceneLoaded * MathF.Tau / PeriodSeconds) * (MathF.PI / 180f);
        var eye = Target + Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        Object.SetWorldPose(eye, Rotations.LookAlong(Target - eye));
    }
}
