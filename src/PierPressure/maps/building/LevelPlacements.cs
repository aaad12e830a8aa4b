using System.Numerics;

namespace PierPressure.Maps.Building;

/// <summary>
/// Lays a level map out as placements: surfaces merged into few large boxes, props, painted bays with their
/// parking triggers, the sea's water and the triggers under it, and the vehicle's start.
/// </summary>
public static class LevelPlacements
{
    public const float DeckTop = 0f;
    public const float DeckThickness = 1f;
    public const float WaterLevel = -0.6f;

    /// <summary>Sea triggers lie this far below the water, so only a vehicle that has gone over the edge meets them.</summary>
    public const float SeaTriggerTop = -1.2f;
    public const float SeaTriggerDepth = 3f;

    /// <summary>The open sea around the map, where a vehicle that leaves the map falls.</summary>
    public const float OpenSeaMargin = 30f;

    /// <summary>The size of the vehicle a parking trigger is laid out for.</summary>
    public const float ReferenceVehicleLength = 4.2f;
    public const float ReferenceVehicleWidth = 1.9f;

    /// <summary>The posts standing in a cell: their widths on the ground.</summary>
    public const float ConeWidth = 0.4f;
    public const float BollardWidth = 0.4f;
    public const float LampPostWidth = 0.3f;

    /// <summary>How thin the parking trigger's strip is.</summary>
    public const float ParkingTriggerWidth = 0.2f;
    public const float ParkingTriggerHeight = 1.8f;
    public const float ParkingTriggerLift = 0.2f;

    public static IReadOnlyList<Placement> Place(LevelMap map)
    {
        var list = new List<Placement>();
        float slabY = DeckTop - DeckThickness / 2f;
        foreach (var r in CellRects.Merge(map, (c, row) => map.SurfaceAt(c, row) == MapCell.Deck))
            list.Add(Box(PlacementKind.Deck, r, slabY, DeckThickness));
        foreach (var r in CellRects.Merge(map, (c, row) => map.SurfaceAt(c, row) == MapCell.Road))
            list.Add(Box(PlacementKind.Road, r, slabY, DeckThickness));

        float seaY = SeaTriggerTop - SeaTriggerDepth / 2f;
        float width = map.Columns * LevelMap.CellSize, depth = map.Rows * LevelMap.CellSize;
        list.Add(new Placement(PlacementKind.Water, new Vector3(width / 2f, WaterLevel, depth / 2f),
            new Vector3(width + 2 * OpenSeaMargin, 0f, depth + 2 * OpenSeaMargin), 0f, ""));
        foreach (var r in CellRects.Merge(map, (c, row) => map.SurfaceAt(c, row) == MapCell.Sea))
            list.Add(Box(PlacementKind.SeaTrigger, r, seaY, SeaTriggerDepth, Placement.SeaTag));
        AddOpenSea(list, width, depth, seaY);

        foreach (var r in CellRects.Merge(map, (c, row) => map[c, row] == MapCell.Wall))
            list.Add(Box(PlacementKind.Wall, r, DeckTop + 0.6f, 1.2f));
        foreach (var r in CellRects.Runs(map, MapCell.BarrierEastWest, eastWest: true))
            list.Add(new Placement(PlacementKind.Barrier, new Vector3(r.CentreX, DeckTop + 0.45f, r.CentreZ), new Vector3(0.3f, 0.9f, r.Length), 90f, ""));
        foreach (var r in CellRects.Runs(map, MapCell.BarrierNorthSouth, eastWest: false))
            list.Add(new Placement(PlacementKind.Barrier, new Vector3(r.CentreX, DeckTop + 0.45f, r.CentreZ), new Vector3(0.3f, 0.9f, r.Length), 0f, ""));

        foreach (var prop in map.Props)
        {
            var a = prop.Area;
            float yaw = a.RunsNorthSouth ? 0f : 90f;
            switch (prop.Kind)
            {
                case MapCell.Cone: list.Add(Upright(PlacementKind.Cone, a, ConeWidth, 0.7f)); break;
                case MapCell.Bollard: list.Add(Upright(PlacementKind.Bollard, a, BollardWidth, 0.9f)); break;
                case MapCell.LampPost: list.Add(Upright(PlacementKind.LampPost, a, LampPostWidth, 5f)); break;
                case MapCell.ParkedCar: list.Add(Along(PlacementKind.ParkedCar, a, Math.Min(a.Width - 0.1f, 1.9f), 1.5f, Math.Min(a.Length - 0.2f, 4.4f), yaw)); break;
                case MapCell.Container: list.Add(Along(PlacementKind.Container, a, a.Width - 0.1f, 2.6f, a.Length - 0.1f, yaw)); break;
                case MapCell.Ramp: list.Add(Along(PlacementKind.Ramp, a, a.Width, 0.4f, a.Length, yaw)); break;
            }
        }

        foreach (var bay in map.Bays)
        {
            var a = bay.Area;
            float yaw = a.RunsNorthSouth ? 0f : 90f;
            list.Add(Along(bay.IsTarget ? PlacementKind.BayLines : PlacementKind.DecoyBayLines, a, a.Width, 0.02f, a.Length, yaw, DeckTop + 0.01f));
            if (bay.IsTarget) list.Add(ParkingTrigger(bay));
        }

        var start = map.Start;
        list.Add(new Placement(PlacementKind.CarPosition, new Vector3(start.X, DeckTop, start.Z), Vector3.Zero, start.YawDegrees, Placement.CarPositionTag));
        return list;
    }

