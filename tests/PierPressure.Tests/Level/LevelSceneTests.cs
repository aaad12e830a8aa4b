/*
 * Checks how a level scene is put together, rebuilt and reported, from the command line to its
 * result. Tests with GameHarness run the game in this process and inspect its objects and static
 * state; those with GameProcess run it separately and see only its exit code, error text and JSON
 * report. The chosen mode, level and vehicle are indexes from 0, while scene 0 is the menu, so
 * mode m is played in scene m + 1.
 */
using System.Numerics;
using PierPressure.Garage;
using PierPressure.Level;
using PierPressure.Maps.Building;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.State;

namespace PierPressure.Tests.Level;

[Collection(InProcessGame.Name)]
public class LevelSceneTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 4, 3)]
    [InlineData(2, 9, 5)]
    public void A_direct_start_builds_the_chosen_level_and_vehicle_as_the_menus_would(int mode, int level, int vehicle)
    {
        using var game = new GameHarness(args: ["--play", $"{mode}", $"{level}", "--vehicle", $"{vehicle}"]);
        game.Frames(2);

        Assert.Equal(mode + 1, Scene.ActiveBuildIndex);
        Assert.Equal((mode, level, vehicle, mode + 1), (Constants.CurrentMode, Constants.CurrentLevel, Constants.CurrentCharacter, Constants.scenetoload));
        // The choice must reach the save as well as the running state, since both hold the current
        // mode, level and vehicle.
        Assert.Equal((mode, level, vehicle), (SavegameManager.CurrentMode, SavegameManager.CurrentLevel, SavegameManager.CurrentCharacter));

        var start = Objects.FindByTag("carPosition")!;
        var car = Objects.FindByTag("Player")!;
        Assert.Equal($"{VehicleTable.All[vehicle].Name}(Clone)", car.Name);
        // Only X and Z are compared, so the vehicle may stand at another height than the start
        // marker.
        Assert.True(Vector2.Distance(new(start.Position.X, start.Position.Z), new(car.Position.X, car.Position.Z)) < 0.01f);
        Assert.Equal(start.EulerAngles.Y, car.EulerAngles.Y, 0.5f);
        Assert.Same(car, GameManager.Instance.carCamera!.Target);
        // The sky may be any of the first three, so the test does not depend on which one was
        // picked.
        Assert.Contains(Scene.Active.Sky, GameManager.Instance.skys.Take(3));
        Assert.Equal($"Level{level:00}(Clone)", Objects.FindComponent<LevelSite>()!.Object.Name);
        Assert.DoesNotContain(game.Messages(LogLevel.Error), m => m.Length > 0);
    }

    [Fact]
    public void Restarting_after_falling_in_the_sea_rebuilds_the_level_with_the_flags_cleared()
    {
        using var game = new GameHarness(args: ["--play", "0", "2"]);
        game.Frames(2);
        var car = Objects.FindByTag("Player")!;
        // Off the map: the open sea lies all round it.
        car.Position = new Vector3(-20f, 1f, -20f);
        // Leaves time for the car to drop and for the rules to end the game; frames must run, as
        // setting the position alone ends nothing.
        game.Seconds(2.5f);
        Assert.True(Constants.isGameOver);
        Assert.Equal(1, Constants.gameOverReason);
        Assert.Null(GameManager.Instance.carCamera!.Target);

        // Loads the scene stored at the start, which for mode 0 is scene 1. The load advances with
        // the frames, so the loop has to keep running them until it is done.
        var load = Scene.LoadAsync(Constants.scenetoload);
        // The scene is prepared on the thread pool, which a busy test run can hold up for a while.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!load.IsDone && DateTime.UtcNow < until) game.Frames(1);
        game.Frames(2);

        Assert.False(Constants.isGameOver);
        Assert.False(Constants.isParkingComplete);
        Assert.Equal(1, Constants.gameOverReason); // kept across levels
        var start = Objects.FindByTag("carPosition")!;
        var again = Objects.FindByTag("Player")!;
        Assert.True(Vector3.Distance(start.Position with { Y = 0 }, again.Position with { Y = 0 }) < 0.01f);
        Assert.Same(again, GameManager.Instance.carCamera!.Target);
        // Exactly one root of each kind shows that the objects of the earlier level are gone and
        // not doubled by the reload.
        Assert.Single(Scene.Active.Objects.Roots, r => r.Get<GameManager>() != null);
        Assert.Single(Scene.Active.Objects.Roots, r => r.Get<LevelSite>() != null);
    }

    [Fact]
    public void The_level_report_follows_the_level_to_its_result()
    {
        using var game = new GameProcess();
        var result = game.Headless("--play", "1", "0", "--frames", "30");
        Assert.Equal(0, result.ExitCode);
        var level = result.Report!.Value.GetProperty("level");
        Assert.Equal(1, level.GetProperty("mode").GetInt32());
        Assert.Equal(0, level.GetProperty("level").GetInt32());
        Assert.Equal("playing", level.GetProperty("result").GetString());
        // Thirty frames must add up to between 0.3 and 0.6 s, that is 10 to 20 ms a frame on
        // average.
        Assert.InRange(level.GetProperty("playTime").GetSingle(), 0.3f, 0.6f);
    }

    [Fact]
    public void Driven_off_the_quay_by_a_script_the_level_ends_on_the_fail_menu()
    {
        using var game = new GameProcess();
        var script = Path.Combine(game.DataDir, "off-the-quay.txt");
        // Full gas on full right lock turns the car to face the open side; then straight on into the sea.
        File.WriteAllText(script, "key W+D 2\nkey W 4\nwait 3\n");
        // The script drives for 6 s and then waits 3 s, which gives the fall and the fail menu
        // time to happen before the report is written.
        var result = game.Headless("--play", "0", "0", "--script", script);
        Assert.Equal(0, result.ExitCode);
        var report = result.Report!.Value;
        var level = report.GetProperty("level");
        Assert.Equal("failed", level.GetProperty("result").GetString());
        Assert.Equal("LevelFailMenu(Clone)", level.GetProperty("menu").GetString());
        Assert.Contains("GameOver", report.GetProperty("analytics").EnumerateArray().Select(e => e.GetProperty("name").GetString()));
    }

    /// <summary>
    /// Covers a mode too high, a level too high, a negative mode, a vehicle too high, and a vehicle
    /// given without a level to play.
    /// </summary>
    [Theory]
    [InlineData("--play", "3", "0")]
    [InlineData("--play", "0", "99")]
    [InlineData("--play", "-1", "0")]
    [InlineData("--play", "0", "0", "--vehicle", "6")]
    [InlineData("--vehicle", "1")]
    public void A_start_that_does_not_exist_is_a_bad_value_named_in_one_line(params string[] args)
    {
        using var game = new GameProcess();
        var result = game.Headless(args);
        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Err.Trim().Split('\n'));
        // The message must begin with the option at fault. In "--play 0 0 --vehicle 6" the second
        // argument from the end is --vehicle, so that is the name expected; in "--play 3 0" it is
        // a number, so --play is.
        Assert.StartsWith(args[^2] == "--vehicle" || args[0] == "--vehicle" ? "--vehicle" : "--play", line);
    }
}
