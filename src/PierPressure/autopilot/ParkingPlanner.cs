using PierPressure.Maps;
using PierPressure.Maps.Building.Props;

namespace PierPressure.Autopilot;

/// <summary>
/// Finds a way for a car from a level's start into one of its bays: a hybrid A* search over the map's free space
/// with short forward and reverse arcs at five steering angles, guided by the driving distance to the bay
/// over the grid, and finished by a straight run into the bay, nose or tail first, that leaves the body
/// inside the bay's lines. The same map always gives the same path.
/// </summary>
public sealed class ParkingPlanner
{
    private const float Step = 0.8f;
    private const float Sample = 0.2f;
    private const float BinSize = 0.5f;
    private const int HeadingBins = 72;
    private const float ReverseCost = 1.5f;
    private const float TurnCost = 0.1f;
    private const float CuspCost = 3f;
    private const float HeuristicWeight = 1.6f;
    private const int MaxExpansions = 200_000;

    /// <summary>Room kept between the body and anything it passes, for the follower's small errors.</summary>
    private const float Clearance = 0.12f;

    /// <summary>The room kept instead when the car already stands closer than that to something (planning again after a slip).</summary>
    private const float TightClearance = 0.02f;

    /// <summary>How far inside the bay's lines the planned end leaves the body, so the follower's small errors still park.</summary>
    private const float BayMargin = 0.15f;

    /// <summary>What a car that only just fits a bay is still given to spare against the follower's small errors, where the margin would not fit.</summary>
    private const float SpareRoom = 0.05f;

    /// <summary>How closely the car must be lined up with the bay for its straight run in (the cosine of about 6°).</summary>
    private const float LinedUp = 0.9945f;

    /// <summary>The final run into a bay is straight for at least this long, so the car arrives settled; and at most so long.</summary>
    private const float MinFinalRun = 1f;
    private const float MaxFinalRun = 12f;

    /// <summary>The shortest final run, for a car that only just fits its bay and can line up with it only inside (a long one parking alongside).</summary>
    private const float ShortFinalRun = 0.3f;

    /// <summary>Arcs are planned a little wider than the car can turn, to leave the follower steering in hand.</summary>
    private const float SteerReserve = 0.87f;

    private static readonly float[] SteerFractions = [-SteerReserve, -SteerReserve / 2f, 0f, SteerReserve / 2f, SteerReserve];

    private readonly LevelMap map;
    private readonly CarShape car;
    private readonly FreeSpace space;
    private readonly float[] toBay, toBayRoomy;
    private readonly ParkingBay[] bays;
    private Search? search;

    public ParkingPlanner(LevelMap map, CarShape car)
    {
        this.map = map;
        this.car = car;
        space = new FreeSpace(map);
        bays = map.TargetBays.ToArray();
        toBay = DistancesToBays(_ => true);
        toBayRoomy = DistancesToBays(Roomy);
    }

    /// <summary>Whether the car's body, centred at <paramref name="centre"/>, stands clear of everything.</summary>
    public bool Fits(GroundPose centre) => Fits(centre, Clearance);

    /// <summary>Whether a plan can start with the car's body centred at <paramref name="centre"/>: it touches nothing, if only just.</summary>
    public bool CanStartFrom(GroundPose centre) => Fits(centre, TightClearance);

    private bool Fits(GroundPose centre, float clearance) =>
        space.Fits(centre, car.Length / 2f + clearance, car.Width / 2f + clearance);

    /// <summary>
    /// Forgets the props that the car's body, centred at <paramref name="centre"/>, stands over or against and
    /// that a car knocks over (the cones).
    /// </summary>
    public void ForgetKnockedOverUnder(GroundPose centre)
    {
        float halfLength = car.Length / 2f + TightClearance, halfWidth = car.Width / 2f + TightClearance;
        var (c0, r0, c1, r1) = FreeSpace.CellsUnder(centre, halfLength, halfWidth);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                if (map[c, r].Prop is { Planner: PlannerView.KnockedOver } && space.Touches(centre, halfLength, halfWidth, c, r)) space.Clear(c, r);
    }

