/*
 * Checks the shape of two scenery parts by building them into meshes and looking at the geometry.
 * The sleeve is compared with a plain box of the same size and place, through Faces, which turns
 * each quad into a string; the door is checked by its normals and its extent.
 */
using System.Numerics;
using PierPressure.Maps.Building.Scenery;
using PierPressure.Platform.Rendering;

namespace PierPressure.Tests.Maps.Building.Scenery;

public class PartTests
{
    private static readonly Colour Grey = Colour.Hex("#808080");

    [Fact]
    public void A_sleeve_is_the_four_sides_of_its_box_facing_out_where_the_box_has_them()
    {
        var centre = new Vector3(3, 5, -2);
        var size = new Vector3(12, 1.3f, 7);
        var sleeve = PrimitiveMeshes.Build(Part.Sleeve(centre, size, Grey));
        var box = PrimitiveMeshes.Build([ShapePart.Box(size, Grey).At(centre)]);

        // Dropping the faces that point straight up or down leaves the box's four sides. Both
        // lists are sorted, so the order in which the quads were built does not matter.
        Assert.Equal(Faces(box).Where(f => !f.EndsWith("<0, 1, 0>") && !f.EndsWith("<0, -1, 0>")).Order(), Faces(sleeve).Order());
        // Without this count, two empty lists would pass as equal.
        Assert.Equal(4, Faces(sleeve).Count());
    }

    [Fact]
    public void A_door_stands_upright_facing_forward()
    {
        var door = PrimitiveMeshes.Build([Part.Door(2.48f, 2.4f, Grey)]);
        Assert.All(door.Normals, n => Assert.True(Vector3.Distance(n, Vector3.UnitZ) < 1e-4f, $"{n}"));
        Assert.Equal(2.4f, door.Bounds.Max.Y - door.Bounds.Min.Y, 4);
        Assert.Equal(2.48f, door.Bounds.Max.X - door.Bounds.Min.X, 4);
    }

    /// <summary>Each quad as its middle and its way out, rounded so that faces built alike compare equal.</summary>
    private static IEnumerable<string> Faces(MeshData mesh)
    {
        static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
        // Each quad has four vertices of its own, and the first one's normal stands for the whole
        // flat face.
        for (int q = 0; q < mesh.VertexCount; q += 4)
        {
            var middle = (mesh.Positions[q] + mesh.Positions[q + 1] + mesh.Positions[q + 2] + mesh.Positions[q + 3]) / 4f;
            var normal = Round(mesh.Normals[q]);
            // Nought rounded from either side reads alike.
            yield return $"{Round(middle) + Vector3.Zero} {normal + Vector3.Zero}";
        }
    }
}
