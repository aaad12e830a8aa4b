using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Content.DriveTest;

/// <summary>The driving ground's camera: behind and above the vehicle, easing after it.</summary>
public sealed class FollowCamera : Component
{
    public DriveTestCar? Driver;
    public float Distance = 7.5f;
    public float Height = 3f;
    /// <summary>How quickly the camera closes on its place, per second.</summary>
    public float Catch = 4f;

    protected override void OnAfterFrame()
    {
        if (Driver?.Vehicle is not { IsLive: true } car) return;
        var flatForward = car.Forward with { Y = 0 };
        if (flatForward.LengthSquared() < 1e-4f) flatForward = Vector3.UnitZ * -1;
        flatForward = Vector3.Normalize(flatForward);
        var wanted = car.Position - flatForward * Distance + Vector3.UnitY * Height;
        float k = 1f - MathF.Exp(-Catch * Clock.UnscaledFrameTime);
        Object.LocalPosition = Vector3.Lerp(Object.LocalPosition == Vector3.Zero ? wanted : Object.LocalPosition, wanted, k);
        Object.LocalRotation = Rotations.LookAlong(car.Position + Vector3.UnitY - Object.LocalPosition);
    }
}
