using System.Numerics;
using PierPressure.Autopilot;
using PierPressure.Maps;
using PierPressure.Maps.Building;
using PierPressure.Maps.Building.Props;
using PierPressure.Platform.Core;

namespace PierPressure.Tests.Maps.Building;

public class LevelPlacementsTests
{
    private static readonly LevelMap Map = LevelFixtures.Parse(LevelFixtures.SlotBetweenCars);
    private static readonly IReadOnlyList<Placement> Placements = LevelPlacements.Place(Map);

    [Fact]
    public void The_start_faces_the_way_its_arrow_points()
    {
        var start = Assert.Single(Placements, p => p.Tag == Placement.CarPositionTag);
        Assert.Equal(new Vector3(5.5f, LevelPlacements.DeckTop, 12.5f), start.Position);
        var forward = Vector3.Transform(Rotations.Forward, Rotations.FromEuler(0f, start.YawDegrees, 0f));
        Assert.Equal(1f, forward.X, 4);
        Assert.Equal(0f, forward.Z, 4);
    }

    /// <summary>Offsets of the car's centre from the bay's centre along and across it, and whether it touches the trigger.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]      // parked in the middle
    [InlineData(0.3f, 0f, 0f, true)]    // nose near the far line
    [InlineData(-0.3f, 0.4f, 0f, true)] // near the entrance line, off to one side
    [InlineData(-0.6f, 0f, 0f, false)]  // tail still over the entrance line
    [InlineData(-2.5f, 0f, 0f, false)]  // half in
    [InlineData(-5f, 0f, 90f, false)]   // crossing the bay's open end
    [InlineData(0f, 0f, 180f, true)]    // backed in
    public void Only_a_car_inside_the_bays_lines_touches_its_parking_trigger(float along, float across, float turn, bool touches)
    {
        var bay = Assert.Single(Map.TargetBays);
        var trigger = Assert.Single(Placements, p => p.Tag.Contains(Placement.ParkingLotTag, StringComparison.Ordinal));
        var inward = new GroundPose(bay.Area.CentreX, bay.Area.CentreZ, bay.InwardHeading);
        var centre = inward.Ahead(along);
        centre = new GroundPose(centre.X - inward.ForwardZ * across, centre.Z + inward.ForwardX * across, inward.Heading + turn * MathF.PI / 180f);
        var car = CarShape.Standard;

        Assert.Equal(touches, Overlaps(centre, car.Length, car.Width, trigger));
        if (touches) Assert.True(new ParkingPlanner(Map, car).InsideLines(bay, centre));
    }

    /// <summary>Offsets of the car's centre from the bay's centre along and across it (towards the lane), and whether it touches the trigger.</summary>
    [Theory]
    [InlineData(0f, 0f, true)]      // parked alongside
    [InlineData(1.2f, 0.4f, true)]  // towards one end, near the lane line
    [InlineData(0f, 0.7f, false)]   // still over the lane line
    [InlineData(0f, 2f, false)]     // beside the gap
    [InlineData(-6f, 3.5f, false)]  // driving past in the lane
    public void Only_a_car_parked_alongside_inside_the_lines_touches_the_trigger_of_a_kerbside_bay(float along, float across, bool touches)
    {
        var map = LevelFixtures.Parse(LevelFixtures.AlongsideKerb);
        var bay = Assert.Single(map.TargetBays);
        Assert.True(bay.EnteredAlongside);
        var trigger = Assert.Single(LevelPlacements.Place(map), p => p.Kind == PlacementKind.ParkingTrigger);
        var centre = new GroundPose(bay.Area.CentreX + along, bay.Area.CentreZ + across, 0f);
        var car = CarShape.Standard;

        Assert.Equal(touches, Overlaps(centre, car.Length, car.Width, trigger));
        if (touches) Assert.True(new ParkingPlanner(map, car).InsideLines(bay, centre));
    }

    [Fact]
    public void Sea_triggers_lie_below_the_water_under_every_sea_cell_and_all_around_the_map()
    {
        var water = Assert.Single(Placements, p => p.Kind == PlacementKind.Water);
        var sea = Placements.Where(p => p.Tag == Placement.SeaTag).ToList();
        Assert.All(sea, p => Assert.True(p.Position.Y + p.Size.Y / 2f < water.Position.Y - 0.5f));
        Assert.All(Placements.Where(p => p.Kind == PlacementKind.Deck), p => Assert.True(p.Position.Y + p.Size.Y / 2f > water.Position.Y));

        bool Covered(float x, float z) => sea.Any(p => MathF.Abs(x - p.Position.X) < p.Size.X / 2f && MathF.Abs(z - p.Position.Z) < p.Size.Z / 2f);
        for (int r = 0; r < Map.Rows; r++)
            for (int c = 0; c < Map.Columns; c++)
                Assert.Equal(Map.SurfaceAt(c, r) == MapCell.Sea, Covered(c + 0.5f, r + 0.5f));
        Assert.True(Covered(-10f, 5f) && Covered(5f, Map.Rows + 10f) && Covered(Map.Columns + 10f, -10f));
    }

    [Fact]
    public void Surfaces_are_merged_into_few_boxes_that_cover_each_cell_once()
    {
        var surfaces = Placements.Where(p => p.Kind is PlacementKind.Deck or PlacementKind.Road || p.Prop == LevelProps.Wall).ToList();
        Assert.True(surfaces.Count < 20, $"{surfaces.Count} boxes");
        for (int r = 0; r < Map.Rows; r++)
            for (int c = 0; c < Map.Columns; c++)
            {
                int under = surfaces.Count(p => p.Prop == null && Inside(p, c + 0.5f, r + 0.5f));
                Assert.Equal(Map.SurfaceAt(c, r) == MapCell.Sea ? 0 : 1, under);
            }
    }

    private static bool Inside(Placement p, float x, float z) =>
        MathF.Abs(x - p.Position.X) < p.Size.X / 2f && MathF.Abs(z - p.Position.Z) < p.Size.Z / 2f;

    /// <summary>Separating axes of two rectangles on the ground.</summary>
    private static bool Overlaps(GroundPose car, float length, float width, Placement box)
    {
        // A placement's Z size runs along its yaw's forward line; as a ground pose that is heading −(yaw + 90°).
        var boxPose = new GroundPose(box.Position.X, box.Position.Z, -(box.YawDegrees + 90f) * MathF.PI / 180f);
        var a = (Pose: car, HalfLength: length / 2f, HalfWidth: width / 2f);
        var b = (Pose: boxPose, HalfLength: box.Size.Z / 2f, HalfWidth: box.Size.X / 2f);
        foreach (var axis in new[] { a.Pose.Heading, a.Pose.Heading + MathF.PI / 2f, b.Pose.Heading, b.Pose.Heading + MathF.PI / 2f })
        {
            float ax = MathF.Cos(axis), az = MathF.Sin(axis);
            float Reach((GroundPose Pose, float HalfLength, float HalfWidth) r) =>
                r.HalfLength * MathF.Abs(r.Pose.ForwardX * ax + r.Pose.ForwardZ * az) + r.HalfWidth * MathF.Abs(-r.Pose.ForwardZ * ax + r.Pose.ForwardX * az);
            float gap = MathF.Abs((b.Pose.X - a.Pose.X) * ax + (b.Pose.Z - a.Pose.Z) * az);
            if (gap >= Reach(a) + Reach(b)) return false;
        }
        return true;
    }
}
