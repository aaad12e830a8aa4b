using System.Numerics;

namespace PierPressure.Platform.Rendering;

/// <summary>
/// The opaque boxes of the static geometry, as solids, and which faces of it they hide from any eye outside
/// them: a face inside a box, or lying on a box's side and turned into it (where two boxes touch, or a prop
/// stands on a deck). Leaving those out of the merged meshes spares a software rasteriser their vertices and
/// the pixels they would fill before what hides them is drawn over them. A face lying on a box's side and
/// turned the same way as that side is kept: which of the two is seen is the box's own business.
/// </summary>
internal sealed class SolidBoxes
{
    /// <summary>Closer than this to a box's side counts as on it.</summary>
    private const float OnSide = 1e-3f;
    private const float CellSize = 8f;

    private readonly record struct Solid(Vector3 Centre, Vector3 X, Vector3 Y, Vector3 Z, Vector3 Half);

    private readonly List<Solid> solids = [];
    private readonly Dictionary<(int, int), List<int>> cells = [];

    /// <summary>A box part placed by <paramref name="world"/>; a box too thin to be a solid, or sheared, hides nothing.</summary>
    public void Add(ShapePart part, Matrix4x4 world)
    {
        if (part.Kind != Primitive.Box) return;
        var m = part.LocalMatrix * world;
        Vector3 x = new(m.M11, m.M12, m.M13), y = new(m.M21, m.M22, m.M23), z = new(m.M31, m.M32, m.M33);
        var half = part.Size * 0.5f * new Vector3(x.Length(), y.Length(), z.Length());
        if (half.X < OnSide || half.Y < OnSide || half.Z < OnSide) return;
        x = Vector3.Normalize(x);
        y = Vector3.Normalize(y);
        z = Vector3.Normalize(z);
        if (MathF.Abs(Vector3.Dot(x, y)) > 1e-3f || MathF.Abs(Vector3.Dot(y, z)) > 1e-3f || MathF.Abs(Vector3.Dot(x, z)) > 1e-3f) return;
        var solid = new Solid(m.Translation, x, y, z, half);
        int index = solids.Count;
        solids.Add(solid);
        var reach = new Vector3(
            MathF.Abs(x.X) * half.X + MathF.Abs(y.X) * half.Y + MathF.Abs(z.X) * half.Z,
            0f,
            MathF.Abs(x.Z) * half.X + MathF.Abs(y.Z) * half.Y + MathF.Abs(z.Z) * half.Z);
        var (x0, z0) = Cell(solid.Centre - reach);
        var (x1, z1) = Cell(solid.Centre + reach);
        for (int cx = x0; cx <= x1; cx++)
            for (int cz = z0; cz <= z1; cz++)
            {
                if (!cells.TryGetValue((cx, cz), out var list)) cells[(cx, cz)] = list = [];
                list.Add(index);
            }
    }

    /// <summary>The mesh without the triangles these solids hide; the mesh itself when they hide none.</summary>
    public MeshData WithoutHidden(MeshData mesh)
    {
        if (solids.Count == 0) return mesh;
        var kept = new List<int>(mesh.TriangleCount);
        for (int t = 0; t < mesh.TriangleCount; t++)
            if (!Hidden(mesh, t)) kept.Add(t);
        if (kept.Count == mesh.TriangleCount) return mesh;
        var visible = mesh.NewPiece();
        var remap = new Dictionary<int, int>();
        foreach (int t in kept) visible.CopyTriangle(mesh, t, remap);
        return visible;
    }

    private bool Hidden(MeshData mesh, int t)
    {
        var a = mesh.Positions[mesh.Indices[t * 3]];
        var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
        var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
        var facing = Vector3.Cross(b - a, c - a);
        if (facing.LengthSquared() < 1e-12f) return false;
        facing = Vector3.Normalize(facing);
        // Every solid holding the whole triangle touches the cell of each of its corners.
        if (!cells.TryGetValue(Cell(a), out var candidates)) return false;
        foreach (int i in candidates)
            if (Hides(solids[i], a, b, c, facing)) return true;
        return false;
    }

    private static bool Hides(Solid s, Vector3 a, Vector3 b, Vector3 c, Vector3 facing)
    {
        Vector3 la = Local(s, a), lb = Local(s, b), lc = Local(s, c);
        var limit = s.Half + new Vector3(OnSide);
        if (!Within(la, limit) || !Within(lb, limit) || !Within(lc, limit)) return false;
        // On one of the box's sides and turned the way that side faces: out in the open, not hidden.
        var inner = s.Half - new Vector3(OnSide);
        for (int axis = 0; axis < 3; axis++)
        {
            var direction = axis == 0 ? s.X : axis == 1 ? s.Y : s.Z;
            float d = Vector3.Dot(facing, direction);
            if (d > 0.5f && la[axis] >= inner[axis] && lb[axis] >= inner[axis] && lc[axis] >= inner[axis]) return false;
            if (d < -0.5f && la[axis] <= -inner[axis] && lb[axis] <= -inner[axis] && lc[axis] <= -inner[axis]) return false;
        }
        return true;
    }

    private static Vector3 Local(Solid s, Vector3 p)
    {
        var r = p - s.Centre;
        return new Vector3(Vector3.Dot(r, s.X), Vector3.Dot(r, s.Y), Vector3.Dot(r, s.Z));
    }

    private static bool Within(Vector3 local, Vector3 limit) =>
        MathF.Abs(local.X) <= limit.X && MathF.Abs(local.Y) <= limit.Y && MathF.Abs(local.Z) <= limit.Z;

    private static (int, int) Cell(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
}
