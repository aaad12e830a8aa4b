/*
 * Checks which box faces are removed because other boxes cover them. FacesLeft adds each part both
 * to a SolidBoxes and to one shared mesh, asks for the mesh without its hidden faces, and counts
 * what is left by colour. The tests compare those counts, in the order of the parts, with the
 * expected ones.
 */
using System.Numerics;
using PierPressure.Platform.Rendering;

namespace PierPressure.Platform.Tests.Rendering;

public class SolidBoxesTests
{
    private static readonly Colour Grey = Colour.Hex("#808080");
    private static readonly Colour Red = Colour.Hex("#ff0000");

    private static ShapePart Box(float x, float y, float z, Colour colour) => ShapePart.Box(new Vector3(x, y, z), colour);

    /// <summary>The faces (two triangles each) of each part left once the boxes among the parts hide what they hide.</summary>
    private static int[] FacesLeft(params ShapePart[] parts)
    {
        // The solids and the mesh must get the same parts under the same transform, or the boxes
        // would hide faces in the wrong places.
        var solids = new SolidBoxes();
        var mesh = new MeshData();
        foreach (var part in parts)
        {
            solids.Add(part, Matrix4x4.Identity);
            PrimitiveMeshes.AddPart(mesh, part, Matrix4x4.Identity);
        }
        // Asked only when every part is in, since a later box can hide faces of an earlier one. A
        // face has four vertices of its own, so the vertices of one colour divided by four give
        // its faces: 24 for a whole box make 6.
        var left = solids.WithoutHidden(mesh);
        // Each part has its own colour here, so its faces can be told apart.
        return parts.Select(p => left.Colours.Count(c => c == p.Colour) / 4).ToArray();
    }

    /// <summary>
    /// Each case holds a description, the parts, and the faces left of each part in the same order.
    /// In the first, the deck's top is at 0.5 and the crate's bottom at 1 - 0.5 = 0.5: the bottom
    /// is fully covered and goes, while the deck's top is covered only in part and stays.
    /// </summary>
    public static TheoryData<string, ShapePart[], int[]> Cases => new()
    {
        { "a crate on a deck loses the bottom it stands on", [Box(10, 1, 10, Grey), Box(1, 1, 1, Red).At(0, 1, 0)], [6, 5] },
        { "two boxes side by side lose the faces where they touch", [Box(1, 1, 1, Grey), Box(1, 1, 1, Red).At(1, 0, 0)], [5, 5] },
        { "a box inside another is gone", [Box(4, 4, 4, Grey), Box(1, 1, 1, Red)], [6, 0] },
        { "the same box twice keeps both: neither hides the other's outside", [Box(1, 1, 1, Grey), Box(1, 1, 1, Red)], [6, 6] },
        { "a top and a bottom lying in a wider box's stay, its sides inside it go", [Box(4, 1, 4, Grey), Box(1, 1, 1, Red)], [6, 2] },
        { "a box standing proud of a wall keeps its front", [Box(4, 4, 1, Grey), Box(1, 1, 1, Red).At(0, 0, 0.75f)], [6, 5] },
        { "a box inside a turned one is gone", [Box(4, 4, 4, Grey).Turned(0, 45, 0), Box(1, 1, 1, Red)], [6, 0] },
        { "a box reaching out of a turned one keeps what reaches out", [Box(4, 4, 4, Grey).Turned(0, 45, 0), Box(1, 1, 1, Red).At(2.5f, 0, 0)], [6, 5] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Boxes_hide_only_the_faces_no_eye_outside_them_can_see(string what, ShapePart[] parts, int[] faces)
    {
        // Compared as a whole sequence, so that the failure message can name the case and show the
        // counts found.
        Assert.True(faces.SequenceEqual(FacesLeft(parts)), $"{what}: {string.Join(", ", FacesLeft(parts))} faces left");
    }

    [Fact]
    public void Planes_and_thin_boxes_hide_nothing()
    {
        // The plane is a single face cutting through the middle of the box. On the next line the
        // deck has no height and the red box's bottom lies exactly on it, yet both keep six faces.
        Assert.Equal([1, 6], FacesLeft(ShapePart.Plane(10, 10, Grey), Box(1, 1, 1, Red)));
        Assert.Equal([6, 6], FacesLeft(Box(10, 0, 10, Grey), Box(1, 1, 1, Red).At(0, 0.5f, 0)));
    }
}
