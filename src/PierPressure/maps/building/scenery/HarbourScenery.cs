/*
 * Dresses the pier level with one pass of Build: plank seams and fenders laid on the level's own
 * ground, then boats, buoys, a far coast and a lighthouse around it. LevelGrounds says where slabs
 * and sea edges are, and the SceneryKit collects each part by surface. The kit remembers the last
 * place and heading given to At, so a method that lays parts in map coordinates first sets it back
 * to zero. One random source is passed along, which makes the order of the calls and draws part of
 * the result.
 */
using System.Numerics;
using PierPressure.Platform.Rendering;
using static PierPressure.Maps.Building.Scenery.Part;

namespace PierPressure.Maps.Building.Scenery;

/// <summary>Mode 0: a wooden fishing pier by day, with fishing boats on the water and a village on the coast.</summary>
internal static class HarbourScenery
{
    private static readonly Colour Seam = Colour.Hex("#6e5239");
    private static readonly Colour Timber = Colour.Hex("#5a4535");
    private static readonly Colour DarkTimber = Colour.Hex("#3f3026");
    private static readonly Colour Deck = Colour.Hex("#b08a5e");
    private static readonly Colour White = Colour.Hex("#f1eee4");
    private static readonly Colour Window = Colour.Hex("#2a3c52");
    private static readonly Colour Net = Colour.Hex("#f07a22");
    /// <summary>
    /// Also paints the odd-numbered buoys in Build, so a new coast colour changes those too.
    /// </summary>
    private static readonly Colour Grass = Colour.Hex("#6f9a4e");
    private static readonly Colour Hill = Colour.Hex("#5f8058");
    private static readonly Colour Rock = Colour.Hex("#7d786f");
    private static readonly Colour Signal = Colour.Hex("#c83a3a");
    private static readonly Colour Bulb = Colour.Hex("#ffe8a8");
    /// <summary>
    /// Picked by a random index below the length, so adding or reordering colours repaints the
    /// boats of existing levels.
    /// </summary>
    private static readonly Colour[] Hulls = [Colour.Hex("#2f5fa8"), Colour.Hex("#c8402f"), Colour.Hex("#2f8f5a"), Colour.Hex("#e8e4da"), Colour.Hex("#1f3d5a")];
    private static readonly Colour[] Houses = [Colour.Hex("#e8d9b0"), Colour.Hex("#d9705a"), Colour.Hex("#6f9ac8"), Colour.Hex("#f1eee4"), Colour.Hex("#e0b84a")];
    private static readonly Colour Tile = Colour.Hex("#a8442f");

    public static void Build(LevelGrounds g, SceneryKit kit)
    {
        var rng = g.Random();
        Planks(g, kit);
        Fenders(g, kit);
        // The arguments are evaluated left to right: the place and heading are drawn first, then
        // the hull colour. An extra draw here would shift the buoys and the coast as well.
        for (int i = 0; i < 6; i++) FishingBoat(kit, AroundTheMap(g, rng, 5f, 22f, out float yaw), yaw, Hulls[rng.Next(Hulls.Length)]);
        for (int i = 0; i < 5; i++)
        {
            var at = AroundTheMap(g, rng, 3f, 14f, out _);
            kit.At(at with { Y = LevelPlacements.WaterLevel }).Lit(Post(0.6f, 0.9f, i % 2 == 0 ? Signal : Grass).At(0, 0.2f, 0));
        }
        Coast(g, kit, rng);
        Lighthouse(kit, V(g.Width + 40f, 0, -30f));
    }

    /// <summary>Seams between the planks, across the pier every half metre.</summary>
    private static void Planks(LevelGrounds g, SceneryKit kit)
    {
        // Slab positions are map coordinates, so the kit must stand unturned at the origin.
        kit.At(Vector3.Zero);
        foreach (var slab in g.DeckSlabs)
        {
            float top = slab.Position.Y + slab.Size.Y / 2f;
            // Starts half a metre in and stops 0.1 short of the far edge, so no seam falls on the
            // rim. A slab 4 m deep centred on z = 2 gets seams from 0.5 to 3.5, seven in all.
            for (float z = slab.Position.Z - slab.Size.Z / 2f + 0.5f; z < slab.Position.Z + slab.Size.Z / 2f - 0.1f; z += 0.5f)
                kit.Lit(Decal(slab.Size.X, 0.05f, Seam).At(slab.Position.X, top + 0.004f, z));
        }
    }

    /// <summary>A timber wale along every edge over the sea, and a fender post at every other metre.</summary>
    private static void Fenders(LevelGrounds g, SceneryKit kit)
    {
        int n = 0;
        // The box is long in local Z, which already fits an edge facing along X; an edge facing
        // along Z needs the quarter turn. At 0.2 thick and 0.12 out, the wale clears the edge by 2
        // cm.
        foreach (var (at, outward, length) in g.SeaEdgeRuns())
            kit.At(at + outward * 0.12f, outward.X != 0 ? 0f : 90f).Lit(Box(0.2f, 0.28f, length + 0.02f, Timber).At(0, -0.3f, 0));
        foreach (var (at, outward) in g.SeaEdges())
            if (n++ % 2 == 0) kit.At(at + outward * 0.26f, outward.X != 0 ? 0f : 90f).Lit(Box(0.26f, 1.1f, 0.26f, DarkTimber).At(0, -0.42f, 0));
    }

