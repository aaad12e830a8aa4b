/*
 * Checks that the planner finds a drivable path from a level's start into its bay and that a
 * simulated car following that path really parks. Two tests look at the planned path itself, one
 * where reversing is the only way in and one where there is no way. The others pass a map to
 * AssertParks, which plans, drives and checks the final pose, for fixtures and for the shipped
 * levels alike.
 */
using PierPressure.Content.Levels;
using PierPressure.Level.Autopilot;

namespace PierPressure.Tests.Levels;

public class AutopilotTests
{
    private static readonly CarShape Car = CarShape.Standard;

    [Fact]
    public void A_car_facing_away_from_a_bay_at_the_end_of_a_narrow_lane_backs_into_it()
    {
        var map = LevelFixtures.Parse(LevelFixtures.ReverseIntoDeadEnd);
        var planner = new ParkingPlanner(map, Car);

        var path = planner.Plan(map.Start);

        Assert.NotNull(path);
        Assert.True(path.Points[^1].Reverse);
        Assert.True(path.ReverseSegments >= 1);
        // Path points give the rear axle, while the planner tests the car by its centre, hence the
        // conversion.
        Assert.All(path.Points, p => Assert.True(planner.Fits(Car.CentreOf(p.RearAxle))));
        Assert.True(planner.InsideLines(map.TargetBays.Single(), Car.CentreOf(path.Points[^1].RearAxle)));
        // Planning again from the same start must give the same points, so the search has to be
        // deterministic.
        Assert.Equal(path.Points, planner.Plan(map.Start)!.Points);
    }

    [Fact]
    public void No_path_is_found_when_the_bay_is_walled_off()
    {
        // Closes the lane in the row just before the start row, between car and bay. The search
        // text must match the fixture exactly: if the fixture is edited, Replace changes nothing
        // and a path is found.
        var map = LevelFixtures.Parse(LevelFixtures.ReverseIntoDeadEnd.Replace("~#.....##~\n~#..v", "~#######~~\n~#..v", StringComparison.Ordinal));
        Assert.Null(new ParkingPlanner(map, Car).Plan(map.Start));
    }

    public static TheoryData<string> Fixtures => [nameof(LevelFixtures.ReverseIntoDeadEnd), nameof(LevelFixtures.SlotBetweenCars)];

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_follower_parks_a_kinematic_car_in_the_bay(string fixture)
    {
        // Fixtures are passed by field name, which keeps test names short, and their text is
        // fetched by reflection. They must therefore stay public static fields or constants.
        var text = (string)typeof(LevelFixtures).GetField(fixture)!.GetValue(null)!;
        AssertParks(LevelFixtures.Parse(text));
    }

    public static TheoryData<int, int> ShippedLevels()
    {
        var data = new TheoryData<int, int>();
        for (int mode = 0; mode < LevelLibrary.ModeCount; mode++)
            for (int level = 0; level < LevelLibrary.Shipped.LevelCount(mode); level++) data.Add(mode, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_follower_parks_a_kinematic_car_on_every_shipped_level(int mode, int level) =>
        AssertParks(LevelLibrary.Shipped.Load(mode, level));

    private static void AssertParks(LevelMap map)
    {
        var planner = new ParkingPlanner(map, Car);
        var path = planner.Plan(map.Start);
        Assert.NotNull(path);

        var (car, follower, seconds) = KinematicCar.Drive(Car, map.Start, path);

        Assert.True(follower.Finished, $"still driving segment {follower.Segment} of {path.SegmentEnds.Count} after {seconds:0.0} s");
        Assert.Equal(0f, car.Speed, 2);
        // Any target bay will do, but the whole car must end inside its lines, not just reach the
        // end of the path.
        Assert.Contains(map.TargetBays, bay => planner.InsideLines(bay, car.Centre));
    }
}
