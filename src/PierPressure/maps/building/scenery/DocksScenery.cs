using System.Numerics;
using PierPressure.Platform.Rendering;
using static PierPressure.Maps.Building.Scenery.Part;

namespace PierPressure.Maps.Building.Scenery;

/// <summary>
/// Mode 2: the container terminal at night: hazard-striped quay edges, ship-to-shore cranes along the quay
/// across the water, container stacks under floodlight masts, and a container ship at its berth.
/// </summary>
internal static class DocksScenery
{
    private static readonly Colour Hazard = Colour.Hex("#f2c230");
    private static readonly Colour Black = Colour.Hex("#1e2024");
    private static readonly Colour Rubber = Colour.Hex("#16171a");
    private static readonly Colour Asphalt = Colour.Hex("#3a3d42");
    private static readonly Colour QuayFace = Colour.Hex("#55585d");
    private static readonly Colour Steel = Colour.Hex("#8a9099");
    private static readonly Colour Flood = Colour.Hex("#fff0c8");
    private static readonly Colour Warning = Colour.Hex("#ff3a2a");
    private static readonly Colour Cab = Colour.Hex("#e8e8e8");
    private static readonly Colour ShipHull = Colour.Hex("#7a2a24");
    private static readonly Colour ShipUpper = Colour.Hex("#1f2630");
    private static readonly Colour Bridge = Colour.Hex("#e6e6e0");
    private static readonly Colour Window = Colour.Hex("#ffd88a");
    private static readonly Colour[] CraneColours = [Colour.Hex("#d0452f"), Colour.Hex("#2f6fb8"), Colour.Hex("#e0a51f")];
    /// <summary>
    /// Shared by the quay stacks and the ship's cargo; one is drawn at random for each box.
    /// </summary>
    private static readonly Colour[] Boxes = [Colour.Hex("#d9822b"), Colour.Hex("#2f8f83"), Colour.Hex("#c8553d"), Colour.Hex("#3d6fb0"), Colour.Hex("#7a8a3a"), Colour.Hex("#8a3a6a"), Colour.Hex("#d8d8d0")];

    /// <summary>
    /// Open water between the map's edge and each quay. The ship's centre lies 14 further out,
    /// which with a hull 24 wide leaves 20 of water beside it.
    /// </summary>
    private const float Gap = 18f;

    public static void Build(LevelGrounds g, SceneryKit kit)
    {
        var rng = g.Random();
        Edges(g, kit);
        Terminal(g, kit, rng, V(g.Width / 2f, 0, -Gap), 0f, g.Width + 2 * Gap + 120f);
        // Turned by -90 degrees, local +Z points to -X, back at the level. The length makes this
        // quay start at z = -Gap, right where the first one's edge runs.
        Terminal(g, kit, rng, V(g.Width + Gap, 0, g.Depth / 2f), -90f, g.Depth + 2 * Gap);
        Ship(kit, rng, V(-Gap - 14f, 0, g.Depth / 2f), g.Depth + 40f);
    }

    /// <summary>Yellow and black stripes along every edge over the water, and rubber fenders on its face.</summary>
    private static void Edges(LevelGrounds g, SceneryKit kit)
    {
        int n = 0;
        foreach (var (at, outward) in g.SeaEdges())
        {
            // An edge facing along X runs along Z, so a quarter turn lays the stripes' long side
            // on it. The parts are symmetric front to back, so opposite edges can share a yaw.
            float yaw = outward.X != 0 ? 90f : 0f;
            // Half the stripe's depth of 0.3 is taken inward, so its outer side ends on the rim.
            kit.At(at - outward * 0.15f, yaw)
                .Lit(Decal(0.5f, 0.3f, Hazard).At(-0.25f, 0.007f, 0))
                .Lit(Decal(0.5f, 0.3f, Black).At(0.25f, 0.007f, 0));
            // A fender goes on the first edge and every third after it, in the order SeaEdges
            // gives them.
            if (n++ % 3 == 0) kit.At(at + outward * 0.2f, yaw).Lit(Box(0.6f, 0.8f, 0.35f, Rubber).At(0, -0.45f, 0));
        }
    }

    /// <summary>
    /// A terminal quay across the water, <paramref name="at"/> the middle of its edge, its water side towards the
    /// level (local +Z): cranes at the edge, container stacks behind, floodlights among them.
    /// </summary>
    private static void Terminal(LevelGrounds g, SceneryKit kit, Random rng, Vector3 at, float yaw, float length)
    {
        // The slab's top lies at 0.2, which is why stripes, stacks and masts on it start from that
        // height.
        kit.At(at, yaw)
            .Lit(Box(length, 1.6f, 90f, Asphalt).At(0, -0.6f, -45f))
            .Lit(Box(length, 1.4f, 0.3f, QuayFace).At(0, -0.8f, 0.15f));
        for (float x = -length / 2f + 2f; x < length / 2f; x += 1f)
            kit.Lit(Decal(0.5f, 0.3f, ((int)x & 1) == 0 ? Hazard : Black).At(x, 0.21f, -0.3f));
        // One crane for each full 45 of length, but at least two, each centred in an equal share.
        // A length of 196 gives four, 49 apart, the first at -73.5.
        int cranes = Math.Max(2, (int)(length / 45f));
        for (int i = 0; i < cranes; i++)
            Crane(kit, at, yaw, V(-length / 2f + (i + 0.5f) * length / cranes, 0, -4f), CraneColours[i % CraneColours.Length], rng);
        // Crane left the kit at its own position, so the origin must return to the quay before the
        // stacks and masts are placed.
        kit.At(at, yaw);
        for (float x = -length / 2f + 8f; x < length / 2f - 8f; x += 9f)
            for (int row = 0; row < 5; row++)
            {
                // The height is drawn before the 15% chance of leaving the slot empty, so an empty
                // slot uses up that draw too.
                int high = 1 + rng.Next(4);
                if (rng.NextDouble() < 0.15) continue;
                for (int k = 0; k < high; k++)
                    Container(kit, V(x, 0.2f + 1.3f + k * 2.6f, -30f - row * 7f), Boxes[rng.Next(Boxes.Length)]);
            }
        for (float x = -length / 2f + 15f; x < length / 2f; x += 36f)
        {
            kit.Lit(Post(0.6f, 24f, Steel).At(x, 12.2f, -22f))
                .Lit(Box(3.2f, 0.5f, 1.2f, Black).At(x, 24.4f, -21.6f))
                .Glow(Box(3f, 0.1f, 1f, Flood).At(x, 24.12f, -21.6f))
                .Lamp(V(x, 23f, -21f), Flood, 34f);
        }
    }

