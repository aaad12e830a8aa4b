using System.Numerics;
using PierPressure.Maps.Building.Scenery;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using static PierPressure.Maps.Building.LevelObjects;

namespace PierPressure.Maps.Building;

/// <summary>
/// Turns a level's placements into objects under a level root: surfaces as static shapes with colliders,
/// props as their rows in <see cref="Props.LevelProps"/> make them, painted bays, the water, and the triggers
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
            case PlacementKind.Deck: return Solid("Deck", p, Tiling.Box(p.Size, look.Deck));
            case PlacementKind.Road: return Solid("Road", p, Tiling.Box(p.Size, look.Road));
            case PlacementKind.Prop: return p.Prop!.Builder(p, p.Prop.Look(p, look), look);
            case PlacementKind.BayLines: return Glowing(BayLines("Bay", p, look.BayLine, look.BayFill), p, look);
            case PlacementKind.DecoyBayLines: return BayLines("DecoyBay", p, look.BayLine, look.DecoyFill);
            case PlacementKind.ParkingTrigger: return Trigger("ParkingLot", p);
            case PlacementKind.SeaTrigger: return Trigger("Sea", p);
            case PlacementKind.Water:
                // Opaque, it hides the sea floor: there is none to draw.
                var water = Place("Water", p);
                water.Add<Shape>(s => { s.Static = true; s.Surface = Surface.Water; s.Parts = [ShapePart.Plane(p.Size.X + 2 * FarSea, p.Size.Z + 2 * FarSea, look.Water)]; });
                return water;
            case PlacementKind.CarPosition: return Place("carPosition", p);
            default: return null;
        }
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
