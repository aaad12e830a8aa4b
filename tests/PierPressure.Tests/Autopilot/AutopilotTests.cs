/*
 * Checks that cars get parked: ParkingPlanner finds a path, PathFollower turns it into steering,
 * gas and brake, and ParkingAutopilot does both and reports a state. The maps are small text
 * fixtures, some altered to close the way in, and the shipped levels. A KinematicCar stands in for
 * the vehicle and feeds its pose and speed back to the driver in steps of 0.02 seconds. A run
 * passes when the driver says it is done and the car's centre pose lies inside the lines of a
 * target bay.
 */
using PierPressure.Autopilot;
using PierPressure.Maps;
using PierPressure.Tests.Maps;

namespace PierPressure.Tests.Autopilot;

public class AutopilotTests
{
    /// <summary>
    /// Planner, follower, autopilot and car must all get the same shape, or the path would be
    /// judged for a different body from the one that drives it.
    /// </summary>
    private static readonly CarShape Car = CarShape.Standard;

    [Fact]
    public void A_car_facing_away_from_a_bay_at_the_end_of_a_narrow_lane_backs_into_it()
    {
        var map = LevelFixtures.Parse(LevelFixtures.ReverseIntoDeadEnd);
        var planner = new ParkingPlanner(map, Car);

        var path = planner.Plan(map.Start);

        Assert.NotNull(path);
        Assert.True(path.Points[^1].Reverse);
                // Path points give the rear axle, while Fits and InsideLines take the car's
                // centre, so each pose is converted first.
                Assert.All(path.Points, p => Assert.True(planner.Fits(Car.CentreOf(p.RearAxle))));
        Assert.True(planner.InsideLines(map.TargetBays.Single(), Car.CentreOf(path.Points[^1].RearAxle)));
        var first = path.Points.ToArray(); // the planner fills its path again for the next plan
        Assert.Equal(first, planner.Plan(map.Start)!.Points);
    }

    [Fact]
    public void No_path_is_found_when_the_bay_is_walled_off()
    {
        // Replace returns the text unchanged when it finds no match. If the fixture is redrawn,
        // the bay stays open, a path is found and this test fails, so the two strings must follow
        // the fixture.
        var map = LevelFixtures.Parse(LevelFixtures.ReverseIntoDeadEnd.Replace("~#.....##~\n~#..v", "~#######~~\n~#..v", StringComparison.Ordinal));
        Assert.Null(new ParkingPlanner(map, Car).Plan(map.Start));
    }

