using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Physics;

/// <summary>
/// One Jitter2 body and the scene object it follows: a <see cref="PhysicsBody"/> with its colliders, or a
/// single static collider (level geometry, a trigger). A body's link keeps the poses of its last two steps, so
/// that between steps its object can be drawn where the body was at the frame's moment.
/// </summary>
internal sealed class BodyLink
{
    public readonly RigidBody Body;
    public readonly SceneObject Object;
    public readonly PhysicsBody? Owner;
    public readonly List<Collider> Colliders = [];
    /// <summary>The object's transform version when body and object last agreed.</summary>
    public int SyncedVersion = -1;
    public bool IsTrigger;
    public ColliderLayer Layer;
    public bool ShapesDirty = true;
    /// <summary>A static link's object moved since the last refresh.</summary>
    public bool Moved;
    /// <summary>The object's scale when the shapes were made; a static collider whose object is rescaled is rebuilt.</summary>
    public Vector3 BuiltScale;
    /// <summary>Tells the physics piece that a static link's object moved; set while the link is in the world.</summary>
    public Action? OnMoved;

    // The body's pose after the step before last and after the last one; the same after a teleport.
    private Vector3 lastPosition, stepPosition;
    private Quaternion lastOrientation = Quaternion.Identity, stepOrientation = Quaternion.Identity;
    /// <summary>The last step moved the body: it is drawn between the two poses.</summary>
    private bool moving;
    /// <summary>The object's transform version when it was given the drawn pose; -1 while it holds the real one.</summary>
    private int drawnVersion = -1;
    private Vector3 realLocalPosition;
    private Quaternion realLocalRotation;

    public BodyLink(World world, SceneObject obj, PhysicsBody? owner)
    {
        Body = world.CreateRigidBody();
        Body.Tag = this;
        Object = obj;
        Owner = owner;
        if (owner == null) Body.MotionType = MotionType.Static;
    }

    public void ApplyMotionType()
    {
        if (Owner == null) return;
        var type = Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType == type) return;
        Body.MotionType = type;
        if (type == MotionType.Kinematic)
        {
            // Frozen where it stands: a kinematic body keeps its velocity otherwise.
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        Body.SetActivationState(true);
    }

    /// <summary>Puts the object's world pose into the body (a teleport): it is drawn there, not on the way.</summary>
    public void PushPose()
    {
        var m = Object.WorldMatrix;
        Body.Position = m.Translation.ToJitter();
        Body.Orientation = Object.Rotation.ToJitter();
        SyncedVersion = Object.TransformVersion;
        drawnVersion = -1;
        lastPosition = stepPosition = Body.Position.ToNumerics();
        lastOrientation = stepOrientation = Body.Orientation.ToNumerics();
        moving = false;
    }

    /// <summary>After a step that simulated the body: its new pose goes into the object.</summary>
    public void PullPose()
    {
        lastPosition = stepPosition;
        lastOrientation = stepOrientation;
        stepPosition = Body.Position.ToNumerics();
        stepOrientation = Body.Orientation.ToNumerics();
        moving = true;
        Object.SetWorldPose(stepPosition, stepOrientation);
        SyncedVersion = Object.TransformVersion;
    }

    /// <summary>After a step that left the body where it was (asleep, kinematic): it is drawn where it is.</summary>
    public void HoldPose()
    {
        lastPosition = stepPosition;
        lastOrientation = stepOrientation;
        moving = false;
    }

    /// <summary>
    /// The pose the body is drawn at, <paramref name="fraction"/> of a step on from the step before last, when it
    /// is drawn between steps: it moved in the last step, is still simulated and its object has not been moved
    /// in code since. False otherwise: then it is drawn where its object stands.
    /// </summary>
    public bool DrawnPose(float fraction, out Vector3 position, out Quaternion orientation)
    {
        if (!moving || Owner == null || Object.TransformVersion != SyncedVersion || Body.MotionType != MotionType.Dynamic || !Body.IsActive)
        {
            position = default;
            orientation = default;
            return false;
        }
        position = Vector3.Lerp(lastPosition, stepPosition, fraction);
        orientation = Quaternion.Slerp(lastOrientation, stepOrientation, fraction);
        return true;
    }

    /// <summary>The object holds the drawn pose now.</summary>
    public bool ShowsDrawnPose => drawnVersion >= 0 && Object.TransformVersion == drawnVersion;

    /// <summary>Gives the object the drawn pose; the body stays where it is.</summary>
    public void ShowDrawnPose(float fraction)
    {
        if (!DrawnPose(fraction, out var position, out var orientation)) return;
        realLocalPosition = Object.LocalPosition;
        realLocalRotation = Object.LocalRotation;
        Object.SetWorldPose(position, orientation);
        SyncedVersion = drawnVersion = Object.TransformVersion;
    }

    /// <summary>
    /// Gives the object the body's real pose again, the very values the step put there, unless code has moved
    /// it since it was given the drawn pose: that move stands, and goes into the body as a teleport.
    /// </summary>
    public void ShowRealPose()
    {
        if (drawnVersion < 0) return;
        bool untouched = Object.TransformVersion == drawnVersion;
        drawnVersion = -1;
        if (!untouched) return;
        Object.RestoreLocalPose(realLocalPosition, realLocalRotation);
        SyncedVersion = Object.TransformVersion;
    }

    /// <summary>Rebuilds the body's shapes from its colliders, each placed relative to the body's object.</summary>
    public void RebuildShapes()
    {
        ShapesDirty = false;
        BuiltScale = Object.LossyScale;
        Body.ClearShapes(MassInertiaUpdateMode.Preserve);
        Matrix4x4.Invert(Object.WorldMatrix, out var toBody);
        var bodyScale = Object.LossyScale;
        foreach (var c in Colliders)
        {
            var co = c.Object;
            var shape = c.CreateShape(co.LossyScale);
            if (co != Object)
            {
                var relative = co.WorldMatrix * toBody;
                Matrix4x4.Decompose(relative, out _, out var rot, out var pos);
                // The body's own scale is in the collider's lossy scale already; positions are in body units.
                pos *= bodyScale;
                var m = JMatrix.CreateFromQuaternion(rot.ToJitter());
                shape = new Jitter2.Collision.Shapes.TransformedShape(shape, pos.ToJitter(), m);
            }
            c.shape = shape;
            Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        if (Owner != null) ApplyMass();
    }

    private void ApplyMass()
    {
        var o = Owner!;
        float mass = o.Mass > 0 && float.IsFinite(o.Mass) ? o.Mass : 1f;
        if (o.InertiaBox != Vector3.Zero || Colliders.Count == 0)
        {
            var s = o.InertiaBox == Vector3.Zero ? Vector3.One : o.InertiaBox;
            float k = mass / 12f;
            var inertia = new JSymmetricMatrix(k * (s.Y * s.Y + s.Z * s.Z), 0, 0, k * (s.X * s.X + s.Z * s.Z), 0, k * (s.X * s.X + s.Y * s.Y));
            Body.SetMassInertia(in inertia, mass);
        }
        else Body.SetMassInertia(mass);
    }
}
