using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PierPressure.Platform.Physics;

/// <summary>
/// Jitter2 has no triggers: this narrow-phase filter records every overlap that involves a trigger and
/// drops it, so it makes no contact. Pairs with an interface collider are dropped unrecorded. All other
/// pairs go on to the world's original filter.
/// The world is stepped on the main thread, so the pairs need no lock.
/// </summary>
internal sealed class TriggerFilter(INarrowPhaseFilter? next, Func<RigidBodyShape, Collider?> colliderOf) : INarrowPhaseFilter
{
    public HashSet<(Collider Trigger, Collider Other)> Overlaps = new(64);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = shapeA.RigidBody.Tag as BodyLink;
        var b = shapeB.RigidBody.Tag as BodyLink;
        if (a?.Layer == ColliderLayer.Interface || b?.Layer == ColliderLayer.Interface) return false;
        bool triggerA = a?.IsTrigger == true, triggerB = b?.IsTrigger == true;
        if (!triggerA && !triggerB)
            return next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        if (triggerA && triggerB) return false;
        var (trigger, otherShape) = triggerA ? (a!.Colliders[0], shapeB) : (b!.Colliders[0], shapeA);
        if (colliderOf(otherShape) is { } other && !CarriedBy(trigger, other.host?.Owner)) Overlaps.Add((trigger, other));
        return false;
    }

    /// <summary>A trigger on a body's own hierarchy does not report that body.</summary>
    private static bool CarriedBy(Collider trigger, PhysicsBody? body)
    {
        if (body == null) return false;
        for (var o = trigger.Object; o != null; o = o.Parent)
            if (o == body.Object) return true;
        return false;
    }
}
