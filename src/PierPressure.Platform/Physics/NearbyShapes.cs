using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace PierPressure.Platform.Physics;

/// <summary>
/// Shapes gathered around one place by <see cref="PhysicsSystem.GatherNear"/>, for rays that stay inside
/// that place: one tree query serves them all.
/// </summary>
public sealed class NearbyShapes
{
    internal readonly List<IDynamicTreeProxy> Found = new(16);
    internal readonly List<RigidBodyShape> Shapes = new(16);

    public void Clear()
    {
        Found.Clear();
        Shapes.Clear();
    }

    /// <summary>The nearest hit along a unit direction within <paramref name="maxDistance"/>.</summary>
    public bool Cast(Vector3 origin, Vector3 unitDirection, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = maxDistance;
        normal = default;
        bool any = false;
        var o = origin.ToJitter();
        var d = unitDirection.ToJitter();
        foreach (var shape in Shapes)
        {
            if (!((IRayCastable)shape).RayCast(in o, in d, out var n, out float lambda) || lambda >= distance || lambda < 0) continue;
            distance = lambda;
            normal = n.ToNumerics();
            any = true;
        }
        return any;
    }
}
