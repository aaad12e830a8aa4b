using System.Numerics;
using PierPressure.Maps.Building.Props;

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

        // Props that span the map first, then the rest one by one in reading order.
        foreach (var prop in LevelProps.All.Where(static p => p.Footprint.SpansTheMap))
            foreach (var r in prop.Footprint.Spans(map, prop))
                list.Add(prop.Footprint.Place(prop, r));
        foreach (var prop in map.Props.Where(static p => !p.Kind.Footprint.SpansTheMap))
            list.Add(prop.Kind.Footprint.Place(prop.Kind, prop.Area));

        foreach (var bay in map.Bays)
        {
            var a = bay.Area;
            list.Add(new Placement(bay.IsTarget ? PlacementKind.BayLines : PlacementKind.DecoyBayLines, new Vector3(a.CentreX, DeckTop + 0.01f, a.CentreZ),
                new Vector3(a.Width, 0.02f, a.Length), a.RunsNorthSouth ? 0f : 90f, ""));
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

}
