using System.Numerics;
using Jitter2.Collision.Shapes;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Physics;

/// <summary>
/// A shape that takes part in physics: it collides, or (as a trigger) reports what enters it. Under a
/// <see cref="PhysicsBody"/> (on its object or a descendant) it is part of that body, at the place it had
/// in the body when it joined; otherwise it is static level geometry that follows its object's transform.
/// A trigger is always on its own and follows its object, also when a body carries it.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entering colliders and causes no contact.</summary>
    public bool IsTrigger;
    /// <summary>
    /// An interface collider is only there for pointer rays: like a trigger it stands on its own, and it
    /// touches nothing, triggers nothing and is never ground under a wheel.
    /// </summary>
    public ColliderLayer Layer;

    /// <summary>Stands on its own rather than joining a body it sits under.</summary>
    internal bool StandsAlone => IsTrigger || Layer == ColliderLayer.Interface;

    /// <summary>The body this collider belongs to; null for static geometry and triggers.</summary>
    public PhysicsBody? AttachedBody => host?.Owner;

    // Run-time link to the physics world, kept by PhysicsSystem.
    internal RigidBodyShape? shape;
    internal BodyLink? host;

    /// <summary>The collider's shape in its object's frame, scaled by the object's scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected internal override void OnActivated() => Runtime.FindSystem<PhysicsSystem>()?.Register(this);
    protected internal override void OnDeactivated() => Runtime.FindSystem<PhysicsSystem>()?.Unregister(this);
}

/// <summary>What a collider is there for: the world of bodies and level geometry, or pointer rays at the interface.</summary>
public enum ColliderLayer { World, Interface }
