using System.Numerics;

namespace PierPressure.Platform.Rendering;

/// <summary>
/// The flat sheets of static water, and what of the static geometry lies under them. Water is drawn opaque
/// and the eyes of a scene stay above it, so whatever reaches below its surface is never seen: a slab, a hull
/// or a quay wall is drawn from the waterline up, and a part wholly under the water (a seabed) not at all.
/// Left in, a software rasteriser would shade those pixels first and then the water over them, since the
/// water, spreading under everything, is drawn late among the nearest-first opaque surfaces.
/// </summary>
internal sealed class WaterSurfaces
{
    /// <summary>Closer than this to the surface counts as on it.</summary>
    private const float OnSurface = 1e-3f;

    private readonly record struct Sheet(float MinX, float MinZ, float MaxX, float MaxZ, float Height);

    private readonly List<Sheet> sheets = [];

    /// <summary>A plane of a water shape placed by <paramref name="world"/>; one that is not level hides nothing.</summary>
    public void Add(ShapePart part, Matrix4x4 world)
    {
        if (part.Kind != Primitive.Plane) return;
        var m = part.LocalMatrix * world;
        if (!Upright(m)) return;
        var h = part.Size * 0.5f;
        var a = Vector3.Transform(new Vector3(-h.X, 0, -h.Z), m);
        var b = Vector3.Transform(new Vector3(h.X, 0, h.Z), m);
        var c = Vector3.Transform(new Vector3(-h.X, 0, h.Z), m);
        var d = Vector3.Transform(new Vector3(h.X, 0, -h.Z), m);
        sheets.Add(new Sheet(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Z, b.Z), MathF.Min(c.Z, d.Z)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Z, b.Z), MathF.Max(c.Z, d.Z)),
            m.Translation.Y));
    }

    /// <summary>
    /// The part as it is seen: cut off at the surface of the water it stands in, or null when it lies wholly
    /// under it. Only upright boxes, cylinders and planes are cut; anything else is drawn whole.
    /// </summary>
    public ShapePart? AboveWater(ShapePart part, Matrix4x4 world)
    {
        if (sheets.Count == 0 || part.Kind is not (Primitive.Box or Primitive.Cylinder or Primitive.Plane)) return part;
        if (part.Rotation.X != 0f || part.Rotation.Z != 0f || !Upright(world) || world.M22 <= 0f) return part;
        var m = part.LocalMatrix * world;
        var h = part.Size * 0.5f;
        var centre = m.Translation;
        float reachX = MathF.Abs(m.M11) * h.X + MathF.Abs(m.M31) * h.Z;
        float reachZ = MathF.Abs(m.M13) * h.X + MathF.Abs(m.M33) * h.Z;
        float bottom = centre.Y - m.M22 * h.Y, top = centre.Y + m.M22 * h.Y;
        foreach (var s in sheets)
        {
            if (bottom >= s.Height - OnSurface) continue;
            if (centre.X - reachX < s.MinX || centre.X + reachX > s.MaxX || centre.Z - reachZ < s.MinZ || centre.Z + reachZ > s.MaxZ) continue;
            if (top <= s.Height + OnSurface) return null;
            // In the shape's own space, where the part's height runs along its Y as the world's does.
            float surface = (s.Height - world.M42) / world.M22;
            float partTop = part.Offset.Y + h.Y;
            return part with { Size = part.Size with { Y = partTop - surface }, Offset = part.Offset with { Y = (partTop + surface) * 0.5f } };
        }
        return part;
    }

    /// <summary>Turned about the vertical only, so that up stays up.</summary>
    private static bool Upright(Matrix4x4 m) =>
        MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M32) < 1e-5f && MathF.Abs(m.M21) < 1e-5f && MathF.Abs(m.M23) < 1e-5f;
}
