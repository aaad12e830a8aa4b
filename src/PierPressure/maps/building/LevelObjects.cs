/*
 * Builds objects from placements: the other methods start from Place for name, tag and pose, then
 * add components, and the caller attaches the result to the scene.
 */
using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Rendering;

namespace PierPressure.Maps.Building;

/// <summary>The objects a level is made of, each from its placement: a point, a fixed solid, a loose body or a trigger.</summary>
internal static class LevelObjects
{
    /// <summary>
    /// Yaw turns the local axes, so at 90 degrees a size of (4, 1, 2) covers 2 along world X.
    /// </summary>
    public static SceneObject Place(string name, Placement p) =>
        new(name) { Tag = p.Tag, LocalPosition = p.Position, LocalEulerAngles = new Vector3(0, p.YawDegrees, 0) };

    public static SceneObject Solid(string name, Placement p, params ShapePart[] parts)
    {
        var o = Place(name, p);
        // Sized by the placement, not the parts, so detail drawn outside it has no collision.
        o.Add(new CuboidCollider { Size = p.Size });
        o.Add<Shape>(s => { s.Static = true; s.Parts = parts; });
        return o;
    }

    public static SceneObject Loose(string name, Placement p, float mass, params ShapePart[] parts)
    {
        var o = Place(name, p);
        o.Add(new CuboidCollider { Size = p.Size });
        o.Add(new PhysicsBody { Mass = mass });
        // Not marked static as in Solid, since the body can move it.
        o.Add<Shape>(s => s.Parts = parts);
        return o;
    }

    public static SceneObject Trigger(string name, Placement p)
    {
        var o = Place(name, p);
        o.Add(new CuboidCollider { Size = p.Size, IsTrigger = true });
        return o;
    }
}
