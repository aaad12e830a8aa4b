using System.Numerics;
using PierPressure.Platform.Rendering;

namespace PierPressure.Maps.Building.Scenery;

/// <summary>Short forms of the primitives, for scenery described part by part.</summary>
internal static class Part
{
    public static ShapePart Box(float x, float y, float z, Colour c) => ShapePart.Box(new Vector3(x, y, z), c);

    /// <summary>
    /// An upright cylinder; scenery stands off the drive, where twelve sides look as round as more and cost the
    /// rasteriser less, and eight for one thinner than a tree's crown (a trunk, a mast, a lamp's pole).
    /// </summary>
    public static ShapePart Post(float diameter, float height, Colour c) => ShapePart.Cylinder(diameter, height, c) with { Sides = diameter < ThinPost ? 8 : 12 };

    private const float ThinPost = 0.6f;

    /// <summary>
    /// A flat mark lying on a surface (a seam, a stripe), its face at the offset's height: a plane, since a
    /// box's millimetre sides are never seen and would cost the rasteriser five faces more.
    /// </summary>
    public static ShapePart Decal(float x, float z, Colour c) => ShapePart.Plane(x, z, c);

    /// <summary>A flat mark standing upright on a wall facing +Z (a container's doors), <paramref name="x"/> wide and <paramref name="y"/> high.</summary>
    public static ShapePart Door(float x, float y, Colour c) => ShapePart.Plane(x, y, c).Turned(90, 0, 0);

    /// <summary>
    /// The four sides of a box of <paramref name="size"/> centred on <paramref name="centre"/>, for a band round a
    /// block a few centimetres wider: its top and bottom would lie inside the block but for a rim no eye makes out,
    /// and seen from below, the bottom covers much of the block's side in the picture, its pixels shaded before the
    /// side hides them.
    /// </summary>
    public static ShapePart[] Sleeve(Vector3 centre, Vector3 size, Colour c)
    {
        var h = size / 2f;
        ShapePart Side(float width, float yaw, Vector3 at) => ShapePart.Plane(width, size.Y, c).Turned(90, yaw, 0).At(centre + at);
        return
        [
            Side(size.X, 0, V(0, 0, h.Z)),
            Side(size.X, 180, V(0, 0, -h.Z)),
            Side(size.Z, 90, V(h.X, 0, 0)),
            Side(size.Z, -90, V(-h.X, 0, 0)),
        ];
    }

    /// <summary>A pitched roof: a square prism on its edge, sunk into the top of the walls so only the ridge shows.</summary>
    public static ShapePart Roof(float width, float length, Colour c) =>
        ShapePart.Box(new Vector3(width * 0.71f, width * 0.71f, length), c).Turned(0, 0, 45);

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
}
