using System.Numerics;

namespace PierPressure.Platform.Rendering;

/// <summary>Builds the meshes of primitives and of whole shapes.</summary>
public static class PrimitiveMeshes
{
    public const int CylinderSides = 20;

    /// <summary>Every part of a shape in one mesh, in the shape's own space.</summary>
    public static MeshData Build(IReadOnlyList<ShapePart> parts)
    {
        var mesh = new MeshData();
        foreach (var part in parts) AddPart(mesh, part, Matrix4x4.Identity);
        return mesh;
    }

    /// <summary>Appends one part, placed by its offset and rotation and then by <paramref name="transform"/>.</summary>
    public static void AddPart(MeshData mesh, ShapePart part, Matrix4x4 transform)
    {
        var local = new MeshData();
        var h = part.Size * 0.5f;
        switch (part.Kind)
        {
            case Primitive.Box: Box(local, h, part.Colour); break;
            case Primitive.Cylinder: Cylinder(local, h, part.Colour, Math.Max(3, part.Sides)); break;
            case Primitive.Plane: Plane(local, h, part.Colour); break;
            case Primitive.Wedge: Wedge(local, h, part.Colour); break;
            default: throw new ArgumentOutOfRangeException(nameof(part), part.Kind, "Unknown primitive.");
        }
        mesh.Append(local, part.LocalMatrix * transform);
    }

    private static void Box(MeshData m, Vector3 h, Colour c)
    {
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        m.AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), c);     // +Z
        m.AddQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), c); // −Z
        m.AddQuad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), c);     // +X
        m.AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), c); // −X
        m.AddQuad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), c);     // +Y
        m.AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), c); // −Y
    }

    private static void Plane(MeshData m, Vector3 h, Colour c) =>
        m.AddQuad(new(-h.X, 0, h.Z), new(h.X, 0, h.Z), new(h.X, 0, -h.Z), new(-h.X, 0, -h.Z), c);

    private static void Wedge(MeshData m, Vector3 h, Colour c)
    {
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        m.AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, -1), P(-1, 1, -1), c);    // slope
        m.AddQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), c);  // front face
        m.AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), c);  // bottom
        m.AddTriangle(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), c);              // +X side
        m.AddTriangle(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, -1), c);           // −X side
    }

    private static void Cylinder(MeshData m, Vector3 h, Colour c, int n)
    {
        var top = new Vector3(0, h.Y, 0);
        var bottom = new Vector3(0, -h.Y, 0);
        int first = m.VertexCount;
        for (int i = 0; i <= n; i++)
        {
            float a = i * MathF.Tau / n;
            float x = MathF.Cos(a), z = -MathF.Sin(a);
            var rim = new Vector3(x * h.X, 0, z * h.Z);
            // An elliptical cylinder's side normal is the rim's direction scaled back by the radii.
            var side = Vector3.Normalize(new Vector3(x / MathF.Max(h.X, 1e-6f), 0, z / MathF.Max(h.Z, 1e-6f)));
            m.AddVertex(rim + top, side, c);
            m.AddVertex(rim + bottom, side, c);
            m.AddVertex(rim + top, Vector3.UnitY, c);
            m.AddVertex(rim + bottom, -Vector3.UnitY, c);
        }
        for (int i = 0; i < n; i++)
        {
            int a = first + i * 4, b = first + (i + 1) * 4;
            // Around +Y counter-clockwise seen from above, so outward faces wind counter-clockwise.
            m.AddTriangle(a + 1, b + 1, b);
            m.AddTriangle(a + 1, b, a);
        }
        // Each cap a fan from its first rim corner: two triangles fewer than a fan from its middle, the same face.
        for (int i = 1; i < n - 1; i++)
        {
            int a = first + i * 4, b = first + (i + 1) * 4;
            m.AddTriangle(first + 2, a + 2, b + 2);
            m.AddTriangle(first + 3, b + 3, a + 3);
        }
    }
}