    /// <summary>
    /// A path from the car's centre at <paramref name="start"/> into a bay, or null when there is none: with room
    /// to spare where there is a way so, else (a wide car in a tight gap) with a hair's breadth, and where the
    /// bay leaves no room to line up outside it, with a short straight run in. The path is the planner's own,
    /// filled again by its next plan.
    /// </summary>
    public PlannedPath? Plan(GroundPose start)
    {
        if (!Fits(start, TightClearance)) return null;
        var rear = car.RearAxleOf(start);
        search ??= new Search(this);
        bool shortRun = false;
        var path = (Fits(start) ? search.Run(rear, Clearance, ref shortRun) : null) ?? search.Run(rear, TightClearance, ref shortRun);
        return path ?? (shortRun ? search.Path : null);
    }

    /// <summary>Where the last plan's search took the rear axle: with no way found, how far the car gets.</summary>
    public IEnumerable<GroundPose> Reached => search?.Reached ?? [];

    private struct Node
    {
        public GroundPose Pose;
        public float Cost;
        public int Parent;
        public float Curvature;
        public bool Reverse;
    }

    /// <summary>
    /// The search's open list, visited bins and path, kept from one plan to the next: a replan while the level
    /// is played then makes no garbage.
    /// </summary>
    private sealed class Search
    {
        private readonly ParkingPlanner planner;
        private readonly List<Node> nodes = [];
        private readonly PriorityQueue<int, float> open = new();
        private readonly List<int> chain = [];
        private readonly PlannedPath path = new();
        private readonly bool[] closed;
        private readonly int binColumns, binRows;
        private float clearance;

        public Search(ParkingPlanner planner)
        {
            this.planner = planner;
            binColumns = (int)MathF.Ceiling(planner.map.Columns * LevelMap.CellSize / BinSize) + 1;
            binRows = (int)MathF.Ceiling(planner.map.Rows * LevelMap.CellSize / BinSize) + 1;
            closed = new bool[binColumns * binRows * HeadingBins];
        }

        public IEnumerable<GroundPose> Reached => nodes.Select(n => n.Pose);

        /// <summary>The path last built: the search's result, or the one with a short final run it kept.</summary>
        public PlannedPath Path => path;

        /// <summary>
        /// The first path found with room kept as given and a settled final run, or null. Until one such is found
        /// (this search or an earlier one of the plan), the first path with a short final run is kept in
        /// <see cref="Path"/>, and <paramref name="shortRun"/> says so.
        /// </summary>
        public PlannedPath? Run(GroundPose rearAxle, float clearance, ref bool shortRun)
        {
            this.clearance = clearance;
            nodes.Clear();
            open.Clear();
            Array.Clear(closed);
            nodes.Add(new Node { Pose = rearAxle, Parent = -1 });
            open.Enqueue(0, planner.Heuristic(rearAxle));
            int expansions = 0;
            while (open.TryDequeue(out int index, out _) && expansions < MaxExpansions)
            {
                var node = nodes[index];
                int bin = Bin(node.Pose);
                if (bin < 0 || closed[bin]) continue;
                closed[bin] = true;
                expansions++;
                if (planner.FinalRun(node.Pose, clearance, MinFinalRun) is { } run) return Build(index, run);
                if (!shortRun && planner.FinalRun(node.Pose, clearance, ShortFinalRun) is { } shortFinal)
                {
                    Build(index, shortFinal);
                    shortRun = true;
                }
                Expand(index, node);
            }
            return null;
        }

        private void Expand(int index, Node node)
        {
            foreach (bool reverse in (ReadOnlySpan<bool>)[false, true])
                foreach (float fraction in SteerFractions)
                {
                    float curvature = fraction * planner.car.MaxCurvature;
                    if (!planner.ArcFits(node.Pose, curvature, reverse ? -Step : Step, clearance, out var end)) continue;
                    int bin = Bin(end);
                    if (bin < 0 || closed[bin]) continue;
                    float h = planner.Heuristic(end);
                    if (float.IsPositiveInfinity(h)) continue;
                    float cost = node.Cost + Step * (reverse ? ReverseCost : 1f)
                                 + TurnCost * MathF.Abs(fraction)
                                 + TurnCost * MathF.Abs(curvature - node.Curvature) / planner.car.MaxCurvature
                                 + (index > 0 && reverse != node.Reverse ? CuspCost : 0f);
                    nodes.Add(new Node { Pose = end, Cost = cost, Parent = index, Curvature = curvature, Reverse = reverse });
                    open.Enqueue(nodes.Count - 1, cost + HeuristicWeight * h);
                }
        }

