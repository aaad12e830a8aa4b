using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;

namespace PierPressure.Maps.Building.Scenery;

/// <summary>
/// Collects the parts of a level's scenery by surface and puts them into the level as one static shape per
/// surface, so that however much there is to see it costs a few merged meshes. Parts are laid out in groups,
/// each at its own place and heading, so that a boat or a crane is described once in its own space.
/// </summary>
internal sealed class SceneryKit
{
    private readonly SortedDictionary<Surface, List<ShapePart>> parts = [];
    private readonly List<(Vector3 At, Colour Colour, float Range)> lamps = [];
    private Vector3 origin;
    private float yaw;
    private Quaternion turn = Quaternion.Identity;

    /// <summary>Lays the parts added next out around <paramref name="at"/>, turned by <paramref name="yawDegrees"/>.</summary>
    public SceneryKit At(Vector3 at, float yawDegrees = 0f)
    {
        origin = at;
        yaw = yawDegrees;
        turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return this;
    }

    public SceneryKit Lit(ShapePart part) => Add(Surface.Lit, part);

    public SceneryKit Lit(ShapePart[] parts) => AddAll(Surface.Lit, parts);

    public SceneryKit Glow(ShapePart part) => Add(Surface.Emissive, part);

    public SceneryKit Glow(ShapePart[] parts) => AddAll(Surface.Emissive, parts);

    public SceneryKit SeeThrough(ShapePart part) => Add(Surface.Transparent, part);

    /// <summary>A light that brightens its surroundings after dark.</summary>
    public SceneryKit Lamp(Vector3 offset, Colour colour, float range)
    {
        lamps.Add((Place(offset), colour, range));
        return this;
    }

    private SceneryKit Add(Surface surface, ShapePart part)
    {
        if (!parts.TryGetValue(surface, out var list)) parts[surface] = list = [];
        list.Add(part with { Offset = Place(part.Offset), Rotation = part.Rotation with { Y = part.Rotation.Y + yaw } });
        return this;
    }

    private SceneryKit AddAll(Surface surface, ShapePart[] parts)
    {
        foreach (var part in parts) Add(surface, part);
        return this;
    }

    private Vector3 Place(Vector3 offset) => origin + Vector3.Transform(offset, turn);

    public void AddTo(SceneObject root)
    {
        var scenery = new SceneObject("Scenery");
        foreach (var (surface, list) in parts)
        {
            var o = new SceneObject(surface.ToString());
            o.Add<Shape>(s => { s.Static = true; s.Surface = surface; s.Parts = [.. list]; });
            scenery.AddChild(o);
        }
        foreach (var (at, colour, range) in lamps)
        {
            var o = new SceneObject("SceneryLamp") { LocalPosition = at };
            o.Add(new Lamp { Colour = colour, Range = range });
            scenery.AddChild(o);
        }
        Objects.Add(scenery, root);
    }
}
