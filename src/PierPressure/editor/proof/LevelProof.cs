using PierPressure.Autopilot;
using PierPressure.Garage;
using PierPressure.Maps;

namespace PierPressure.Editor.Proof;

/// <summary>What the planner found for one vehicle: a way into the bay (its path's rear-axle points), or why not and where it got to.</summary>
public sealed record VehicleProof(int Vehicle, bool Parks, string Reason, IReadOnlyList<GroundPose> Path, IReadOnlyList<(int Column, int Row)> Reached);

/// <summary>
/// The proof that a level can be parked: the level file read as the game reads it, then the planner's search from
/// the start into the bay for every vehicle's shape. A fault in the file is the whole answer.
/// </summary>
public sealed record LevelProof(string Text, LevelMapException? Fault, IReadOnlyList<VehicleProof> Vehicles)
{
    public bool AnyParks => Fault == null && Vehicles.Any(v => v.Parks);

    /// <summary>Why the level cannot be saved, or null when it can.</summary>
    public string? SaveRefusal => Fault != null ? $"the level does not read: {Fault.Reason} (line {Fault.Line}, column {Fault.Column})"
        : AnyParks ? null : "no vehicle can park in the bay";

    public static LevelProof Of(string text)
    {
        LevelMap map;
        try
        {
            map = LevelMapParser.Parse(text, "the level");
        }
        catch (LevelMapException e)
        {
            return new LevelProof(text, e, []);
        }
        var vehicles = new VehicleProof[VehicleTable.All.Count];
        Parallel.For(0, vehicles.Length, v => vehicles[v] = Prove(map, v));
        return new LevelProof(text, null, vehicles);
    }

    private static VehicleProof Prove(LevelMap map, int vehicle)
    {
        var shape = AutopilotDriver.ShapeOf(VehicleTable.All[vehicle].Tuning);
        var planner = new ParkingPlanner(map, shape);
        if (!planner.CanStartFrom(map.Start))
            return new VehicleProof(vehicle, false, "does not fit where it starts", [], [((int)map.Start.X, (int)map.Start.Z)]);
        if (planner.Plan(map.Start) is { } path)
            return new VehicleProof(vehicle, true, "parks", path.Points.Select(p => shape.CentreOf(p.RearAxle)).ToArray(), []);
        var reached = planner.Reached.Select(p => shape.CentreOf(p)).Select(p => ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Z))).Distinct().ToArray();
        // With no way over the ground at all the search goes nowhere: the ground the start opens onto shows where it ends.
        return new VehicleProof(vehicle, false, "finds no way into the bay", [], reached.Length > 1 ? reached : GroundFrom(map));
    }

    /// <summary>The drivable cells joined to the start's, side by side.</summary>
    private static (int, int)[] GroundFrom(LevelMap map)
    {
        var start = ((int)map.Start.X, (int)map.Start.Z);
        var seen = new HashSet<(int, int)> { start };
        var open = new Queue<(int C, int R)>([start]);
        while (open.TryDequeue(out var cell))
            foreach (var next in (ReadOnlySpan<(int, int)>)[(cell.C + 1, cell.R), (cell.C - 1, cell.R), (cell.C, cell.R + 1), (cell.C, cell.R - 1)])
                if (map.IsDrivable(next.Item1, next.Item2) && seen.Add(next)) open.Enqueue(next);
        return [.. seen];
    }
}