        private int Bin(GroundPose p)
        {
            int bx = (int)MathF.Floor(p.X / BinSize), bz = (int)MathF.Floor(p.Z / BinSize);
            if (bx < 0 || bz < 0 || bx >= binColumns || bz >= binRows) return -1;
            float turns = p.Heading / (2 * MathF.PI);
            turns -= MathF.Floor(turns);
            int bh = (int)(turns * HeadingBins) % HeadingBins;
            return (bz * binColumns + bx) * HeadingBins + bh;
        }

        private PlannedPath Build(int goal, float finalRun)
        {
            chain.Clear();
            for (int i = goal; i >= 0; i = nodes[i].Parent) chain.Add(i);
            chain.Reverse();
            path.Restart(1 + (chain.Count - 1) * Samples(Step) + Samples(finalRun));
            path.Add(new(nodes[0].Pose, chain.Count > 1 ? nodes[chain[1]].Reverse : finalRun < 0));
            for (int k = 1; k < chain.Count; k++)
            {
                var n = nodes[chain[k]];
                AddArc(nodes[n.Parent].Pose, n.Curvature, n.Reverse ? -Step : Step, n.Reverse);
            }
            AddArc(nodes[goal].Pose, 0f, finalRun, finalRun < 0);
            path.Complete();
            return path;
        }

        private static int Samples(float distance) => Math.Max(1, (int)MathF.Ceiling(MathF.Abs(distance) / Sample));

        private void AddArc(GroundPose from, float curvature, float distance, bool reverse)
        {
            int samples = Samples(distance);
            for (int s = 1; s <= samples; s++) path.Add(new PathPoint(Drive(from, curvature, distance * s / samples), reverse));
        }
    }

    /// <summary>The rear axle's pose after driving <paramref name="distance"/> (negative: backing up) on an arc of the given curvature.</summary>
    public static GroundPose Drive(GroundPose p, float curvature, float distance)
    {
        if (MathF.Abs(curvature) < 1e-6f) return p.Ahead(distance);
        float heading = p.Heading + curvature * distance;
        return new GroundPose(
            p.X + (MathF.Sin(heading) - MathF.Sin(p.Heading)) / curvature,
            p.Z + (MathF.Cos(p.Heading) - MathF.Cos(heading)) / curvature,
            heading);
    }

    private bool ArcFits(GroundPose from, float curvature, float distance, float clearance, out GroundPose end)
    {
        int samples = (int)MathF.Ceiling(MathF.Abs(distance) / Sample);
        end = from;
        for (int s = 1; s <= samples; s++)
        {
            end = Drive(from, curvature, distance * s / samples);
            if (!Fits(car.CentreOf(end), clearance)) return false;
        }
        return true;
    }

    /// <summary>
    /// The signed distance of a straight run, at least <paramref name="minRun"/> long, from this rear-axle pose that
    /// brings the body's centre level with a bay's middle, lined up and inside its lines, with nothing in the way;
    /// null when no bay can be reached so.
    /// </summary>
    private float? FinalRun(GroundPose rearAxle, float clearance, float minRun)
    {
        var centre = car.CentreOf(rearAxle);
        foreach (var bay in bays)
        {
            float ax = MathF.Cos(bay.LengthHeading), az = MathF.Sin(bay.LengthHeading);
            float along = centre.ForwardX * ax + centre.ForwardZ * az;
            if (MathF.Abs(along) < LinedUp) continue;
            float run = ((bay.Area.CentreX - centre.X) * ax + (bay.Area.CentreZ - centre.Z) * az) / along;
            if (MathF.Abs(run) < minRun || MathF.Abs(run) > MaxFinalRun) continue;
            if (!InsideLines(bay, centre.Ahead(run), BayMargin)) continue;
            if (!ArcFits(rearAxle, 0f, run, clearance, out _)) continue;
            return run;
        }
        return null;
    }

