using System.Numerics;

namespace PierPressure.Platform.Rendering;

/// <summary>
/// Triangles in main memory: positions, normals and a colour per vertex (so meshes of differently coloured
/// objects merge into one), wound counter-clockwise seen from outside; static geometry drawn in a window
/// also carries the light its lamps bake into each vertex.
/// </summary>
public sealed class MeshData
{
    /// <summary>A drawable mesh indexes its vertices with 16 bits.</summary>
    public const int MaxVertices = 65535;

    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Colour> Colours { get; } = [];
    public List<int> Indices { get; } = [];
    /// <summary>The lamps' light at each vertex, at full glow; null when none was baked in.</summary>
    public List<Vector3>? BakedLight { get; private set; }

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
        BakedLight?.Add(Vector3.Zero);
        return Positions.Count - 1;
    }

    /// <summary>Gives every vertex its baked light (zero until set), from now on.</summary>
    internal List<Vector3> WithBakedLight()
    {
        if (BakedLight == null) BakedLight = [.. Enumerable.Repeat(Vector3.Zero, VertexCount)];
        return BakedLight;
    }

    /// <summary>The square of the longest edge of triangle <paramref name="t"/>.</summary>
    internal float LongestEdgeSquared(int t)
    {
        var a = Positions[Indices[t * 3]];
        var b = Positions[Indices[t * 3 + 1]];
        var c = Positions[Indices[t * 3 + 2]];
        return MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a)));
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
            BakedLight?.Add(other.BakedLight?[i] ?? Vector3.Zero);
        }
        foreach (int index in other.Indices) Indices.Add(start + index);
    }

    /// <summary>Splits the mesh into pieces small enough to draw, without cutting a triangle.</summary>
    public IReadOnlyList<MeshData> SplitForDrawing()
    {
        if (VertexCount <= MaxVertices) return [this];
        var pieces = new List<MeshData>();
        var piece = NewPiece();
        var remap = new Dictionary<int, int>();
        for (int t = 0; t < TriangleCount; t++)
        {
            if (piece.VertexCount + 3 > MaxVertices)
            {
                pieces.Add(piece);
                piece = NewPiece();
                remap.Clear();
            }
            piece.CopyTriangle(this, t, remap);
        }
        if (piece.VertexCount > 0) pieces.Add(piece);
        return pieces;
    }

    /// <summary>An empty mesh that carries baked light if this one does.</summary>
    internal MeshData NewPiece()
    {
        var piece = new MeshData();
        if (BakedLight != null) piece.WithBakedLight();
        return piece;
    }

    /// <summary>Appends triangle <paramref name="t"/> of <paramref name="source"/>, sharing the vertices <paramref name="remap"/> already copied.</summary>
    internal void CopyTriangle(MeshData source, int t, Dictionary<int, int> remap)
    {
        for (int k = 0; k < 3; k++)
        {
            int from = source.Indices[t * 3 + k];
            if (!remap.TryGetValue(from, out int mapped))
            {
                mapped = AddVertex(source.Positions[from], source.Normals[from], source.Colours[from]);
                if (source.BakedLight != null && BakedLight != null) BakedLight[mapped] = source.BakedLight[from];
                remap[from] = mapped;
            }
            Indices.Add(mapped);
        }
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}
