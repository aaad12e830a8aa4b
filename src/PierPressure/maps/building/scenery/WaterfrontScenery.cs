using System.Numerics;
using PierPressure.Platform.Rendering;
using static PierPressure.Maps.Building.Scenery.Part;

namespace PierPressure.Maps.Building.Scenery;

/// <summary>
/// Mode 1: a paved quay in a city basin: promenades with trees, benches and lamps on three sides across the
/// water, a row of buildings behind them and towers beyond, and yachts moored in the open side.
/// </summary>
internal static class WaterfrontScenery
{
    private static readonly Colour Joint = Colour.Hex("#7a7c80");
    private static readonly Colour Coping = Colour.Hex("#d4cfc4");
    private static readonly Colour Slabs = Colour.Hex("#b9b2a4");
    private static readonly Colour QuayWall = Colour.Hex("#8a8578");
    private static readonly Colour Street = Colour.Hex("#44474c");
    private static readonly Colour Rail = Colour.Hex("#2f3640");
    private static readonly Colour Trunk = Colour.Hex("#6a4a32");
    private static readonly Colour[] Leaves = [Colour.Hex("#4f8a3a"), Colour.Hex("#5f9a44"), Colour.Hex("#3f7a36")];
    private static readonly Colour Bench = Colour.Hex("#8a5a3a");
    private static readonly Colour Iron = Colour.Hex("#2a2d33");
    private static readonly Colour Bulb = Colour.Hex("#ffe2a0");
    private static readonly Colour Glass = Colour.Hex("#3a4f66");
    private static readonly Colour LitWindow = Colour.Hex("#f4d48a");
    private static readonly Colour White = Colour.Hex("#f1eee4");
    private static readonly Colour[] Facades = [Colour.Hex("#d9c7a8"), Colour.Hex("#b8624a"), Colour.Hex("#e6e0d2"), Colour.Hex("#8a9aa8"), Colour.Hex("#c9a86a"), Colour.Hex("#6f7f8f"), Colour.Hex("#a34a3a")];

    private const float Gap = 14f;
    private const float Promenade = 12f;

    public static void Build(LevelGrounds g, SceneryKit kit)
    {
        var rng = g.Random();
        Paving(g, kit);
        // North across the water, and along both sides; the south stays open to the sea.
        Quay(g, kit, rng, V(g.Width / 2f, 0, -Gap), 0f, g.Width + 2 * Gap + 2 * Promenade + 60f);
        Quay(g, kit, rng, V(-Gap, 0, g.Depth / 2f), 90f, g.Depth + 2 * Gap);
        Quay(g, kit, rng, V(g.Width + Gap, 0, g.Depth / 2f), -90f, g.Depth + 2 * Gap);
        for (int i = 0; i < 4; i++)
            Yacht(kit, V(g.Width * (0.15f + 0.25f * i) + (float)rng.NextDouble() * 4f, 0, g.Depth + 10f + (float)rng.NextDouble() * 12f), (float)rng.NextDouble() * 30f - 15f);
    }

    /// <summary>Joints every two metres across the paved slabs, and a light stone coping along the water.</summary>
    private static void Paving(LevelGrounds g, SceneryKit kit)
    {
        kit.At(Vector3.Zero);
        foreach (var slab in g.DeckSlabs)
        {
            float top = slab.Position.Y + slab.Size.Y / 2f + 0.002f;
            float x0 = slab.Position.X - slab.Size.X / 2f, z0 = slab.Position.Z - slab.Size.Z / 2f;
            for (float z = z0 + 2f; z < z0 + slab.Size.Z - 0.1f; z += 2f) kit.Lit(Decal(slab.Size.X, 0.05f, Joint).At(slab.Position.X, top + 0.002f, z));
            for (float x = x0 + 2f; x < x0 + slab.Size.X - 0.1f; x += 2f) kit.Lit(Decal(0.05f, slab.Size.Z, Joint).At(x, top + 0.002f, slab.Position.Z));
        }
        foreach (var (at, outward, length) in g.SeaEdgeRuns())
        {
            float yaw = outward.X != 0 ? 90f : 0f;
            kit.At(at - outward * 0.2f, yaw).Lit(Decal(length, 0.4f, Coping).At(0, 0.007f, 0));
            kit.At(at + outward * 0.05f, yaw).Lit(Box(length, 0.9f, 0.1f, QuayWall).At(0, -0.45f, 0));
        }
    }

