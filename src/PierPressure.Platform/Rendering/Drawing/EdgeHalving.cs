using System.Numerics;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// Cuts triangles finer by halving their longest edge until every edge is as short as a rule wants. Halving the
/// longest edge keeps the halves well shaped, and an edge two triangles share is cut at the same new vertex.
/// </summary>
internal static class EdgeHalving
{
    /// <summary>
    /// The longest edge wanted of triangle a-b-c of <paramref name="mesh"/> (indices of its vertices): infinite to
    /// leave it whole. The rule is asked again of each half.
    /// </summary>
    public delegate float Detail(MeshData mesh, int a, int b, int c);

    /// <summary>A copy of <paramref name="mesh"/> (without baked light) whose triangles are halved while <paramref name="detail"/> wants them shorter.</summary>
    public static MeshData Refine(MeshData mesh, Detail detail)
    {
        var refined = new MeshData();
        for (int i = 0; i < mesh.VertexCount; i++) refined.AddVertex(mesh.Positions[i], mesh.Normals[i], mesh.Colours[i]);
        var midpoints = new Dictionary<(int, int), int>();
        for (int t = 0; t < mesh.Indices.Count; t += 3)
            Refine(refined, midpoints, detail, mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
        return refined;
    }

    private static void Refine(MeshData mesh, Dictionary<(int, int), int> midpoints, Detail detail, int a, int b, int c)
    {
        var pa = mesh.Positions[a];
        var pb = mesh.Positions[b];
        var pc = mesh.Positions[c];
        float bc = Vector3.DistanceSquared(pb, pc), ca = Vector3.DistanceSquared(pc, pa), ab = Vector3.DistanceSquared(pa, pb);
        float longest = MathF.Max(bc, MathF.Max(ca, ab));
        float wanted = detail(mesh, a, b, c);
        if (longest <= wanted * wanted)
        {
            mesh.AddTriangle(a, b, c);
            return;
        }
        if (longest == bc)
        {
            int m = Midpoint(mesh, midpoints, b, c);
            Refine(mesh, midpoints, detail, a, b, m);
            Refine(mesh, midpoints, detail, a, m, c);
        }
        else if (longest == ca)
        {
            int m = Midpoint(mesh, midpoints, c, a);
            Refine(mesh, midpoints, detail, b, c, m);
            Refine(mesh, midpoints, detail, b, m, a);
        }
        else
        {
            int m = Midpoint(mesh, midpoints, a, b);
            Refine(mesh, midpoints, detail, c, a, m);
            Refine(mesh, midpoints, detail, c, m, b);
        }
    }

    private static int Midpoint(MeshData mesh, Dictionary<(int, int), int> midpoints, int a, int b)
    {
        var key = a < b ? (a, b) : (b, a);
        if (midpoints.TryGetValue(key, out int m)) return m;
        var ca = mesh.Colours[a];
        var cb = mesh.Colours[b];
        var colour = new Colour((byte)((ca.R + cb.R) / 2), (byte)((ca.G + cb.G) / 2), (byte)((ca.B + cb.B) / 2), (byte)((ca.A + cb.A) / 2));
        var normal = mesh.Normals[a] + mesh.Normals[b];
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : mesh.Normals[a];
        m = mesh.AddVertex((mesh.Positions[a] + mesh.Positions[b]) * 0.5f, normal, colour);
        midpoints[key] = m;
        return m;
    }
}
