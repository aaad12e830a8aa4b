using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PierPressure.Platform.Physics;

/// <summary>
/// Many impulses on one dynamic body, worked out against a copy of its motion and written back once.
/// Each impulse sees the motion the earlier ones left, as if applied one by one; Jitter2's own impulse
/// call costs microseconds apiece, this costs nanoseconds.
/// </summary>
public struct ImpulseBatch
{
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    private Vector3 centre;
    private float inverseMass;
    private JSymmetricMatrix inverseInertia;

    /// <summary>A batch for the body's current motion; false when the body is not simulated as dynamic.</summary>
    public static bool Begin(PhysicsBody body, out ImpulseBatch batch)
    {
        batch = default;
        if (body.link?.Body is not { MotionType: MotionType.Dynamic } b) return false;
        ref var data = ref b.Data;
        batch.Velocity = data.Velocity.ToNumerics();
        batch.AngularVelocity = data.AngularVelocity.ToNumerics();
        batch.centre = data.Position.ToNumerics();
        batch.inverseMass = 1f / b.Mass;
        batch.inverseInertia = data.InverseInertiaWorld;
        return true;
    }

    public readonly Vector3 PointVelocity(Vector3 point) => Velocity + Vector3.Cross(AngularVelocity, point - centre);

    public void Apply(Vector3 impulse, Vector3 point)
    {
        Velocity += impulse * inverseMass;
        AngularVelocity += Turn(Vector3.Cross(point - centre, impulse));
    }

    public void Apply(Vector3 impulse) => Velocity += impulse * inverseMass;

    /// <summary>The mass a push at a point along a unit direction meets: linear and turning response together.</summary>
    public readonly float EffectiveMass(Vector3 point, Vector3 direction)
    {
        var arm = Vector3.Cross(point - centre, direction);
        return 1f / (inverseMass + Vector3.Dot(arm, Turn(arm)));
    }

    private readonly Vector3 Turn(Vector3 angularImpulse) => JVector.Transform(angularImpulse.ToJitter(), inverseInertia).ToNumerics();

    /// <summary>
    /// Writes the motion back into an awake body. It goes straight into the body's data: the property setters
    /// re-check activation and cost microseconds, and an awake body needs none of that.
    /// </summary>
    public readonly void End(PhysicsBody body)
    {
        if (body.link?.Body is not { IsActive: true } b) return;
        ref var data = ref b.Data;
        data.Velocity = Velocity.ToJitter();
        data.AngularVelocity = AngularVelocity.ToJitter();
    }
}
