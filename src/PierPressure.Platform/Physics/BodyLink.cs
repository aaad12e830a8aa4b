using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Physics;

/// <summary>
/// One Jitter2 body and the scene object it follows: a <see cref="PhysicsBody"/> with its colliders, or a
/// single static collider (level geometry, a trigger).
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

    /// <summary>Puts the object's world pose into the body (a teleport).</summary>
    public void PushPose()
    {
        var m = Object.WorldMatrix;
        Body.Position = m.Translation.ToJitter();
        Body.Orientation = Object.Rotation.ToJitter();
        SyncedVersion = Object.TransformVersion;
    }

    /// <summary>Puts the body's pose into the object.</summary>
    public void PullPose()
    {
        Object.SetWorldPose(Body.Position.ToNumerics(), Body.Orientation.ToNumerics());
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
