using System.Numerics;
using PierPressure.Maps.Building;
using PierPressure.Maps.Building.Scenery;

namespace PierPressure.Tests.Maps.Building.Scenery;

public class LevelGroundsTests
{
    [Fact]
    public void Sea_edges_join_into_straight_runs_that_cover_each_edge_once()
    {
        // An L of ground: six sides, so six runs however many metres each.
        var map = LevelFixtures.Parse("""
            ~~~~~~~~
            ~###~~~~
            ~###~~~~
            ~######~
            ~#Bv###~
            ~#B####~
            ~~~~~~~~
            """);
        var grounds = new LevelGrounds(map, LevelPlacements.Place(map));
        var edges = grounds.SeaEdges().ToList();
        var runs = grounds.SeaEdgeRuns().ToList();

        Assert.Equal(edges.Count, runs.Sum(r => r.Length));
        Assert.Equal(6, runs.Count);
        // Every edge lies inside the one run on its line facing its way.
        foreach (var (at, outward) in edges)
            Assert.Single(runs, r => r.Outward == outward && Inside(at, r));
    }

    private static bool Inside(Vector3 at, (Vector3 At, Vector3 Outward, float Length) run)
    {
        var along = new Vector3(MathF.Abs(run.Outward.Z), 0, MathF.Abs(run.Outward.X));
        var offset = at - run.At;
        return MathF.Abs(Vector3.Dot(offset, run.Outward)) < 1e-3f && MathF.Abs(Vector3.Dot(offset, along)) <= run.Length / 2f;
    }
}
