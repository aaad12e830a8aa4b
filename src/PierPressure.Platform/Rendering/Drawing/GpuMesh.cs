using System.Numerics;
using Raylib_cs;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>A mesh in the graphics card's memory, with the sphere around it for culling.</summary>
internal sealed class GpuMesh : IDisposable
{
    private Mesh mesh;
    private bool disposed;

    private GpuMesh(Mesh mesh, Vector3 centre, float radius, float longestEdge)
    {
        this.mesh = mesh;
        Centre = centre;
        Radius = radius;
        LongestEdge = longestEdge;
    }

    public Mesh Mesh => mesh;
    public Vector3 Centre { get; }
    public float Radius { get; }
    /// <summary>The longest edge of any of its triangles.</summary>
    public float LongestEdge { get; }
    public long LastUsedFrame { get; set; }

    public static GpuMesh Upload(MeshData data)
    {
        if (data.VertexCount > MeshData.MaxVertices) throw new ArgumentException($"A mesh of {data.VertexCount} vertices is too big to draw; split it first.", nameof(data));
        var m = new Mesh(data.VertexCount, data.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        var positions = m.VerticesAs<Vector3>();
        var normals = m.NormalsAs<Vector3>();
        var colours = m.ColorsAs<Color>();
        var indices = m.IndicesAs<ushort>();
        for (int i = 0; i < data.VertexCount; i++)
        {
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
            var c = data.Colours[i];
            colours[i] = new Color(c.R, c.G, c.B, c.A);
        }
        for (int i = 0; i < data.Indices.Count; i++) indices[i] = (ushort)data.Indices[i];
        if (data.BakedLight is { } light)
        {
            // The shader reads the baked light from the tangent slot.
            m.AllocTangents();
            var tangents = m.TangentsAs<Vector4>();
            for (int i = 0; i < data.VertexCount; i++) tangents[i] = new Vector4(light[i], 0f);
        }
        Raylib.UploadMesh(ref m, false);
        FreeMainMemoryCopy(ref m);
        var (min, max) = data.Bounds;
        float longest = 0f;
        for (int t = 0; t < data.TriangleCount; t++) longest = MathF.Max(longest, data.LongestEdgeSquared(t));
        return new GpuMesh(m, (min + max) * 0.5f, (max - min).Length() * 0.5f, MathF.Sqrt(longest));
    }

    /// <summary>
    /// The driver holds its own copy of the vertices once uploaded; raylib's would only take memory until the
    /// mesh is unloaded. The indices stay: raylib draws a mesh indexed only while it has them.
    /// </summary>
    private static unsafe void FreeMainMemoryCopy(ref Mesh m)
    {
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.Normals);
        Raylib.MemFree(m.Colors);
        Raylib.MemFree(m.Tangents);
        m.Vertices = null;
        m.Normals = null;
        m.Colors = null;
        m.Tangents = null;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadMesh(mesh);
        mesh = default;
    }
}
