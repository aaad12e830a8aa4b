using PierPressure.Maps;

namespace PierPressure.Autopilot;

/// <summary>One point of a planned path: the rear axle's pose, and whether the car backs up to reach it.</summary>
public readonly record struct PathPoint(GroundPose RearAxle, bool Reverse);

/// <summary>
/// A drivable path from the start into a bay, as closely spaced points. A stretch driven one way between two
/// changes of direction is a segment; the last point stands inside the bay, lined up with it. A planner fills
/// its one path again for each plan, so a replan while the level is played makes no garbage: the path holds
/// the planner's latest plan.
/// </summary>
public sealed class PlannedPath
{
    private readonly List<PathPoint> points = [];
    private readonly List<int> segmentEnds = [];
    private readonly List<float> distanceAlong = [];

    internal PlannedPath() { }

    public IReadOnlyList<PathPoint> Points => points;

    /// <summary>The index of each segment's last point; a segment starts at the end of the one before (or at 0).</summary>
    public IReadOnlyList<int> SegmentEnds => segmentEnds;

    /// <summary>How far along the path each point lies, from the start.</summary>
    public IReadOnlyList<float> DistanceAlong => distanceAlong;

    /// <summary>Empties the path for a new plan of about <paramref name="capacity"/> points.</summary>
    internal void Restart(int capacity)
    {
        points.Clear();
        segmentEnds.Clear();
        distanceAlong.Clear();
        points.EnsureCapacity(capacity);
    }

    internal void Add(PathPoint point) => points.Add(point);

    /// <summary>Works out the segments and the distances along, once every point is in.</summary>
    internal void Complete()
    {
        if (points.Count < 2) throw new InvalidOperationException("A path needs two points at least.");
        for (int i = 1; i < points.Count; i++)
            if (i == points.Count - 1 || points[i + 1].Reverse != points[i].Reverse) segmentEnds.Add(i);
        distanceAlong.EnsureCapacity(points.Count);
        distanceAlong.Add(0f);
        for (int i = 1; i < points.Count; i++) distanceAlong.Add(distanceAlong[i - 1] + Distance(points[i - 1].RearAxle, points[i].RearAxle));
    }

    public static float Distance(GroundPose a, GroundPose b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
