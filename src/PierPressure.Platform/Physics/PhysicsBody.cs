using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Physics;

/// <summary>
/// A rigid body on its object: the colliders on the object and its descendants (down to another body)
/// make its shape. The physics step moves the object; setting the object's transform in code moves the body.
/// A kinematic body is moved only by code and pushes dynamic bodies aside. Between steps the object holds
/// the body's real pose for game code and is drawn a little behind it, on the way from its last step; see
/// <see cref="PhysicsSystem"/>.
/// </summary>
public sealed class PhysicsBody : Component
{
    [Copied] private float mass = 1f;
    public bool UseGravity = true;
    /// <summary>Sweeps fast motion so a thin wall cannot be skipped between two steps.</summary>
    public bool ContinuousCollision;
    public float Friction = 0.5f;
    /// <summary>Share of the velocity lost every physics step (0 to 1): a crude air drag for props.</summary>
    public float LinearDamping = 0.002f;
    public float AngularDamping = 0.005f;
    /// <summary>
    /// The body's inertia as a solid box of this size (full lengths) when set; otherwise it comes from the
    /// colliders. The body's own position is its centre of mass either way.
    /// </summary>
    public Vector3 InertiaBox;

    [Copied] private bool kinematic;
    private Vector3 velocity, angularVelocity;
    internal BodyLink? link;

    /// <summary>Kilograms; a change takes effect at the next physics step.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (mass == value) return;
            mass = value;
            if (link != null) link.ShapesDirty = true;
        }
    }

    public bool IsKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            link?.ApplyMotionType();
        }
    }

    /// <summary>World units per second.</summary>
    public Vector3 Velocity
    {
        get => link?.Body is { } b ? b.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (link?.Body is { } b && b.MotionType != MotionType.Static)
            {
                b.Velocity = value.ToJitter();
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => link?.Body is { } b ? b.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (link?.Body is { } b && b.MotionType != MotionType.Static)
            {
                b.AngularVelocity = value.ToJitter();
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>
    /// Where the body is drawn this frame against where its object stands, for what follows it on screen before
    /// the drawing (a camera's after-frame handler): between its last two steps' poses (see
    /// <see cref="PhysicsSystem"/>), or no shift when it is drawn where it stands.
    /// </summary>
    public BodyShift Drawn =>
        link is { ShowsDrawnPose: false } l && l.DrawnPose(Runtime.Time.StepFraction, out var position, out var orientation)
            ? new BodyShift(Object.Position, Object.Rotation, position, orientation)
            : BodyShift.None;

    /// <summary>Whether the body has joined the physics world (it does at the first physics step after its object went live).</summary>
    public bool InWorld => link != null;

    /// <summary>Whether the body is being simulated (false while it sleeps at rest, or before it joins the world).</summary>
    public bool IsAwake => link?.Body is { IsActive: true };

    /// <summary>Changes the velocity at once, as a blow at <paramref name="worldPoint"/> would; a sleeping body ignores it unless woken.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint, bool wake = true)
    {
        if (link?.Body is not { } b || b.MotionType != MotionType.Dynamic) return;
        JVector i = impulse.ToJitter(), p = worldPoint.ToJitter();
        b.ApplyImpulse(in i, in p, wake);
    }

    /// <summary>Makes a sleeping body simulated again.</summary>
    public void WakeUp()
    {
        if (link?.Body is { } b && b.MotionType != MotionType.Static && !b.IsActive) b.SetActivationState(true);
    }

    internal Vector3 PendingVelocity => velocity;
    internal Vector3 PendingAngularVelocity => angularVelocity;

    protected internal override void OnActivated() => Runtime.FindSystem<PhysicsSystem>()?.Register(this);
    protected internal override void OnDeactivated() => Runtime.FindSystem<PhysicsSystem>()?.Unregister(this);
}