    public static TheoryData<string> Fixtures => [nameof(LevelFixtures.ReverseIntoDeadEnd), nameof(LevelFixtures.SlotBetweenCars), nameof(LevelFixtures.AlongsideKerb)];

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_follower_parks_a_kinematic_car_in_the_bay(string fixture)
    {
        // The rows carry field names, which keeps the test names short. GetField by name finds
        // public fields only, and GetValue(null) needs a static one.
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
    public void The_autopilot_parks_a_kinematic_car_on_every_shipped_level_within_three_stars(int mode, int level)
    {
        var map = LevelLibrary.Shipped.Load(mode, level);
        var autopilot = new ParkingAutopilot(map, Car);
        var car = new KinematicCar(Car, map.Start);

        // Later levels get more time: 60 seconds for level 0, 80 for level 10. When time runs out
        // the state is still Driving, so the next assertion fails.
        car.Follow(autopilot, limit: 60f + 2 * level);

        Assert.Equal(AutopilotState.Parked, autopilot.State);
        Assert.Contains(map.TargetBays, bay => new ParkingPlanner(map, Car).InsideLines(bay, car.Centre));
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_autopilot_still_parks_a_sluggish_car_whose_inputs_arrive_late(string fixture)
    {
        var map = LevelFixtures.Parse((string)typeof(LevelFixtures).GetField(fixture)!.GetValue(null)!);
        var autopilot = new ParkingAutopilot(map, Car);
        // All three rates are at most half the KinematicCar defaults of 1.5, 3 and 7.
        var car = new KinematicCar(Car, map.Start, steerRate: 0.6f, acceleration: 1.5f, braking: 3f);

        // Eight steps of 0.02 seconds make each input 0.16 seconds late; until the first one
        // arrives the car gets Hold.
        car.Follow(autopilot, limit: 120f, lag: 8);

        Assert.Equal(AutopilotState.Parked, autopilot.State);
        Assert.Contains(map.TargetBays, bay => new ParkingPlanner(map, Car).InsideLines(bay, car.Centre));
    }

    [Fact]
    public void The_autopilot_holds_the_brake_when_there_is_no_way_in()
    {
        var map = LevelFixtures.Parse(LevelFixtures.ReverseIntoDeadEnd.Replace("~##BBB###~\n~#.....##~", "~##BBB###~\n~########~", StringComparison.Ordinal));
        var autopilot = new ParkingAutopilot(map, Car);

        // A single update is enough: the first call already has to find that there is no path,
        // answer with the brake and set the state.
        Assert.Equal(DriveCommand.Hold, autopilot.Update(map.Start, 0f, 0.02f));
        Assert.Equal(AutopilotState.NoWay, autopilot.State);
    }

    [Fact]
    public void A_car_pressed_against_a_wall_backs_off_and_parks_all_the_same()
    {
        var map = LevelFixtures.Parse(LevelFixtures.ReverseIntoDeadEnd);
        var planner = new ParkingPlanner(map, Car);
        var againstWall = new GroundPose(5.5f, 8.9f, -MathF.PI / 2f); // nose into the wall beside the bay
        // Makes sure the start really is a pose the planner rejects; otherwise the test would be
        // an ordinary drive.
        Assert.False(planner.Fits(againstWall));
        var autopilot = new ParkingAutopilot(map, Car);
        var car = new KinematicCar(Car, againstWall);

        car.Follow(autopilot, limit: 120f);

        Assert.Equal(AutopilotState.Parked, autopilot.State);
        Assert.True(planner.InsideLines(map.TargetBays.Single(), car.Centre));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void On_full_lock_and_wide_of_a_tight_arc_the_follower_slows_below_corner_speed(float wide, bool brakes)
    {
        // A forward arc as tight as the planner draws them, and the car at corner speed on it or slid wide of it.
        var path = new PlannedPath();
        var start = new GroundPose(0f, 0f, 0f);
        // 87% of the tightest curvature leaves a little steering in reserve, enough to hold the
        // arc but not to come back from half a metre wide.
        float curvature = 0.87f * Car.MaxCurvature;
        // 31 points 0.2 apart along the arc, 6 in all, so there is plenty of curve ahead of the
        // car.
        for (int i = 0; i <= 30; i++) path.Add(new PathPoint(ParkingPlanner.Drive(start, curvature, 0.2f * i), false));
        path.Complete();
        var follower = new PathFollower(Car);
        follower.Follow(path);
        var rear = new GroundPose(start.X, start.Z - wide, start.Heading); // outside the arc, which turns towards +Z

        var command = follower.Update(Car.CentreOf(rear), 2.5f);

        // On the arc the follower neither brakes nor reaches full lock; 0.5 wide it must do both,
        // since with the steering used up only a lower speed is left.
        Assert.Equal(brakes, command.Brake > 0f);
        Assert.Equal(brakes, MathF.Abs(command.Steer) >= 1f);
    }

    private static void AssertParks(LevelMap map)
    {
        var planner = new ParkingPlanner(map, Car);
        var path = planner.Plan(map.Start);
        Assert.NotNull(path);

        // Drive also returns when its time limit runs out, so Finished has to be checked before
        // the final pose means anything.
        var (car, follower, seconds) = KinematicCar.Drive(Car, map.Start, path);

        Assert.True(follower.Finished, $"still driving segment {follower.Segment} of {path.SegmentEnds.Count} after {seconds:0.0} s");
        // Compared to two decimal places, so a leftover crawl of 0.004 counts as standing still.
        Assert.Equal(0f, car.Speed, 2);
        Assert.Contains(map.TargetBays, bay => planner.InsideLines(bay, car.Centre));
    }
}
