namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// Sorts static opaque triangles into those small enough to be shaded whole at their corners and the rest, lit
/// per pixel. The highlight and the fog follow the eye, but across a triangle no longer than
/// <see cref="LongestEdge"/> the blend of its corners stays within a shade of the per-pixel result (the fog's
/// error grows with the square of the edge and of its density: under a thousandth in the clearest skies, about
/// three thousandths in the thickest fog), while a software rasteriser spends about a tenth of a city frame on the
/// per-pixel work. The ground, walls and other long faces keep it.
/// </summary>
internal static class CornerShading
{
    /// <summary>The longest edge, in metres, of a triangle shaded at its corners.</summary>
    public const float LongestEdge = 8f;

    public static (MeshData Small, MeshData Large) Split(MeshData mesh)
    {
        var small = mesh.NewPiece();
        var large = mesh.NewPiece();
        var toSmall = new Dictionary<int, int>();
        var toLarge = new Dictionary<int, int>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            if (mesh.LongestEdgeSquared(t) <= LongestEdge * LongestEdge) small.CopyTriangle(mesh, t, toSmall);
            else large.CopyTriangle(mesh, t, toLarge);
        }
        return (small, large);
    }
}
