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

    public static MeshData Bake(MeshData mesh, IReadOnlyList<BakedLamp> lamps)
    {
        var baked = EdgeHalving.Refine(mesh, (m, a, b, c) => m.Normals[a].Y < Upward
            ? float.PositiveInfinity
            : FinestDetail(lamps, m.Positions[a], m.Positions[b], m.Positions[c]));
        var light = baked.WithBakedLight();
        for (int i = 0; i < baked.VertexCount; i++) light[i] = LightAt(baked.Positions[i], baked.Normals[i], lamps);
        return baked;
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

    /// <summary>
    /// The finest detail any lamp reaching the triangle wants; infinite when none reaches it. A lamp so far above
    /// or below the triangle that even its brightest spot there is faint wants none: the light its corners get
    /// is smooth enough (the seabed under the quay's lamps was cut into thousands of triangles no one saw).
    /// </summary>
    private static float FinestDetail(IReadOnlyList<BakedLamp> lamps, Vector3 a, Vector3 b, Vector3 c)
    {
        var centre = (a + b + c) / 3f;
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
}
