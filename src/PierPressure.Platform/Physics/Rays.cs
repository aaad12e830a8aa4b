using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Physics;

/// <summary>Ray casts against every collider of the running scenes, triggers and interface objects included.</summary>
public static class Rays
{
    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>; a ray that starts inside a box does not hit it.</summary>
    public static bool Cast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit) =>
        Runtime.Current.System<PhysicsSystem>().CastRay(origin, direction, maxDistance, out hit);

    /// <summary>As <see cref="Cast(Vector3, Vector3, float, out RayHit)"/>, against the colliders of one layer only (a pointer asks for the interface's).</summary>
    public static bool Cast(Vector3 origin, Vector3 direction, float maxDistance, ColliderLayer layer, out RayHit hit) =>
        Runtime.Current.System<PhysicsSystem>().CastRay(origin, direction, maxDistance, out hit, layer);
}
