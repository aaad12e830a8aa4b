/*
 * Build has LevelPlacements lay the map out as boxes, then turns each box into one SceneObject
 * under the root. Make picks the parts by the placement's kind; Place gives name, tag and pose,
 * and Solid, Loose and Trigger add collider, body or shape to that. Part offsets are measured from
 * the placement's centre, so the foot of a standing prop lies at minus half its height. The look's
 * scenery comes last because it is handed the same finished list of placements. Nothing is kept
 * between calls, so a second Build on one root adds a second level to it.
 */
using System.Numerics;
using PierPressure.Maps.Building.Scenery;
using PierPressure.Platform.Core;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Rendering;

namespace PierPressure.Maps.Building;

/// <summary>
/// Turns a level's placements into objects under a level root: surfaces and walls as static shapes with
/// colliders, light props as bodies that can be knocked over, painted bays, the water, and the triggers
/// the vehicle rules watch ("ParkingLot", "Sea") with the start point tagged "carPosition".
/// </summary>
public static class LevelBuilder
{
    public static void Build(LevelMap map, LevelLook look, SceneObject root)
    {
        var placements = LevelPlacements.Place(map);
        foreach (var p in placements) Add(p, look, root);
        var scenery = new SceneryKit();
        look.Scenery(new LevelGrounds(map, placements), scenery);
        scenery.AddTo(root);
    }

    /// <summary>The water reaches this far past the open sea, out to where the fog hides its edge.</summary>
    private const float FarSea = 450f;

    private static void Add(Placement p, LevelLook look, SceneObject root)
    {
        // A kind without a case in Make yields null and is left out with no error, so a new
        // PlacementKind stays invisible until it gets one.
        if (Make(p, look) is { } made) Objects.Add(made, root);
    }

    /// <summary>The placement's object, complete and still detached, so that it joins the scene whole.</summary>
    private static SceneObject? Make(Placement p, LevelLook look)
    {
        switch (p.Kind)
        {
            case PlacementKind.Deck: return Solid("Deck", p, ShapePart.Box(p.Size, look.Deck));
            case PlacementKind.Road: return Solid("Road", p, ShapePart.Box(p.Size, look.Road));
            case PlacementKind.Wall: return Solid("Wall", p, ShapePart.Box(p.Size, look.Wall));
            case PlacementKind.Barrier:
                // With the laid-out height of 0.9 the rail is 0.315 high and centred 0.225 above
                // the middle, so it runs from about 0.52 to 0.83 above the deck. The post part is
                // as long as the rail but only 0.6 of its width, which leaves the rail standing
                // proud on both sides.
                return Solid("Barrier", p,
                    ShapePart.Box(p.Size with { Y = p.Size.Y * 0.35f }, look.Barrier).At(0, p.Size.Y * 0.25f, 0),
                    ShapePart.Box(new Vector3(p.Size.X * 0.6f, p.Size.Y, p.Size.Z), look.BarrierPost));
            case PlacementKind.Container:
                // The trim is 2% wider and longer than the box and reaches from 0.43 to 0.51 of
                // the height above centre, so it wraps the top edge without sharing a face with
                // the box.
                return Solid("Container", p,
                    ShapePart.Box(p.Size, look.ContainerColour(p.Position)),
                    ShapePart.Box(p.Size * new Vector3(1.02f, 0.08f, 1.02f), look.ContainerTrim).At(0, p.Size.Y * 0.47f, 0));
            case PlacementKind.ParkedCar: return ParkedCar(p, look);
            case PlacementKind.Ramp: return Solid("Ramp", p, ShapePart.Box(p.Size, look.Ramp));
            case PlacementKind.LampPost: return LampPost(p, look);
            case PlacementKind.Cone:
                // The foot plate's underside is flush with the cone's base. It is 1.3 times as
                // wide as the cone, while the collider keeps to the placement's own width.
                return Loose("Cone", p, 3f, ShapePart.Cylinder(p.Size.X, p.Size.Y, look.Cone),
                    ShapePart.Box(new Vector3(p.Size.X * 1.3f, 0.06f, p.Size.X * 1.3f), look.Cone).At(0, -p.Size.Y / 2f + 0.03f, 0));
            case PlacementKind.Bollard: return Solid("Bollard", p, ShapePart.Cylinder(p.Size.X, p.Size.Y, look.Bollard));
            case PlacementKind.BayLines: return Glowing(BayLines("Bay", p, look.BayLine, look.BayFill), p, look);
            case PlacementKind.DecoyBayLines: return BayLines("DecoyBay", p, look.BayLine, look.DecoyFill);
            case PlacementKind.ParkingTrigger: return Trigger("ParkingLot", p);
            case PlacementKind.SeaTrigger: return Trigger("Sea", p);
            case PlacementKind.Water:
                var water = Place("Water", p);
                // The placement already covers the open sea's margin of 30, so with FarSea the
                // plane runs 480 past the map on each side. It gets no collider: a vehicle must
                // fall through the surface to meet the sea triggers below it.
                water.Add<Shape>(s => { s.Static = true; s.Surface = Surface.Water; s.Parts = [ShapePart.Plane(p.Size.X + 2 * FarSea, p.Size.Z + 2 * FarSea, look.Water)]; });
                // Subtracting the water's own height keeps the seabed at -6 under the level root
                // wherever the water lies: at -0.6 the local offset is -5.4.
                var seabed = new SceneObject("Seabed") { LocalPosition = new Vector3(0, -6f - p.Position.Y, 0) };
                seabed.Add<Shape>(s => { s.Static = true; s.Parts = [ShapePart.Plane(p.Size.X + 2 * FarSea, p.Size.Z + 2 * FarSea, look.Seabed)]; });
                water.AddChild(seabed);
                return water;
            // Only a tagged, turned point, with neither shape nor collider, as the placement has
            // zero size.
            case PlacementKind.CarPosition: return Place("carPosition", p);
            default: return null;
        }
    }

