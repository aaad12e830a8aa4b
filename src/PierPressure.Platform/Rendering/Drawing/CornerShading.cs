using System.Numerics;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// Sorts static opaque triangles into those small enough to be shaded whole at their corners and the rest, lit
/// per pixel. The highlight and the fog follow the eye, but across a triangle no longer than
/// <see cref="LongestEdge"/> the blend of its corners stays within a shade of the per-pixel result (the fog's
/// error grows with the square of the edge and of its density: under a thousandth in the clearest skies, about
/// three thousandths in the thickest fog), while a software rasteriser spends about a tenth of a city frame on the
/// per-pixel work. Decks and walls are cut to that size first; only faces too large to cut keep the per-pixel work.
/// </summary>
internal static class CornerShading
{
    /// <summary>The longest edge, in metres, of a triangle shaded at its corners.</summary>
    public const float LongestEdge = 8f;

    /// <summary>
    /// The longest edge of a triangle cut into pieces shaded at their corners. A deck or a wall of up to this
    /// size becomes a hundred pieces or so, whose vertices cost the rasteriser less than its pixels lit one by
    /// one; the sea floor, a kilometre across and hidden under the water, stays whole.
    /// </summary>
    public const float LongestCut = 64f;

    /// <summary>The mesh with every triangle no longer than <see cref="LongestCut"/> cut to the size shaded at its corners.</summary>
    public static MeshData Refine(MeshData mesh) =>
        EdgeHalving.Refine(mesh, static (m, a, b, c) =>
        {
            var pa = m.Positions[a];
            var pb = m.Positions[b];
            var pc = m.Positions[c];
            float longest = MathF.Max(Vector3.DistanceSquared(pb, pc), MathF.Max(Vector3.DistanceSquared(pc, pa), Vector3.DistanceSquared(pa, pb)));
            return longest <= LongestCut * LongestCut ? LongestEdge : float.PositiveInfinity;
        });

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
