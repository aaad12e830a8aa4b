using System.Numerics;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// The stars above the horizon, worked out once so that the sky draws each on a quad of its own a pixel or two
/// across, instead of every pixel of the sky hashing its way to the nearest one. A star stands in one cell in
/// forty of a lattice around the eye, at a point of its own in its cell; a view ray sees it where it passes
/// within <see cref="Reach"/> of that point, so only stars lying that close to the sphere the rays reach show.
/// </summary>
internal static class StarField
{
    /// <summary>The radius, in lattice cells, of the sphere the view rays reach.</summary>
    public const float Radius = 140f;
    /// <summary>How near a ray passes to a star's point to see it.</summary>
    public const float Reach = 0.16f;
    private const float Share = 0.025f;

    /// <summary>One star: its direction, how bright its peak is, its angular radius and its twinkle's phase, from 0 to 1.</summary>
    public readonly record struct Star(Vector3 Direction, float Peak, float Radius, float Phase);

    private static IReadOnlyList<Star>? stars;

    public static IReadOnlyList<Star> Stars => stars ??= Find();

    private static Star[] Find()
    {
        var found = new List<Star>();
        int r = (int)Radius + 2;
        for (int x = -r; x < r; x++)
            for (int z = -r; z < r; z++)
            {
                // Only the cells the sphere passes near, above the horizon.
                float across = x * x + z * z, lowest = (Radius - 2f) * (Radius - 2f) - across, highest = (Radius + 2f) * (Radius + 2f) - across;
                if (highest < 0f) continue;
                int from = lowest <= 0f ? 0 : (int)MathF.Sqrt(lowest), to = (int)MathF.Ceiling(MathF.Sqrt(highest));
                for (int y = from; y <= to; y++)
                {
                    uint h = LatticeHash.Of((uint)x, (uint)y, (uint)z);
                    if (LatticeHash.Unit(h) >= Share) continue;
                    var point = new Vector3(x + LatticeHash.Unit(LatticeHash.Of(h, 1u, 0u)), y + LatticeHash.Unit(LatticeHash.Of(h, 2u, 0u)), z + LatticeHash.Unit(LatticeHash.Of(h, 3u, 0u)));
                    float off = point.Length() - Radius;
                    if (MathF.Abs(off) >= Reach || point.Y <= 0f) continue;
                    // A ray through the star's direction passes it at `off`; one further out, up to the spot's rim.
                    float near = 1f - off * off / (Reach * Reach);
                    found.Add(new Star(Vector3.Normalize(point), near * near, MathF.Sqrt(Reach * Reach - off * off) / Radius, LatticeHash.Unit(LatticeHash.Of(h, 4u, 0u))));
                }
            }
        return [.. found];
    }
}
