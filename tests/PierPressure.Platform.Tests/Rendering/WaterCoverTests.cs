using System.Numerics;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Rendering.Drawing;

namespace PierPressure.Platform.Tests.Rendering;

public class WaterCoverTests
{
    private static readonly Colour Blue = Colour.Hex("#2060a0");

    /// <summary>Level water quads at height 0, each from (x0, z0) to (x1, z1).</summary>
    private static StaticBatch Water(params (float X0, float Z0, float X1, float Z1)[] quads)
    {
        var mesh = new MeshData();
        foreach (var (x0, z0, x1, z1) in quads)
            mesh.AddQuad(new(x0, 0, z1), new(x1, 0, z1), new(x1, 0, z0), new(x0, 0, z0), Blue);
        return new StaticBatch(Surface.Water, mesh);
    }

    private static float LowestSky(Vector3 eye, float far, params StaticBatch[] batches) =>
        WaterSheet.Of(batches).Aggregate(1f, (lowest, sheet) => MathF.Min(lowest, sheet.LowestSky(eye, far)));

    /// <summary>The sine of the angle below the horizon at which the water's nearest edge, this far off, is seen from this high.</summary>
    private static float EdgeSine(float above, float reach) => above / MathF.Sqrt(above * above + reach * reach);

    public static TheoryData<string, Vector3, float, float> Cases => new()
    {
        // The sea 900 m square, seen from 5 m up: its nearest edge, 450 m off (or 150 m, eye off centre), bounds the sky.
        { "centre", new Vector3(0, 5, 0), 1000f, EdgeSine(5, 450) },
        { "off centre", new Vector3(300, 5, 100), 1000f, EdgeSine(5, 150) },
        // Water beyond the far plane is not drawn: there the far plane bounds it instead.
        { "far plane nearer", new Vector3(0, 5, 0), 200f, 5f / 200f },
        { "beside the water", new Vector3(500, 5, 0), 1000f, 1f },
        { "under the water", new Vector3(0, -1, 0), 1000f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_sky_is_hidden_below_the_nearest_edge_of_the_water_under_the_eye(string name, Vector3 eye, float far, float expected)
    {
        float lowest = LowestSky(eye, far, Water((-450, -450, 450, 450)));
        if (expected >= 1f) Assert.Equal(1f, lowest);
        else Assert.InRange(lowest, expected, expected * 1.02f + 1e-4f);
        _ = name;
    }

    [Fact]
    public void Water_ends_at_holes_and_at_the_edges_of_double_sided_or_sloping_sheets()
    {
        var eye = new Vector3(0, 10, 0);
        // Eight quads of a three by three grid round a hole 40 m square, the eye 60 m from the hole's near side.
        float[] lines = [-200, -20, 20, 200];
        var ring = Water([.. from i in Enumerable.Range(0, 3) from j in Enumerable.Range(0, 3) where i != 1 || j != 1
                             select (lines[i], lines[j], lines[i + 1], lines[j + 1])]);
        Assert.InRange(LowestSky(new Vector3(80, 10, 0), 1000f, ring), EdgeSine(10, 60), EdgeSine(10, 60) * 1.02f);

        // The same plane twice, once turned upside down: its edges are edges still.
        var plane = Water((-100, -100, 100, 100));
        var flipped = new MeshData();
        var p = plane.Mesh.Positions;
        flipped.AddQuad(p[3], p[2], p[1], p[0], Blue);
        Assert.InRange(LowestSky(eye, 1000f, plane, new StaticBatch(Surface.Water, flipped)), EdgeSine(10, 100), EdgeSine(10, 100) * 1.02f);

        // A sloping sheet, or level ground that is not water, is no cover.
        var slope = new MeshData();
        slope.AddQuad(new(-100, 0, 100), new(100, 0, 100), new(100, 1, -100), new(-100, 1, -100), Blue);
        var ground = new StaticBatch(Surface.Lit, Water((-100, -100, 100, 100)).Mesh);
        Assert.Equal(1f, LowestSky(eye, 1000f, new StaticBatch(Surface.Water, slope), ground));
    }
}
