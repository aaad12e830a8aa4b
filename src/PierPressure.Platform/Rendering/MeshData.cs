using System.Numerics;

namespace PierPressure.Platform.Rendering;

/// <summary>
/// Triangles in main memory: positions, normals and a colour per vertex (so meshes of differently coloured
/// objects merge into one), wound counter-clockwise seen from outside.
/// </summary>
public sealed class MeshData
{
    /// <summary>A drawable mesh indexes its vertices with 16 bits.</summary>
    public const int MaxVertices = 65535;

    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Colour> Colours { get; } = [];
    public List<int> Indices { get; } = [];

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    /// <summary>The box around every vertex (empty mesh: both corners zero).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Positions.Count == 0) return default;
            Vector3 min = Positions[0], max = Positions[0];
            foreach (var p in Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return (min, max);
        }
    }

    internal int AddVertex(Vector3 position, Vector3 normal, Colour colour)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Colours.Add(colour);
        return Positions.Count - 1;
    }

    internal void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>A flat quad a-b-c-d, counter-clockwise seen from the side its normal points to.</summary>
    internal void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Colour colour)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = AddVertex(a, n, colour);
        AddVertex(b, n, colour);
        AddVertex(c, n, colour);
        AddVertex(d, n, colour);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    internal void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Colour colour)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = AddVertex(a, n, colour);
        AddVertex(b, n, colour);
        AddVertex(c, n, colour);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>Appends <paramref name="other"/> moved by <paramref name="transform"/>.</summary>
    public void Append(MeshData other, Matrix4x4 transform)
    {
        int start = Positions.Count;
        // Normals follow the inverse transpose, so a stretched box still lights correctly.
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < other.Positions.Count; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            Normals.Add(SafeNormalize(Vector3.TransformNormal(other.Normals[i], normalMatrix)));
            Colours.Add(other.Colours[i]);
        }
        foreach (int index in other.Indices) Indices.Add(start + index);
    }

    /// <summary>Splits the mesh into pieces small enough to draw, without cutting a triangle.</summary>
    public IReadOnlyList<MeshData> SplitForDrawing()
    {
        if (VertexCount <= MaxVertices) return [this];
        var pieces = new List<MeshData>();
        var piece = new MeshData();
        var remap = new Dictionary<int, int>();
        for (int t = 0; t < Indices.Count; t += 3)
        {
            if (piece.VertexCount + 3 > MaxVertices)
            {
                pieces.Add(piece);
                piece = new MeshData();
                remap.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int source = Indices[t + k];
                if (!remap.TryGetValue(source, out int mapped))
                {
                    mapped = piece.AddVertex(Positions[source], Normals[source], Colours[source]);
                    remap[source] = mapped;
                }
                piece.Indices.Add(mapped);
            }
        }
        if (piece.VertexCount > 0) pieces.Add(piece);
        return pieces;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}