    /// <summary>A place on the water beside the map, facing along its side.</summary>
    internal static Vector3 AroundTheMap(LevelGrounds g, Random rng, float near, float far, out float yaw)
    {
        // Takes four draws whichever side comes up. With near 5 and far 22, a first draw of 0.5
        // gives 13.5 m off the edge. Y stays 0, and the callers put in the water level.
        float off = near + (float)rng.NextDouble() * (far - near);
        int side = rng.Next(4);
        float along = (float)rng.NextDouble();
        yaw = (side < 2 ? 0f : 90f) + (float)(rng.NextDouble() - 0.5) * 40f;
        return side switch
        {
            0 => V(-off, 0, along * g.Depth),
            1 => V(g.Width + off, 0, along * g.Depth),
            2 => V(along * g.Width, 0, -off),
            _ => V(along * g.Width, 0, g.Depth + off),
        };
    }

    private static void FishingBoat(SceneryKit kit, Vector3 at, float yaw, Colour hull)
    {
        // The bow points along local -Z: a 1.84 m square turned 45 degrees is 2.6 m across, the
        // hull's width, and is centred on the hull's front face at z = -2.4.
        kit.At(at with { Y = LevelPlacements.WaterLevel }, yaw)
            .Lit(Box(2.6f, 1.3f, 5.6f, hull).At(0, 0.2f, 0.4f))
            .Lit(Box(1.84f, 1.3f, 1.84f, hull).Turned(0, 45, 0).At(0, 0.2f, -2.4f))
            .Lit(Box(2.66f, 0.16f, 5.66f, White).At(0, 0.8f, 0.4f))
            // 2 cm proud of the rim it lies in, not 5 mm: a far camera's depth test would mix the two.
            .Lit(Box(2.3f, 0.05f, 5.3f, Deck).At(0, 0.875f, 0.4f))
            .Lit(Box(1.7f, 1.5f, 1.9f, White).At(0, 1.6f, 1.0f))
            .Lit(Box(1.74f, 0.4f, 1.94f, Window).At(0, 1.95f, 1.0f))
            .Lit(Box(1.9f, 0.1f, 2.1f, hull).At(0, 2.4f, 1.0f))
            .Lit(Post(0.12f, 5f, White).At(0, 3.3f, -1.0f))
            .Lit(Post(0.08f, 3.2f, White).Turned(70, 0, 0).At(0, 2.2f, 0.4f))
            .Lit(Box(1.2f, 0.35f, 0.9f, Net).At(0.3f, 1.05f, 2.6f))
            .Glow(Box(0.12f, 0.12f, 0.12f, Bulb).At(0, 5.85f, -1.0f));
    }

    /// <summary>Green hills along the far shore with a fishing village at the water, beyond the open sea ahead.</summary>
    private static void Coast(LevelGrounds g, SceneryKit kit, Random rng)
    {
        float shore = -110f;
        // The strip's top comes to y = 0.4, the height the houses below stand on, and its near
        // edge lies on the shore line.
        kit.At(Vector3.Zero).Lit(Box(900f, 1.2f, 60f, Grass).At(g.Width / 2f, -0.2f, shore - 30f));
        for (int i = 0; i < 9; i++)
        {
            // Hills stand about 90 m apart but measure some 170 m across the diagonal, so they
            // overlap into one ridge.
            float x = g.Width / 2f - 360f + i * 90f + (float)rng.NextDouble() * 30f;
            float h = 30f + (float)rng.NextDouble() * 40f;
            kit.Lit(Box(120f, h, 120f, Hill).Turned(0, 45, 0).At(x, h / 2f - 6f, shore - 90f - (float)rng.NextDouble() * 40f));
        }
        for (int i = 0; i < 16; i++)
        {
            float x = g.Width / 2f - 80f + i * 10.5f + (float)rng.NextDouble() * 3f;
            float w = 6f + (float)rng.NextDouble() * 2f, h = 4f + (float)rng.NextDouble() * 4f;
            kit.At(V(x, 0.4f, shore - 8f - (float)rng.NextDouble() * 6f))
                .Lit(Box(w, h, 7f, Houses[rng.Next(Houses.Length)]).At(0, h / 2f, 0))
                .Lit(Roof(w + 0.6f, 7.6f, Tile).At(0, h, 0))
                .Lit(Box(w * 0.7f, 0.9f, 7.04f, Window).At(0, h * 0.6f, 0));
        }
        // The last house left the kit at its own place; without this reset the rocks would be laid
        // out around it.
        kit.At(Vector3.Zero);
        for (int i = 0; i < 12; i++)
            kit.Lit(Box(4f, 2f, 4f, Rock).Turned(0, i * 37f, 0).At(g.Width / 2f - 70f + i * 12f, -0.4f, shore + 1f));
    }

    private static void Lighthouse(SceneryKit kit, Vector3 at)
    {
        kit.At(at);
        // The blocks step from the tower back towards the map, the last one 31.5 m nearer in X and
        // 17.5 m in Z.
        for (int i = 0; i < 8; i++) kit.Lit(Box(5f, 2.4f, 5f, Rock).Turned(0, i * 29f, 0).At(-i * 4.5f, -0.4f, i * 2.5f));
        kit.Lit(Post(4f, 4f, Rock).At(0, 1f, 0));
        // Four 3 m sections stack from y = 3, the top of the rock base, to y = 15, each 0.2 m
        // slimmer than the one below.
        for (int i = 0; i < 4; i++) kit.Lit(Post(3f - i * 0.2f, 3f, i % 2 == 0 ? White : Signal).At(0, 4.5f + i * 3f, 0));
        kit.Glow(Post(1.8f, 1.6f, Bulb).At(0, 16.8f, 0))
            .Lit(Post(2.4f, 0.3f, Signal).At(0, 17.8f, 0))
            .Lamp(V(0, 16.8f, 0), Bulb, 20f);
    }
}