    /// <summary>
    /// A thin strip along the bay's far side from its entrance, as deep in as a car is long (or wide, for a bay
    /// entered alongside): a car lined up with the bay reaches it only once its near end (or side) has crossed
    /// the entrance line, nose first or backing in, and one passing the entrance never reaches it.
    /// </summary>
    public static Placement ParkingTrigger(ParkingBay bay)
    {
        var a = bay.Area;
        float depth = bay.EnteredAlongside ? a.Width : a.Length;
        float across = bay.EnteredAlongside ? a.Length : a.Width;
        float near = Math.Min(bay.EnteredAlongside ? ReferenceVehicleWidth : ReferenceVehicleLength, depth - 0.3f);
        float inward = depth - near;
        var middle = new GroundPose(a.CentreX, a.CentreZ, bay.InwardHeading).Ahead(near + inward / 2f - depth / 2f);
        // Along the entrance line the strip is thin for a bay entered by its end, and spans the room a car has to spare for one entered alongside.
        float along = bay.EnteredAlongside ? Math.Max(across - ReferenceVehicleLength, ParkingTriggerWidth) : ParkingTriggerWidth;
        bool runsNorthSouth = bay.Entrance is MapSide.North or MapSide.South;
        return new Placement(PlacementKind.ParkingTrigger,
            new Vector3(middle.X, DeckTop + ParkingTriggerLift + ParkingTriggerHeight / 2f, middle.Z),
            new Vector3(along, ParkingTriggerHeight, inward), runsNorthSouth ? 0f : 90f, Placement.ParkingLotTag);
    }

    private static void AddOpenSea(List<Placement> list, float width, float depth, float y)
    {
        float m = OpenSeaMargin;
        var size = new Vector3(width + 2 * m, SeaTriggerDepth, m);
        list.Add(new Placement(PlacementKind.SeaTrigger, new Vector3(width / 2f, y, -m / 2f), size, 0f, Placement.SeaTag));
        list.Add(new Placement(PlacementKind.SeaTrigger, new Vector3(width / 2f, y, depth + m / 2f), size, 0f, Placement.SeaTag));
        var side = new Vector3(m, SeaTriggerDepth, depth);
        list.Add(new Placement(PlacementKind.SeaTrigger, new Vector3(-m / 2f, y, depth / 2f), side, 0f, Placement.SeaTag));
        list.Add(new Placement(PlacementKind.SeaTrigger, new Vector3(width + m / 2f, y, depth / 2f), side, 0f, Placement.SeaTag));
    }

    private static Placement Box(PlacementKind kind, CellRect r, float centreY, float height, string tag = "") =>
        new(kind, new Vector3(r.CentreX, centreY, r.CentreZ), new Vector3(r.Columns * LevelMap.CellSize, height, r.Rows * LevelMap.CellSize), 0f, tag);

    private static Placement Upright(PlacementKind kind, CellRect r, float across, float height) =>
        new(kind, new Vector3(r.CentreX, DeckTop + height / 2f, r.CentreZ), new Vector3(across, height, across), 0f, "");

    private static Placement Along(PlacementKind kind, CellRect r, float across, float height, float along, float yaw, float? centreY = null) =>
        new(kind, new Vector3(r.CentreX, centreY ?? DeckTop + height / 2f, r.CentreZ), new Vector3(across, height, along), yaw, "");
}