    private static SceneObject Place(string name, Placement p) =>
        new(name) { Tag = p.Tag, LocalPosition = p.Position, LocalEulerAngles = new Vector3(0, p.YawDegrees, 0) };

    private static SceneObject Solid(string name, Placement p, params ShapePart[] parts)
    {
        var o = Place(name, p);
        // The collider is the placement's whole box, whatever the parts look like, so resizing a
        // part changes the look but not what a vehicle hits.
        o.Add(new CuboidCollider { Size = p.Size });
        o.Add<Shape>(s => { s.Static = true; s.Parts = parts; });
        return o;
    }

    private static SceneObject Loose(string name, Placement p, float mass, params ShapePart[] parts)
    {
        // Unlike in Solid, the shape is not marked static, since the physics body moves this
        // object.
        var o = Place(name, p);
        o.Add(new CuboidCollider { Size = p.Size });
        o.Add(new PhysicsBody { Mass = mass });
        o.Add<Shape>(s => s.Parts = parts);
        return o;
    }

    private static SceneObject Trigger(string name, Placement p)
    {
        var o = Place(name, p);
        // No shape is added, so the volume is never drawn; the tag set by Place is what tells one
        // trigger from another.
        o.Add(new CuboidCollider { Size = p.Size, IsTrigger = true });
        return o;
    }

    private static SceneObject ParkedCar(Placement p, LevelLook look)
    {
        var s = p.Size;
        // The body spans -0.45 to 0.05 of the height and the glass 0.05 to 0.47, so they meet
        // exactly; changing one fraction means changing the other. At a height of 1.5 the body
        // starts 0.075 above the ground.
        return Solid("ParkedCar", p,
            ShapePart.Box(new Vector3(s.X, s.Y * 0.5f, s.Z), look.ParkedCarColour(p.Position)).At(0, -s.Y * 0.2f, 0),
            ShapePart.Box(new Vector3(s.X * 0.86f, s.Y * 0.42f, s.Z * 0.5f), look.Glass).At(0, s.Y * 0.26f, s.Z * 0.04f));
    }

    private static SceneObject LampPost(Placement p, LevelLook look)
    {
        var o = Place("LampPost", p);
        o.Add(new CuboidCollider { Size = p.Size });
        o.Add<Shape>(s => { s.Static = true; s.Parts = [ShapePart.Cylinder(0.18f, p.Size.Y, look.LampPost), ShapePart.Box(new Vector3(0.9f, 0.12f, 0.3f), look.LampPost).At(0.3f, p.Size.Y / 2f, 0)]; });
        // Surface applies to a whole Shape, so the lit part has its own object. It hangs 0.01
        // below the arm, whose underside is 0.06 below the post's top.
        var bulb = new SceneObject("Bulb") { LocalPosition = new Vector3(0.6f, p.Size.Y / 2f - 0.12f, 0) };
        bulb.Add<Shape>(s => { s.Static = true; s.Surface = Surface.Emissive; s.Parts = [ShapePart.Box(new Vector3(0.4f, 0.1f, 0.25f), look.LampLight)]; });
        bulb.Add(new Lamp { Colour = look.LampLight, Range = 14f });
        o.AddChild(bulb);
        return o;
    }

    /// <summary>
    /// The target bay's lines and fill drawn again in their own light, shown once the sky is dark (dusk and night)
    /// so the bay is found where no lamp reaches it.
    /// </summary>
    private static SceneObject Glowing(SceneObject bay, Placement p, LevelLook look)
    {
        var s = p.Size;
        // The lift, with the thicker and wider lines, puts the glow's top faces above the paint:
        // 0.032 against 0.01 for the lines, 0.017 against 0.005 for the fill.
        var glow = new SceneObject("Glow") { LocalPosition = new Vector3(0, 0.012f, 0) };
        glow.Add<Shape>(shape =>
        {
            shape.Surface = Surface.Emissive;
            shape.Parts =
            [
                ShapePart.Box(new Vector3(s.X - 0.3f, 0.01f, s.Z - 0.3f), look.BayGlowFill),
                ShapePart.Box(new Vector3(0.22f, 0.03f, s.Z), look.BayGlowLine).At(-s.X / 2f, 0.005f, 0),
                ShapePart.Box(new Vector3(0.22f, 0.03f, s.Z), look.BayGlowLine).At(s.X / 2f, 0.005f, 0),
            ];
        });
        // The glow starts hidden, and GlowAfterDark goes on the bay, which stays active, not on
        // this child.
        glow.SetActive(false);
        bay.AddChild(glow);
        bay.Add<GlowAfterDark>();
        return bay;
    }

    /// <summary>Painted side lines along the bay, on a tinted fill so the target reads from afar.</summary>
    private static SceneObject BayLines(string name, Placement p, Colour line, Colour fill)
    {
        const float w = 0.15f, h = 0.02f;
        var s = p.Size;
        var o = Place(name, p);
        o.Add<Shape>(shape =>
        {
            shape.Static = true;
            // The fill ends where the inner edges of the lines begin and is half as thick, so the
            // lines stand above it. Both short ends stay open, and with no collider the bay is
            // driven over freely.
            shape.Parts =
            [
                ShapePart.Box(new Vector3(s.X - w, h * 0.5f, s.Z - w), fill),
                ShapePart.Box(new Vector3(w, h, s.Z), line).At(-s.X / 2f, 0, 0),
                ShapePart.Box(new Vector3(w, h, s.Z), line).At(s.X / 2f, 0, 0),
            ];
        });
        return o;
    }
}
