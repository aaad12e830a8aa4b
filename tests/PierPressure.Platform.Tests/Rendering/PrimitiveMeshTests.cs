/*
 * Builds meshes from ShapePart lists with PrimitiveMeshes and checks their geometry: bounds,
 * triangle counts, winding, normals and placement. It also covers splitting a large MeshData into
 * drawable pieces, and reading a Colour from hex text. The tests share no changing state, only the
 * constant Red.
 */
using System.Numerics;
using PierPressure.Platform.Rendering;

namespace PierPressure.Platform.Tests.Rendering;

public class PrimitiveMeshTests
{
    private static readonly Colour Red = Colour.Hex("#ff0000");

    /// <summary>
    /// The plane is tested separately: it encloses no volume, so the check for faces turned away
    /// from a centre cannot apply to it.
    /// </summary>
    public static TheoryData<Primitive> Solids => [Primitive.Box, Primitive.Cylinder, Primitive.Wedge];

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_face_outwards_and_fill_exactly_their_size(Primitive kind)
    {
        // Three different lengths, so that swapped axes show up in the bounds.
        var size = new Vector3(2f, 3f, 4f);
        var mesh = PrimitiveMeshes.Build([new ShapePart(kind, size, Red)]);
        var (min, max) = mesh.Bounds;
        Assert.True(Vector3.Distance(-size / 2, min) < 1e-4f && Vector3.Distance(size / 2, max) < 1e-4f, $"{min} {max}");
        // The centroid of a convex solid is inside it: every face turns its front (counter-clockwise) away from it,
        // which is what back-face culling needs, and its vertex normals agree.
        var centre = Vector3.Zero;
        foreach (var p in mesh.Positions) centre += p;
        centre /= mesh.VertexCount;
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            // The cross product points to the side from which a, b, c run counter-clockwise, so
            // its sign against the centroid tells the winding.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, $"{kind}: triangle {t / 3} faces inwards");
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t]]) > 0, $"{kind}: triangle {t / 3} disagrees with its normal");
        }
        Assert.All(mesh.Colours, c => Assert.Equal(Red, c));
    }

    [Theory]
    [InlineData(PrimitiveMeshes.CylinderSides)]
    [InlineData(12)]
    [InlineData(3)]
    public void A_cylinder_has_as_many_sides_as_it_asks_for_and_still_fills_its_size(int sides)
    {
        // Three sides give 3 * 2 + 1 * 2 = 8 triangles, twelve give 24 + 20 = 44.
        var mesh = PrimitiveMeshes.Build([ShapePart.Cylinder(2f, 3f, Red) with { Sides = sides }]);
        // Two triangles of mantle a side, and each cap a fan of two fewer triangles than it has corners.
        Assert.Equal(sides * 2 + (sides - 2) * 2, mesh.TriangleCount);
        Assert.Equal(1.5f, mesh.Bounds.Max.Y, 4);
        // Only the positive X side is checked: with three sides, a corner at X = 1 leaves the
        // other two at about -0.5, so the full width is not filled.
        Assert.Equal(1f, mesh.Bounds.Max.X, 4);
    }

    [Fact]
    public void A_plane_is_one_upward_quad_and_parts_are_placed_by_offset_and_turn()
    {
        var plane = PrimitiveMeshes.Build([ShapePart.Plane(10, 6, Red)]);
        Assert.Equal(2, plane.TriangleCount);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));

        // A quarter turn about Y swaps X and Z, making the 4 x 1 x 1 box 1 x 1 x 4. The offset is
        // not turned with it: the centre stays at X = 10, hence 9.5 to 10.5.
        var turned = PrimitiveMeshes.Build([ShapePart.Box(new Vector3(4, 1, 1), Red).Turned(0, 90, 0).At(10, 0, 0)]);
        var (min, max) = turned.Bounds;
        Assert.Equal(new Vector3(9.5f, -0.5f, -2f), Round(min));
        Assert.Equal(new Vector3(10.5f, 0.5f, 2f), Round(max));
    }

    [Fact]
    public void A_mesh_too_big_to_draw_splits_into_pieces_that_keep_every_triangle()
    {
        var big = new MeshData();
        var box = PrimitiveMeshes.Build([ShapePart.Box(Vector3.One, Red)]);
        for (int i = 0; i < 3000; i++) big.Append(box, Matrix4x4.CreateTranslation(i * 2, 0, 0));
        // Guards the setup: if the boxes fitted into one mesh, the rest would not test a split.
        Assert.True(big.VertexCount > MeshData.MaxVertices);

        var pieces = big.SplitForDrawing();
        Assert.True(pieces.Count >= 2);
        Assert.All(pieces, p => Assert.True(p.VertexCount <= MeshData.MaxVertices));
        Assert.Equal(big.TriangleCount, pieces.Sum(p => p.TriangleCount));
        // Boxes stand 2 apart, so the last one alone sets the maximum, X = 2999 * 2 + 0.5 =
        // 5998.5; losing it would show here.
        Assert.Equal(big.Bounds.Max, pieces.Select(p => p.Bounds.Max).Aggregate(Vector3.Max));
    }

    [Fact]
    public void Colours_read_from_hex_with_or_without_alpha_and_refuse_anything_else()
    {
        Assert.Equal(new Colour(0x1c, 0x6b, 0x80, 0xd8), Colour.Hex("#1c6b80d8"));
        Assert.Equal(new Colour(255, 136, 0), Colour.Hex("ff8800"));
        // Reading ignores case, while writing gives lower case and leaves out the alpha of an
        // opaque colour.
        Assert.Equal("#ff8800", Colour.Hex("#FF8800").ToString());
        Assert.Throws<FormatException>(() => Colour.Hex("#12345"));
        Assert.Throws<FormatException>(() => Colour.Hex("#gg0000"));
    }

    /// <summary>
    /// Takes off the small float errors a rotation leaves, so that corners can be compared for
    /// exact equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