    /// <summary>
    /// Whether the car's body at <paramref name="centre"/> lies inside the bay's lines, at least <paramref name="margin"/>
    /// from them; a car that only just fits the bay (a long one) is allowed what room the bay leaves it.
    /// </summary>
    public bool InsideLines(ParkingBay bay, GroundPose centre, float margin = 0f)
    {
        float hl = car.Length / 2f, hw = car.Width / 2f;
        float cos = MathF.Cos(centre.Heading), sin = MathF.Sin(centre.Heading);
        float extentX = hl * MathF.Abs(cos) + hw * MathF.Abs(sin), extentZ = hl * MathF.Abs(sin) + hw * MathF.Abs(cos);
        var a = bay.Area;
        float width = a.Columns * LevelMap.CellSize, depth = a.Rows * LevelMap.CellSize;
        float marginX = Math.Clamp(width / 2f - extentX - SpareRoom, 0f, margin), marginZ = Math.Clamp(depth / 2f - extentZ - SpareRoom, 0f, margin);
        float left = a.Column * LevelMap.CellSize + marginX, right = left - 2 * marginX + width;
        float top = a.Row * LevelMap.CellSize + marginZ, bottom = top - 2 * marginZ + depth;
        return centre.X - extentX >= left && centre.X + extentX <= right && centre.Z - extentZ >= top && centre.Z + extentZ <= bottom;
    }

    /// <summary>
    /// The driving distance left, as the body's centre would go to the nearest bay over cells with room for the
    /// car's width around them; where there is no such way, over any drivable cells.
    /// </summary>
    private float Heuristic(GroundPose rearAxle)
    {
        var centre = car.CentreOf(rearAxle);
        int c = (int)MathF.Floor(centre.X / LevelMap.CellSize), r = (int)MathF.Floor(centre.Z / LevelMap.CellSize);
        if (!map.Inside(c, r)) return float.PositiveInfinity;
        float roomy = toBayRoomy[r * map.Columns + c];
        return float.IsPositiveInfinity(roomy) ? toBay[r * map.Columns + c] : roomy;
    }

    /// <summary>A cell with nothing blocked around it, where the middle of the car can pass.</summary>
    private bool Roomy(int cell)
    {
        int c = cell % map.Columns, r = cell / map.Columns;
        for (int dr = -1; dr <= 1; dr++)
            for (int dc = -1; dc <= 1; dc++)
                if (!map.IsDrivable(c + dc, r + dr)) return false;
        return true;
    }

    private float[] DistancesToBays(Func<int, bool> passable)
    {
        var distance = new float[map.Columns * map.Rows];
        Array.Fill(distance, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        foreach (var bay in bays)
            for (int r = bay.Area.Row; r < bay.Area.Row + bay.Area.Rows; r++)
                for (int c = bay.Area.Column; c < bay.Area.Column + bay.Area.Columns; c++)
                {
                    if (!passable(r * map.Columns + c)) continue;
                    distance[r * map.Columns + c] = 0;
                    queue.Enqueue(r * map.Columns + c, 0);
                }
        while (queue.TryDequeue(out int i, out float d))
        {
            if (d > distance[i]) continue;
            int c = i % map.Columns, r = i / map.Columns;
            for (int dr = -1; dr <= 1; dr++)
                for (int dc = -1; dc <= 1; dc++)
                {
                    int nc = c + dc, nr = r + dr;
                    if ((dc == 0 && dr == 0) || !map.IsDrivable(nc, nr)) continue;
                    int n = nr * map.Columns + nc;
                    if (!passable(n)) continue;
                    float nd = d + (dc != 0 && dr != 0 ? MathF.Sqrt(2f) : 1f) * LevelMap.CellSize;
                    if (nd < distance[n])
                    {
                        distance[n] = nd;
                        queue.Enqueue(n, nd);
                    }
                }
        }
        return distance;
    }
}
