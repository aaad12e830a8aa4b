using System.Numerics;
using Raylib_cs;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>A mesh in the graphics card's memory, with the sphere around it for culling.</summary>
internal sealed class GpuMesh : IDisposable
{
    private Mesh mesh;
    private bool disposed;

    private GpuMesh(Mesh mesh, Vector3 centre, float radius)
    {
        this.mesh = mesh;
        Centre = centre;
        Radius = radius;
    }

    public Mesh Mesh => mesh;
    public Vector3 Centre { get; }
    public float Radius { get; }
    public long LastUsedFrame { get; set; }

    public static GpuMesh Upload(MeshData data)
    {
        if (data.VertexCount > MeshData.MaxVertices) throw new ArgumentException($"A mesh of {data.VertexCount} vertices is too big to draw; split it first.", nameof(data));
        var m = new Mesh(data.VertexCount, data.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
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
        Raylib.UploadMesh(ref m, false);
        var (min, max) = data.Bounds;
        return new GpuMesh(m, (min + max) * 0.5f, (max - min).Length() * 0.5f);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadMesh(mesh);
        mesh = default;
    }
}
