using System.Numerics;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// The level sheets of static water, which hide everything below the horizon out to their edges: where every
/// view ray ends on the water, the sky need not be drawn at all, not even to be turned away by the depth test.
/// </summary>
internal sealed class WaterCover
{
    private int version = -1;
    private WaterSheet[] sheets = [];

    /// <summary>
    /// The sine of the angle below the horizon beyond which every view ray from <paramref name="eye"/> meets
    /// water nearer than <paramref name="far"/>; 1 when there is no water under the eye.
    /// </summary>
    public float LowestSky(VisibleWorld world, Vector3 eye, float far)
    {
        if (version != world.BatchVersion)
        {
            sheets = WaterSheet.Of(world.Batches);
            version = world.BatchVersion;
        }
        float lowest = 1f;
        foreach (var sheet in sheets) lowest = MathF.Min(lowest, sheet.LowestSky(eye, far));
        return lowest;
    }
}

/// <summary>Static water triangles lying level at one height, with the edges where the water ends.</summary>
internal sealed class WaterSheet
{
    /// <summary>Corners this close in height lie level.</summary>
    private const float Level = 1e-3f;
    /// <summary>Keeps a view ray that would just graze the far plane or the water's edge on the sky's side.</summary>
    private const float Margin = 0.99f;

    private readonly float height;
    private readonly List<(Vector2 A, Vector2 B, Vector2 C)> triangles = [];
    private readonly List<(Vector2 A, Vector2 B)> rim = [];

    private WaterSheet(float height) => this.height = height;

    /// <summary>The sheets of the water batches: their level triangles, grouped by height.</summary>
    public static WaterSheet[] Of(IEnumerable<StaticBatch> batches)
    {
        var byHeight = new Dictionary<float, WaterSheet>();
        foreach (var batch in batches)
        {
            if (batch.Surface != Surface.Water) continue;
            var p = batch.Mesh.Positions;
            var indices = batch.Mesh.Indices;
            for (int i = 0; i + 2 < indices.Count; i += 3)
            {
                Vector3 a = p[indices[i]], b = p[indices[i + 1]], c = p[indices[i + 2]];
                if (MathF.Abs(a.Y - b.Y) > Level || MathF.Abs(a.Y - c.Y) > Level) continue;
                if (!byHeight.TryGetValue(a.Y, out var sheet)) byHeight[a.Y] = sheet = new WaterSheet(a.Y);
                sheet.triangles.Add((Flat(a), Flat(b), Flat(c)));
            }
        }
        foreach (var sheet in byHeight.Values) sheet.FindRim();
        return [.. byHeight.Values];
    }

    /// <summary>
    /// The water ends along an edge that more of its triangles run one way than the other, each turned to run
    /// the same way round seen from above: between two triangles side by side an edge runs both ways once.
    /// </summary>
    private void FindRim()
    {
        var runs = new Dictionary<(Vector2, Vector2), int>();
        foreach (var (a, b, c) in triangles)
        {
            bool clockwise = Cross(b - a, c - a) < 0f;
            var (p, q) = clockwise ? (c, b) : (b, c);
            foreach (var edge in new[] { (a, p), (p, q), (q, a) }) runs[edge] = runs.GetValueOrDefault(edge) + 1;
        }
        foreach (var ((a, b), count) in runs)
            if (count > runs.GetValueOrDefault((b, a))) rim.Add((a, b));
    }

    /// <summary>
    /// Seen from <paramref name="eye"/> above the water, a ray pointing further below the horizon than the
    /// water's nearest edge meets the water before it: the sine of that angle, or of the angle at which the
    /// water passes out beyond <paramref name="far"/> if that is steeper; 1 when the eye is not over this water.
    /// </summary>
    public float LowestSky(Vector3 eye, float far)
    {
        float above = eye.Y - height;
        var foot = Flat(eye);
        if (above <= 0f || !Covers(foot)) return 1f;
        float reach = float.MaxValue;
        foreach (var (a, b) in rim) reach = MathF.Min(reach, Distance(foot, a, b));
        reach *= Margin;
        return MathF.Min(1f, MathF.Max(above / MathF.Sqrt(above * above + reach * reach), above / (far * Margin)));
    }

    /// <summary>Whether the point lies on this water; a plain loop, as it runs every frame and a lambda would allocate.</summary>
    private bool Covers(Vector2 foot)
    {
        foreach (var (a, b, c) in triangles)
            if (Inside(foot, a, b, c)) return true;
        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float ab = Cross(b - a, p - a), bc = Cross(c - b, p - b), ca = Cross(a - c, p - c);
        return (ab >= 0f && bc >= 0f && ca >= 0f) || (ab <= 0f && bc <= 0f && ca <= 0f);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }
}
