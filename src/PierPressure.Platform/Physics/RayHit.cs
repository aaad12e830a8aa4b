using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object that carries the hit collider.</summary>
    public SceneObject Object => Collider.Object;
}
