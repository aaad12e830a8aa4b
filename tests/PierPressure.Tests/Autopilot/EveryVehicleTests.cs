using System.Globalization;
using PierPressure.Garage;
using PierPressure.Level;

namespace PierPressure.Tests.Autopilot;

/// <summary>The autopilot's demo with each vehicle the game sells, on levels that once stopped the long and the wide ones.</summary>
public class EveryVehicleTests
{
    public static TheoryData<int, int, int> Drives()
    {
        var data = new TheoryData<int, int, int>();
        // A hump across the whole quay (a low body catches on it), and a bay between parked cars past a row of posts.
        foreach (var (mode, level) in (ReadOnlySpan<(int, int)>)[(0, 10), (0, 42)])
            for (int vehicle = 0; vehicle < VehicleTable.All.Count; vehicle++) data.Add(mode, level, vehicle);
        return data;
    }

    [Theory]
    [MemberData(nameof(Drives))]
    public void The_autopilot_parks_every_vehicle_within_three_stars(int mode, int level, int vehicle)
    {
        using var game = new GameProcess();
        string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

        var result = game.Headless("--autoplay", "--play", Text(mode), Text(level), "--vehicle", Text(vehicle),
            "--frames", Text(2 * SubMenuHandler.TwoStarLimit(level) * 60));

        Assert.True(result.ExitCode == 0, result.Err);
        var outcome = result.Report!.Value.GetProperty("level");
        Assert.Equal("cleared", outcome.GetProperty("result").GetString());
        Assert.Equal(3, outcome.GetProperty("stars").GetInt32());
    }
}