    private static void Container(SceneryKit kit, Vector3 local, Colour colour) =>
        kit.Lit(Box(2.44f, 2.59f, 6.06f, colour).At(local))
            .Lit(Box(2.5f, 0.12f, 6.12f, Black).At(local + V(0, 1.25f, 0)))
            // The doors a centimetre proud of the end: one face, since the box they were had no other worth drawing.
            .Lit(Door(2.48f, 2.4f, Black).At(local + V(0, 0, 3.04f)));

    /// <summary>A ship-to-shore crane: a portal on four legs, and its boom reaching out over the water.</summary>
    private static void Crane(SceneryKit kit, Vector3 quay, float yaw, Vector3 local, Colour paint, Random rng)
    {
        // At takes a position in the level, while local is measured along the quay, so the offset
        // is turned first. At a yaw of -90, (10, 0, -4) becomes (4, 0, 10): 4 back from the edge
        // and 10 along it.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        kit.At(quay + Vector3.Transform(local, turn), yaw);
        const float span = 16f, gauge = 12f, height = 30f;
        foreach (float x in new[] { -gauge / 2f, gauge / 2f })
        {
            foreach (float z in new[] { 0f, -span })
                kit.Lit(Box(1f, height, 1f, paint).At(x, height / 2f, z));
            kit.Lit(Box(1.2f, 1.2f, span + 1f, paint).At(x, height, -span / 2f))
                .Lit(Box(0.8f, 0.8f, span, paint).At(x, 10f, -span / 2f))
                .Lit(Box(1.6f, 1.4f, span + 3f, Black).At(x, 1.2f, -span / 2f));
        }
        // The boom runs from z = -20 to 44. As the crane stands 4 behind the edge, it reaches 40
        // past it, across the gap of 18 and over the level, with its underside about 33 up.
        kit.Lit(Box(gauge + 1f, 1.2f, 1.2f, paint).At(0, height, 0))
            .Lit(Box(gauge + 1f, 1.2f, 1.2f, paint).At(0, height, -span))
            // The boom out over the water, its back stay, and the machinery house on top.
            .Lit(Box(3f, 1.8f, 64f, paint).At(0, height + 4f, 12f))
            .Lit(Box(6f, 5f, 9f, Cab).At(0, height + 7.5f, -span + 2f))
            .Lit(Box(1f, 14f, 1f, paint).At(-1.5f, height + 8f, -4f))
            .Lit(Box(1f, 14f, 1f, paint).At(1.5f, height + 8f, -4f))
            .Lit(Box(2.6f, 2.4f, 3f, Cab).At(0, height + 1.6f, 8f + (float)rng.NextDouble() * 14f))
            .Glow(Box(0.5f, 0.5f, 0.5f, Warning).At(0, height + 15.3f, -4f))
            .Glow(Box(0.4f, 0.4f, 0.4f, Warning).At(0, height + 5.1f, 43.8f));
    }

    /// <summary>A container ship moored alongside, bow towards −Z, stacked with boxes, its bridge lit.</summary>
    private static void Ship(SceneryKit kit, Random rng, Vector3 at, float length)
    {
        kit.At(at with { Y = LevelPlacements.WaterLevel })
            .Lit(Box(24f, 6f, length, ShipHull).At(0, 0f, 0))
            .Lit(Box(24.1f, 5f, length, ShipUpper).At(0, 5.5f, 0))
            .Lit(Box(17f, 6f, 17f, ShipUpper).Turned(0, 45, 0).At(0, 5.5f, -length / 2f))
            .Lit(Box(20f, 14f, 10f, Bridge).At(0, 15f, length / 2f - 8f))
            .Glow(Box(20.1f, 1.2f, 10.1f, Window).At(0, 19f, length / 2f - 8f))
            .Lit(Post(2.4f, 8f, ShipHull).At(4f, 24f, length / 2f - 6f));
        for (float z = -length / 2f + 10f; z < length / 2f - 18f; z += 6.4f)
            for (float x = -9.76f; x <= 9.8f; x += 2.44f)
            {
                int high = 2 + rng.Next(4);
                for (int k = 0; k < high; k++)
                    // Side by side and stacked flush, so the faces where they touch are never drawn: a few
                    // centimetres apart, every box's side facing the quay was drawn under its neighbour's.
                    kit.Lit(Box(2.44f, 2.6f, 6.0f, Boxes[rng.Next(Boxes.Length)]).At(x, 9.3f + k * 2.6f, z));
            }
    }
}