    /// <summary>
    /// One quay across the water, <paramref name="at"/> the middle of its edge, turned so its water side faces
    /// the level (local +Z): railing, trees and benches and lamps on the promenade, a street, then the city.
    /// </summary>
    private static void Quay(LevelGrounds g, SceneryKit kit, Random rng, Vector3 at, float yaw, float length)
    {
        kit.At(at, yaw)
            .Lit(Box(length, 1.4f, Promenade, Slabs).At(0, -0.5f, -Promenade / 2f))
            .Lit(Box(length, 1.4f, 14f, Street).At(0, -0.52f, -Promenade - 7f))
            .Lit(Box(length, 1.41f, 0.4f, Coping).At(0, -0.49f, -0.2f))
            .Lit(Box(length, 0.06f, 0.06f, Rail).At(0, 1.0f, -0.5f));
        for (float x = -length / 2f + 1f; x < length / 2f; x += 2f) kit.Lit(Box(0.06f, 1f, 0.06f, Rail).At(x, 0.7f, -0.5f));
        for (float x = -length / 2f + 4f; x < length / 2f - 2f; x += 8f)
        {
            float h = 2.2f + (float)rng.NextDouble() * 1.2f;
            var leaves = Leaves[rng.Next(Leaves.Length)];
            kit.Lit(Post(0.3f, h, Trunk).At(x, 0.2f + h / 2f, -6f))
                .Lit(Post(2.6f, 1.8f, leaves).At(x, 0.2f + h + 0.6f, -6f))
                .Lit(Post(1.7f, 1.2f, leaves).At(x, 0.2f + h + 1.9f, -6f));
            // A bench facing the water between each pair of trees, and a lamp at every other one.
            float bx = x + 4f;
            kit.Lit(Box(1.6f, 0.08f, 0.45f, Bench).At(bx, 0.65f, -2.2f))
                .Lit(Box(1.6f, 0.4f, 0.06f, Bench).At(bx, 0.95f, -2.45f))
                .Lit(Box(0.08f, 0.45f, 0.45f, Iron).At(bx - 0.7f, 0.42f, -2.2f))
                .Lit(Box(0.08f, 0.45f, 0.45f, Iron).At(bx + 0.7f, 0.42f, -2.2f));
            if (((int)(x / 8f) & 1) == 0)
                kit.Lit(Post(0.16f, 4.4f, Iron).At(bx, 2.4f, -1.4f))
                    .Glow(Post(0.5f, 0.6f, Bulb).At(bx, 4.8f, -1.4f))
                    .Lamp(V(bx, 4.6f, -1.4f), Bulb, 12f);
        }
        // Buildings along the street, and towers beyond them.
        for (float x = -length / 2f; x < length / 2f;)
        {
            float w = 10f + (float)rng.NextDouble() * 8f, d = 12f + (float)rng.NextDouble() * 6f;
            float h = 10f + (float)rng.NextDouble() * 26f;
            Building(kit, rng, V(x + w / 2f, 0.2f, -Promenade - 14f - d / 2f), w, d, h);
            x += w + 1.5f;
        }
        for (float x = -length / 2f - 20f; x < length / 2f + 20f;)
        {
            float w = 16f + (float)rng.NextDouble() * 14f, h = 45f + (float)rng.NextDouble() * 60f;
            Building(kit, rng, V(x + w / 2f, 0.2f, -Promenade - 60f - (float)rng.NextDouble() * 40f), w, w, h);
            x += w + 8f + (float)rng.NextDouble() * 20f;
        }
    }

    /// <summary>A block with a band of windows on every floor, a few of them lit.</summary>
    private static void Building(SceneryKit kit, Random rng, Vector3 local, float w, float d, float h)
    {
        kit.Lit(Box(w, h, d, Facades[rng.Next(Facades.Length)]).At(local + V(0, h / 2f, 0)));
        for (float y = 2.2f; y < h - 1.5f; y += 3.2f)
        {
            bool lit = rng.NextDouble() < 0.18;
            var band = Sleeve(local + V(0, y, 0), V(w + 0.06f, 1.3f, d + 0.06f), lit ? LitWindow : Glass);
            if (lit) kit.Glow(band);
            else kit.Lit(band);
        }
        kit.Lit(Box(w + 0.3f, 0.4f, d + 0.3f, White).At(local + V(0, h + 0.2f, 0)));
    }

    private static void Yacht(SceneryKit kit, Vector3 at, float yaw)
    {
        kit.At(at with { Y = LevelPlacements.WaterLevel }, yaw)
            .Lit(Box(2.4f, 0.9f, 7f, White).At(0, 0.2f, 0.4f))
            // The bow's back half lies inside the hull: its top sits 2 cm lower, so the hull's top is the one seen there from any distance.
            .Lit(Box(1.7f, 0.88f, 1.7f, White).Turned(0, 45, 0).At(0, 0.19f, -3.1f))
            .Lit(Box(2.44f, 0.12f, 7.04f, Glass).At(0, 0.35f, 0.4f))
            .Lit(Box(1.4f, 0.6f, 2.4f, White).At(0, 0.95f, 0.8f))
            .Lit(Box(1.44f, 0.25f, 2.44f, Glass).At(0, 1.0f, 0.8f))
            .Lit(Post(0.12f, 10f, White).At(0, 5.6f, -0.6f))
            .Lit(Post(0.1f, 3.6f, White).Turned(90, 0, 0).At(0, 1.6f, 1.2f));
    }
}
