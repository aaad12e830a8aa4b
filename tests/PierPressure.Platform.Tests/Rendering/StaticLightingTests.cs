using System.Numerics;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Rendering.Drawing;
using PierPressure.Platform.Core;
using PierPressure.Platform.Testing;

namespace PierPressure.Platform.Tests.Rendering;

public class StaticLightingTests
{
    private static readonly Colour Grey = Colour.Hex("#808080");
    private static readonly BakedLamp Lamp = new(new Vector3(0, 4, 0), Vector3.One, 14f);

    [Fact]
    public void A_lamp_over_a_large_deck_lights_a_round_pool_cut_fine_only_within_its_reach()
    {
        // A 200 m deck whose corners the lamp in its middle never reaches: without cutting, no vertex would be lit.
        var deck = PrimitiveMeshes.Build([ShapePart.Plane(200, 200, Grey)]);
        var baked = LampBaking.Bake(deck, [Lamp]);

        var light = baked.BakedLight!;
        Assert.Equal(baked.VertexCount, light.Count);
        int under = Nearest(baked, new Vector3(0, 0, 0));
        Assert.True(light[under].X > 0.2f, $"under the lamp: {light[under]}");
        // Every vertex holds what the shader would give that point, and the light is round: alike at equal distances.
        for (int i = 0; i < baked.VertexCount; i++)
            Assert.Equal(LampBaking.LightAt(baked.Positions[i], Vector3.UnitY, [Lamp]), light[i]);
        float east = LampBaking.LightAt(new Vector3(6, 0, 0), Vector3.UnitY, [Lamp]).X;
        float north = LampBaking.LightAt(new Vector3(0, 0, -6), Vector3.UnitY, [Lamp]).X;
        Assert.Equal(east, north, 5);
        // Fine near the lamp, coarse beyond its reach: a few hundred triangles, not the deck cut all over.
        Assert.InRange(baked.TriangleCount, 50, 2000);
        Assert.All(Triangles(baked).Where(t => Vector3.Distance(t.Centre, Vector3.Zero) < 8f), t => Assert.True(t.Longest <= Lamp.Detail + 1e-3f, $"{t.Longest}"));
    }

    [Fact]
    public void Walls_are_lit_at_their_corners_but_not_cut_and_what_no_lamp_reaches_is_left_alone()
    {
        var wall = PrimitiveMeshes.Build([ShapePart.Box(new Vector3(30, 6, 0.5f), Grey).At(0, 3, -3)]);
        var baked = LampBaking.Bake(wall, [Lamp]);
        Assert.Equal(Sides(wall), Sides(baked));
        Assert.Contains(baked.BakedLight!, l => l.X > 0f);

        var far = PrimitiveMeshes.Build([ShapePart.Plane(10, 10, Grey).At(500, 0, 0)]);
        var dark = LampBaking.Bake(far, [Lamp]);
        Assert.Equal(far.TriangleCount, dark.TriangleCount);
        Assert.All(dark.BakedLight!, l => Assert.Equal(Vector3.Zero, l));
    }

    [Fact]
    public void A_floor_far_below_the_lamp_gets_its_faint_light_but_is_not_cut_for_a_pool()
    {
        // The seabed under a quay lamp: at 13 of the lamp's 14 m, its brightest spot has a two-hundredth of the light.
        var seabed = PrimitiveMeshes.Build([ShapePart.Plane(60, 60, Grey).At(0, -9, 0)]);
        var baked = LampBaking.Bake(seabed, [Lamp]);
        Assert.Equal(seabed.TriangleCount, baked.TriangleCount);
        for (int i = 0; i < baked.VertexCount; i++)
            Assert.Equal(LampBaking.LightAt(baked.Positions[i], Vector3.UnitY, [Lamp]), baked.BakedLight![i]);
    }

    [Fact]
    public void A_strip_too_narrow_to_show_a_pool_is_lit_at_its_corners_but_not_cut_and_a_wider_one_is()
    {
        // A rail's 6 cm top and a 40 cm coping, each 30 m long under the lamp.
        var rail = PrimitiveMeshes.Build([ShapePart.Plane(30, 0.06f, Grey).At(0, 1, 0)]);
        var coping = PrimitiveMeshes.Build([ShapePart.Plane(30, 0.4f, Grey)]);
        var bakedRail = LampBaking.Bake(rail, [Lamp]);
        Assert.Equal(rail.TriangleCount, bakedRail.TriangleCount);
        for (int i = 0; i < bakedRail.VertexCount; i++)
            Assert.Equal(LampBaking.LightAt(bakedRail.Positions[i], Vector3.UnitY, [Lamp]), bakedRail.BakedLight![i]);
        Assert.True(LampBaking.Bake(coping, [Lamp]).TriangleCount > 4 * coping.TriangleCount);
    }

    private static int Sides(MeshData mesh) => Enumerable.Range(0, mesh.TriangleCount).Count(t => MathF.Abs(mesh.Normals[mesh.Indices[t * 3]].Y) < 0.5f);

