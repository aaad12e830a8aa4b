using System.Numerics;
using PierPressure.Maps.Building;
using PierPressure.Platform.Rendering;

namespace PierPressure.Tests.Maps.Building;

public class TilingTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(5f, 5f)]
    [InlineData(23f, 4f)]
    [InlineData(160f, 37f)]
    public void A_slab_is_covered_exactly_by_tiles_short_enough_to_be_shaded_at_their_corners(float width, float length)
    {
        var size = new Vector3(width, 1f, length);
        var tiles = Tiling.Box(size, Colour.Hex("#808080"));

        var mesh = PrimitiveMeshes.Build(tiles);
        Assert.True(Vector3.Distance(-size / 2f, mesh.Bounds.Min) < 1e-4f && Vector3.Distance(size / 2f, mesh.Bounds.Max) < 1e-4f, $"{mesh.Bounds}");
        Assert.Equal(width * length, tiles.Sum(t => t.Size.X * t.Size.Z), 2);
        // Side by side without overlapping: no two tiles share a centre, and every tile is as tall as the slab.
        Assert.Equal(tiles.Length, tiles.Select(t => t.Offset).Distinct().Count());
        Assert.All(tiles, t => Assert.True(t.Size.Y == 1f && t.Size.X <= Tiling.Side + 1e-4f && t.Size.Z <= Tiling.Side + 1e-4f, $"{t.Size}"));
        // The renderer shades a triangle at its corners up to 8 m long.
        Assert.All(tiles, t => Assert.True(MathF.Sqrt(t.Size.X * t.Size.X + t.Size.Z * t.Size.Z) < 8f));
    }
}
