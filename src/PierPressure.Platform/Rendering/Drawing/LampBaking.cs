using System.Numerics;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>A lamp as static geometry is lit by it: where it stands, its colour times its intensity, its reach.</summary>
internal readonly record struct BakedLamp(Vector3 Position, Vector3 Colour, float Range)
{
    public static BakedLamp Of(Lamp lamp) =>
        new(lamp.Object.Position, lamp.Colour.ToVector3() * lamp.Intensity, MathF.Max(lamp.Range, 0.01f));

    /// <summary>The longest edge its pool is drawn with: short enough for the pool to look round.</summary>
    public float Detail => MathF.Max(Range / 3f, MinimumDetail);

    private const float MinimumDetail = 1f;
}

/// <summary>
/// Bakes the lamps' light into static geometry, so that the pixels of the level and its scenery loop over no
/// lamp (the loop is the costliest part of a pixel on a software rasteriser). Ground-facing triangles within
/// a lamp's reach, where its pool is seen, are halved along their longest edge until the pool's falloff is
/// smooth across them; others keep their size, since every vertex costs the rasteriser too. Every vertex
/// then holds the light the surface shader would have given it, at full glow (the sky's glow scales it).
/// </summary>
internal static class LampBaking
{
    /// <summary>The least upward normal of a surface a pool is laid on.</summary>
    private const float Upward = 0.7f;

    /// <summary>The weakest light, at a pool's brightest spot, worth cutting triangles for.</summary>
    private const float FaintestPool = 0.05f;

    /// <summary>The narrowest triangle, in metres across its longest edge, worth cutting for a pool.</summary>
    private const float NarrowestPool = 0.1f;

    public static MeshData Bake(MeshData mesh, IReadOnlyList<BakedLamp> lamps)
    {
        var baked = new MeshData();
        for (int i = 0; i < mesh.VertexCount; i++) baked.AddVertex(mesh.Positions[i], mesh.Normals[i], mesh.Colours[i]);
        var midpoints = new Dictionary<(int, int), int>();
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            if (Narrow(mesh, t)) baked.AddTriangle(mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            else Refine(baked, midpoints, lamps, mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
        }
        var light = baked.WithBakedLight();
        for (int i = 0; i < baked.VertexCount; i++) light[i] = LightAt(baked.Positions[i], baked.Normals[i], lamps);
        return baked;
    }

    /// <summary>
    /// Whether triangle <paramref name="t"/> is a strip too narrow to show a pool across it (a rail's top), whose
    /// light its corners give well enough: cut for its length, it was hundreds of slivers a quay.
    /// </summary>
    private static bool Narrow(MeshData mesh, int t)
    {
        var a = mesh.Positions[mesh.Indices[t]];
        var b = mesh.Positions[mesh.Indices[t + 1]];
        var c = mesh.Positions[mesh.Indices[t + 2]];
        float twiceArea = Vector3.Cross(b - a, c - a).Length();
        return twiceArea < NarrowestPool * MathF.Sqrt(mesh.LongestEdgeSquared(t / 3));
    }

    /// <summary>The light of every lamp at a point of a surface facing <paramref name="normal"/>, as the surface shader adds it.</summary>
    public static Vector3 LightAt(Vector3 point, Vector3 normal, IReadOnlyList<BakedLamp> lamps)
    {
        var sum = Vector3.Zero;
        foreach (var lamp in lamps)
        {
            var d = lamp.Position - point;
            float r = d.Length();
            if (r >= lamp.Range) continue;
            float reach = 1f - r / lamp.Range;
            float facing = r > 1e-4f ? MathF.Max(Vector3.Dot(normal, d / r), 0f) : 1f;
            sum += lamp.Colour * (reach * reach * (facing * 0.85f + 0.15f));
        }
        return sum;
    }

    /// <summary>Adds triangle a-b-c, halved first while it is longer than the lamps reaching it want.</summary>
    private static void Refine(MeshData mesh, Dictionary<(int, int), int> midpoints, IReadOnlyList<BakedLamp> lamps, int a, int b, int c)
    {
        var pa = mesh.Positions[a];
        var pb = mesh.Positions[b];
        var pc = mesh.Positions[c];
        float bc = Vector3.DistanceSquared(pb, pc), ca = Vector3.DistanceSquared(pc, pa), ab = Vector3.DistanceSquared(pa, pb);
        float longest = MathF.Max(bc, MathF.Max(ca, ab));
        float detail = mesh.Normals[a].Y < Upward ? float.PositiveInfinity : FinestDetail(lamps, (pa + pb + pc) / 3f, pa, pb, pc);
        if (longest <= detail * detail)
        {
            mesh.AddTriangle(a, b, c);
            return;
        }
        // Halving the longest edge keeps the halves well shaped, and a shared edge is cut where its neighbour cuts it.
        if (longest == bc)
        {
            int m = Midpoint(mesh, midpoints, b, c);
            Refine(mesh, midpoints, lamps, a, b, m);
            Refine(mesh, midpoints, lamps, a, m, c);
        }
        else if (longest == ca)
        {
            int m = Midpoint(mesh, midpoints, c, a);
            Refine(mesh, midpoints, lamps, b, c, m);
            Refine(mesh, midpoints, lamps, b, m, a);
        }
        else
        {
            int m = Midpoint(mesh, midpoints, a, b);
            Refine(mesh, midpoints, lamps, c, a, m);
            Refine(mesh, midpoints, lamps, c, m, b);
        }
    }

    /// <summary>
    /// The finest detail any lamp reaching the triangle wants; infinite when none reaches it. A lamp so far above
    /// or below the triangle that even its brightest spot there is faint wants none: the light its corners get
    /// is smooth enough (the seabed under the quay's lamps was cut into thousands of triangles no one saw).
    /// </summary>
    private static float FinestDetail(IReadOnlyList<BakedLamp> lamps, Vector3 centre, Vector3 a, Vector3 b, Vector3 c)
    {
        float radius = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(centre, a), MathF.Max(Vector3.DistanceSquared(centre, b), Vector3.DistanceSquared(centre, c))));
        float bottom = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), top = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        float detail = float.PositiveInfinity;
        foreach (var lamp in lamps)
        {
            float reach = lamp.Range + radius;
            if (Vector3.DistanceSquared(centre, lamp.Position) >= reach * reach) continue;
            float gap = MathF.Max(0f, MathF.Max(bottom - lamp.Position.Y, lamp.Position.Y - top));
            float strongest = 1f - gap / lamp.Range;
            if (strongest * strongest < FaintestPool) continue;
            detail = MathF.Min(detail, lamp.Detail);
        }
        return detail;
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