    [Fact]
    public void Chunks_keep_every_triangle_and_its_light_each_piece_small_and_in_one_place()
    {
        var row = new MeshData();
        var box = PrimitiveMeshes.Build([ShapePart.Box(Vector3.One, Grey)]);
        for (int i = 0; i < 1000; i++) row.Append(box, Matrix4x4.CreateTranslation(i * 2, 0, 0));
        var baked = LampBaking.Bake(row, [Lamp]);

        var pieces = MeshChunks.Split(baked);
        Assert.True(pieces.Count >= 2);
        Assert.Equal(baked.TriangleCount, pieces.Sum(p => p.TriangleCount));
        Assert.All(pieces, p => Assert.InRange(p.TriangleCount, 1, MeshChunks.MaxTriangles));
        Assert.All(pieces, p => Assert.Equal(p.VertexCount, p.BakedLight!.Count));
        Assert.Equal(baked.BakedLight!.Sum(l => l.X), pieces.Sum(p => p.BakedLight!.Sum(l => l.X)), 2);
        // Split along the row, the pieces lie side by side instead of each spanning it.
        Assert.All(pieces, p => Assert.True(p.Bounds.Max.X - p.Bounds.Min.X < 2000f / pieces.Count + 4f, $"{p.Bounds}"));
    }

    [Fact]
    public void Small_triangles_are_shaded_at_their_corners_and_long_ones_per_pixel_none_lost_or_changed()
    {
        // A crate, a wall whose faces are just within the limit, one a little longer, and a 60 m deck that the
        // lamp's pool cuts finer near it.
        var scene = PrimitiveMeshes.Build([
            ShapePart.Box(Vector3.One, Grey),
            ShapePart.Box(new Vector3(5.6f, 5.6f, 0.2f), Grey).At(0, 3, -5),
            ShapePart.Box(new Vector3(CornerShading.LongestEdge + 0.5f, 1f, 0.2f), Grey).At(0, 3, 5),
            ShapePart.Plane(60, 60, Grey).At(0, -1, 0)]);
        var baked = LampBaking.Bake(scene, [Lamp]);

        var (small, large) = CornerShading.Split(baked);
        Assert.Equal(baked.TriangleCount, small.TriangleCount + large.TriangleCount);
        Assert.All(Triangles(small), t => Assert.True(t.Longest <= CornerShading.LongestEdge + 1e-4f, $"{t.Longest}"));
        Assert.All(Triangles(large), t => Assert.True(t.Longest > CornerShading.LongestEdge, $"{t.Longest}"));
        // The crate, the first wall, the longer wall's ends and the pool's pieces of the deck are small; the rest is not.
        Assert.InRange(small.TriangleCount, 28 + 8, baked.TriangleCount - 8 - 2);
        foreach (var part in new[] { small, large })
        {
            Assert.Equal(part.VertexCount, part.BakedLight!.Count);
            for (int i = 0; i < part.VertexCount; i++)
            {
                int from = Nearest(baked, part.Positions[i]);
                Assert.Equal(baked.Positions[from], part.Positions[i]);
                Assert.Equal(LampBaking.LightAt(part.Positions[i], part.Normals[i], [Lamp]), part.BakedLight[i]);
            }
        }
    }

    [Fact]
    public void A_cut_made_ahead_fits_only_its_batches_under_the_same_lamps_whatever_order_they_came_in()
    {
        using var t = new TestRuntime(_ =>
        {
            var deck = new SceneObject("Deck");
            deck.Add<Shape>(s =>
            {
                s.Parts = [ShapePart.Plane(60, 60, Grey)];
                s.Static = true;
            });
            Objects.Add(deck);
            foreach (var x in new[] { 8f, -8f })
            {
                var lamp = new SceneObject($"Lamp {x}") { LocalPosition = new Vector3(x, 4, 0) };
                lamp.Add<Lamp>();
                Objects.Add(lamp);
            }
        });
        var world = t.Runtime.System<VisibleWorld>();
        var cut = StaticPieceCut.Of(world, SkyMaterial.Night);
        var batches = world.Batches;
        Assert.Single(batches);
        Assert.Equal(2, cut.Lamps.Count);
        Assert.Contains(cut.Pieces, p => p.Mesh.BakedLight!.Any(l => l.X > 0f));
        Assert.Equal(LampBaking.Bake(batches[0].Mesh, [.. cut.Lamps]).TriangleCount, cut.Pieces.Sum(p => p.Mesh.TriangleCount));

        var lamps = new List<BakedLamp>();
        StaticPieceCut.LampsLighting(world, SkyMaterial.Night, lamps);
        Assert.True(cut.IsOf(world.BatchVersion, lamps));
        Assert.False(cut.IsOf(world.BatchVersion + 1, lamps));
        // The same lamps registered the other way round are the same lamps.
        var east = Objects.FindByName("Lamp 8")!;
        east.SetActive(false);
        east.SetActive(true);
        StaticPieceCut.LampsLighting(world, SkyMaterial.Night, lamps);
        Assert.True(cut.IsOf(world.BatchVersion, lamps));
        // A lamp moved since, or a sky that leaves the lamps dark, needs another cut; the dark one bakes nothing.
        east.LocalPosition = new Vector3(9, 4, 0);
        StaticPieceCut.LampsLighting(world, SkyMaterial.Night, lamps);
        Assert.False(cut.IsOf(world.BatchVersion, lamps));
        var day = StaticPieceCut.Of(world, SkyMaterial.Day);
        Assert.Empty(day.Lamps);
        Assert.All(day.Pieces, p => Assert.Null(p.Mesh.BakedLight));
        Assert.Equal(batches[0].Mesh.TriangleCount, day.Pieces.Sum(p => p.Mesh.TriangleCount));
    }

    private static int Nearest(MeshData mesh, Vector3 point)
    {
        int best = 0;
        for (int i = 1; i < mesh.VertexCount; i++)
            if (Vector3.Distance(mesh.Positions[i], point) < Vector3.Distance(mesh.Positions[best], point)) best = i;
        return best;
    }

    private static IEnumerable<(Vector3 Centre, float Longest)> Triangles(MeshData mesh)
    {
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            yield return ((a + b + c) / 3f, MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a))));
        }
    }
}
