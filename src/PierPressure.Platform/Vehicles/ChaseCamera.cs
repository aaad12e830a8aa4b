using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Rendering;

namespace PierPressure.Platform.Vehicles;

/// <summary>
/// The camera that follows the driven vehicle from behind and above, easing after it. It holds still while
/// <see cref="IsHeld"/> says so (the game's pause) and after "StopCamera", which drops the target for good.
/// Sits on the object with the scene's <see cref="PerspectiveCamera"/>.
/// </summary>
public sealed class ChaseCamera : Component
{
    public float Distance = 7f;
    public float Height = 2.6f;
    /// <summary>How quickly the camera closes on its place behind the vehicle, per second.</summary>
    public float Catch = 5f;
    public float BaseFovDegrees = 60f;
    /// <summary>Extra field of view at 100 km/h, growing with speed, so speed shows.</summary>
    public float FovPer100Kmh = 10f;
    public float TiltDegrees = 10f;

    /// <summary>The game's word on whether the camera must hold still (its pause); null never holds.</summary>
    public Func<bool>? IsHeld;

    public SceneObject? Target { get; private set; }
    public PhysicsBody? TargetBody { get; private set; }
    public float SpeedEstimateKmh { get; private set; }
    public float ImpactShake { get; set; }
    public float TargetFovDegrees { get; private set; }

    private PerspectiveCamera? view;
    private bool setUp;

    protected internal override void OnCreated()
    {
        view = Object.Get<PerspectiveCamera>();
        TargetFovDegrees = BaseFovDegrees;
    }

    private bool Held => IsHeld?.Invoke() ?? false;

    /// <summary>Records the vehicle to follow and sets the camera up at once (or once the hold ends).</summary>
    public void SetTarget(SceneObject? target)
    {
        Target = target;
        setUp = false;
        TargetBody = null;
        SetUp();
    }

    /// <summary>The vehicle rules' message: drop the target and stay where the camera stands.</summary>
    public void StopCamera()
    {
        Target = null;
        TargetBody = null;
    }

    private void SetUp()
    {
        if (Target == null || Held || setUp) return;
        TargetBody = Target.Get<PhysicsBody>() ?? Target.GetInChildren<PhysicsBody>();
        Object.LocalPosition = Target.Position;
        var flat = Flat(Target.Forward);
        Object.LocalRotation = Rotations.LookAlong(flat) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -TiltDegrees * MathF.PI / 180f);
        Object.LocalPosition = Behind(Target, flat);
        setUp = true;
    }

    protected internal override void OnFrame()
    {
        if (Target != null && TargetBody != null && !Held)
        {
            float speed = TargetBody.Velocity.Length() * 3.6f;
            SpeedEstimateKmh += (speed - SpeedEstimateKmh) * Math.Clamp(Clock.FrameTime * 0.5f, 0f, 1f);
            if (ImpactShake > 0) ImpactShake = Math.Max(0f, ImpactShake - 5f * Clock.FrameTime);
            TargetFovDegrees = BaseFovDegrees + FovPer100Kmh * Math.Min(SpeedEstimateKmh, 160f) / 100f;
            if (view != null) view.FovDegrees = TargetFovDegrees;
        }
        else SetUp();
    }

    protected internal override void OnAfterFrame()
    {
        if (Target == null || TargetBody == null || Held || !Target.IsActive) return;
        var flat = Flat(Target.Forward);
        var wanted = Behind(Target, flat);
        float k = 1f - MathF.Exp(-Catch * Clock.FrameTime);
        var position = Vector3.Lerp(Object.LocalPosition, wanted, k);
        if (ImpactShake > 0)
            position += new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f)) * (0.15f * ImpactShake);
        Object.LocalPosition = position;
        Object.LocalRotation = Rotations.LookAlong(Target.Position + Vector3.UnitY * 1.1f - position);
    }

    private Vector3 Behind(SceneObject target, Vector3 flatForward) =>
        target.Position - flatForward * Distance + Vector3.UnitY * Height;

    private static Vector3 Flat(Vector3 forward)
    {
        var flat = forward with { Y = 0 };
        return flat.LengthSquared() < 1e-4f ? Rotations.Forward : Vector3.Normalize(flat);
    }
}
