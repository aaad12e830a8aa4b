using System.Numerics;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// Cuts a merged static mesh into pieces that each cover a small part of the scene, so that culling skips
/// the pieces out of view: a software rasteriser pays for every vertex it is given, seen or not, and far
/// more for a vertex than for a draw call of a piece.
/// </summary>
internal static class MeshChunks
{
    /// <summary>
    /// At most this many triangles a piece, which also keeps its vertices within what 16-bit indices reach.
    /// Pieces this small leave out about a third of a level's triangles behind a chase camera, for a few dozen
    /// draw calls; larger ones nearly all reach into view somewhere.
    /// </summary>
    public const int MaxTriangles = 512;

    public static List<MeshData> Split(MeshData mesh)
    {
        var pieces = new List<MeshData>();
        if (mesh.TriangleCount == 0) return pieces;
        var centres = new Vector3[mesh.TriangleCount];
        for (int t = 0; t < centres.Length; t++)
            centres[t] = (mesh.Positions[mesh.Indices[t * 3]] + mesh.Positions[mesh.Indices[t * 3 + 1]] + mesh.Positions[mesh.Indices[t * 3 + 2]]) / 3f;
        var triangles = Enumerable.Range(0, centres.Length).ToArray();
        Split(mesh, centres, triangles, new float[triangles.Length], pieces);
        return pieces;
    }

    /// <summary>Halves the triangles at the median of their centres along the widest side, until each half is small enough.</summary>
    private static void Split(MeshData mesh, Vector3[] centres, Span<int> triangles, Span<float> keys, List<MeshData> pieces)
    {
        if (triangles.Length <= MaxTriangles)
        {
            var piece = mesh.NewPiece();
            var remap = new Dictionary<int, int>();
            foreach (int t in triangles) piece.CopyTriangle(mesh, t, remap);
            pieces.Add(piece);
            return;
        }
        Vector3 min = centres[triangles[0]], max = min;
        foreach (int t in triangles)
        {
            min = Vector3.Min(min, centres[t]);
            max = Vector3.Max(max, centres[t]);
        }
        var size = max - min;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        // Sorted by keys taken out once: a comparison that reads the centres would read them at every step.
        for (int i = 0; i < triangles.Length; i++) keys[i] = centres[triangles[i]][axis];
        keys.Sort(triangles);
        int half = triangles.Length / 2;
        Split(mesh, centres, triangles[..half], keys[..half], pieces);
        Split(mesh, centres, triangles[half..], keys[half..], pieces);
    }
}
