using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;

namespace PierPressure.Maps.Building.Props;

/// <summary>Makes a prop's object, still detached, from its placement and the parts its look gives.</summary>
public delegate SceneObject PropBuilder(Placement p, ShapePart[] parts, LevelLook look);

/// <summary>The ways a prop stands in the level.</summary>
public static class PropBuilders
{
    /// <summary>Fixed in place: a vehicle hits it as it would a wall.</summary>
    public static SceneObject Solid(Placement p, ShapePart[] parts, LevelLook look) => LevelObjects.Solid(p.Prop!.Kind, p, parts);

    /// <summary>A body of <paramref name="mass"/> kilograms that a vehicle knocks over.</summary>
    public static PropBuilder Loose(float mass) => (p, parts, _) => LevelObjects.Loose(p.Prop!.Kind, p, mass, parts);

    /// <summary>A solid post whose arm holds a bulb that lights its surroundings after dark.</summary>
    public static SceneObject Lamp(Placement p, ShapePart[] parts, LevelLook look)
    {
        var o = Solid(p, parts, look);
        var bulb = new SceneObject("Bulb") { LocalPosition = new Vector3(0.6f, p.Size.Y / 2f - 0.12f, 0) };
        bulb.Add<Shape>(s => { s.Static = true; s.Surface = Surface.Emissive; s.Parts = [ShapePart.Box(new Vector3(0.4f, 0.1f, 0.25f), look.LampLight)]; });
        bulb.Add(new Lamp { Colour = look.LampLight, Range = 14f });
        o.AddChild(bulb);
        return o;
    }
}
