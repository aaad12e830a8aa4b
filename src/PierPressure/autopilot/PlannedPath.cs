using PierPressure.Maps;

namespace PierPressure.Autopilot;

/// <summary>One point of a planned path: the rear axle's pose, and whether the car backs up to reach it.</summary>
public readonly record struct PathPoint(GroundPose RearAxle, bool Reverse);

/// <summary>
/// A drivable path from the start into a bay, as closely spaced points. A stretch driven one way between two
/// changes of direction is a segment; the last point stands inside the bay, lined up with it.
/// </summary>
public sealed class PlannedPath
{
    public PlannedPath(IReadOnlyList<PathPoint> points)
    {
        if (points.Count < 2) throw new ArgumentException("A path needs two points at least.", nameof(points));
        Points = points;
        var ends = new List<int>();
        for (int i = 1; i < points.Count; i++)
            if (i == points.Count - 1 || points[i + 1].Reverse != points[i].Reverse) ends.Add(i);
        SegmentEnds = ends;
        var along = new float[points.Count];
        for (int i = 1; i < points.Count; i++) along[i] = along[i - 1] + Distance(points[i - 1].RearAxle, points[i].RearAxle);
        DistanceAlong = along;
    }

    public IReadOnlyList<PathPoint> Points { get; }

    /// <summary>The index of each segment's last point; a segment starts at the end of the one before (or at 0).</summary>
    public IReadOnlyList<int> SegmentEnds { get; }

    /// <summary>How far along the path each point lies, from the start.</summary>
    public IReadOnlyList<float> DistanceAlong { get; }

    public static float Distance(GroundPose a, GroundPose b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
