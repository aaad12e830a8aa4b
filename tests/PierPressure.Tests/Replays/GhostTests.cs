using System.Numerics;
using PierPressure.Autopilot;
using PierPressure.Level;
using PierPressure.Platform.Core;
using PierPressure.Platform.Physics;
using PierPressure.Replays;
using PierPressure.State;
using PierPressure.Tests.Level;

namespace PierPressure.Tests.Replays;

/// <summary>The ghost of a level's best run: where it drives, what it touches, and the gap the HUD shows to it.</summary>
[Collection(InProcessGame.Name)]
public class GhostTests
{
    [Fact]
    public void The_ghost_drives_the_best_run_into_the_bay_holds_while_paused_and_parks_nothing()
    {
        var data = Directory.CreateTempSubdirectory("pp-ghost-").FullName;
        // This game must be disposed before the second one opens the folder, because the ghost
        // comes from the run it saves.
        using (var first = new PlayedLevel(0, 1, data, "--autoplay"))
        {
            first.UntilCleared();
            first.Frames(2);
        }

        using var play = new PlayedLevel(0, 1, data);
        var ghost = Objects.FindByName(GhostRun.VehicleName);
        Assert.NotNull(ghost);
        var best = GhostRun.Current!.Run!;
        Assert.Empty(Colliders(ghost));
        // Half the best time puts the ghost in mid-drive, so standing still afterwards is due to
        // the pause.
        play.Seconds(best.Time / 2);
        Objects.FindByTag("HudMenu")!.Require<HudMenuHandler>().PauseGame();
        var held = ghost.Position;
        play.Seconds(2f);
        Assert.Equal(held, ghost.Position);
        Objects.FindByTag("PauseMenu")!.Require<SubMenuHandler>().ResumeButton();

        // The ghost parks where the best run parked, through the bay's trigger; the player's vehicle has not moved, and the level is not cleared.
        play.Seconds(best.Duration);
        // Half the run was played before the pause, so a further full Duration goes past the last
        // sample, where the ghost must rest exactly.
        Assert.Equal(best.Samples[^1].Position, ghost.Position);
        Assert.True(Vector3.Distance(best.Samples[0].Position, ghost.Position) > 10f);
        Assert.False(Constants.isParkingComplete);
        Assert.Null(Objects.FindByTag(SubMenuHandler.ClearTag));

        // Parked behind the ghost by as long as the player waited: the HUD says how far behind.
        float waited = Constants.PlayTime;
        // The autopilot starts only now, so its clear should come later than the best run by about
        // the time already waited.
        Objects.FindByTag("Player")!.Add<AutopilotDriver>();
        for (int i = 0; i < 3000 && !Constants.isParkingComplete; i++) play.Frames(1);
        play.Frames(2);
        var gap = play.Find("GhostGap");
        Assert.NotNull(gap);
        float shown = float.Parse(gap.FindDescendant("Gap")!.Require<PierPressure.Platform.Ui.UiLabel>().Text.TrimEnd('s', ' '), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(waited, shown, 0.3f);
    }

    [Fact]
    public void The_same_drive_again_is_drawn_level_with_its_ghost()
    {
        var data = Directory.CreateTempSubdirectory("pp-ghost-").FullName;
        using (var first = new PlayedLevel(0, 1, data, "--autoplay"))
        {
            first.UntilCleared();
            first.Frames(2);
        }

        // The autopilot drives the level again exactly as before; the car is drawn between its physics
        // steps, so the ghost must be drawn at the same moment of the run, not a step ahead of it.
        using var again = new PlayedLevel(0, 1, data, "--autoplay");
        var ghost = Objects.FindByName(GhostRun.VehicleName)!;
        var car = Objects.FindByTag("Player")!;
        again.Seconds(GhostRun.Current!.Run!.Time / 2);
        Assert.True(Vector3.Distance(car.Position, ghost.Position) < 0.01f, $"car at {car.Position}, ghost at {ghost.Position}");
    }

    [Fact]
    public void No_ghost_drives_when_the_option_is_off()
    {
        var data = Directory.CreateTempSubdirectory("pp-ghost-").FullName;
        using (var first = new PlayedLevel(0, 0, data, "--autoplay"))
        {
            first.UntilCleared();
            first.Frames(2);
            PlayerOptions.SetGhostShown(false);
        }
        using var play = new PlayedLevel(0, 0, data);
        Assert.False(PlayerOptions.GhostShown);
        Assert.Null(Objects.FindByName(GhostRun.VehicleName));
    }

    /// <summary>
    /// Rounding decides the sign: 0.04 becomes a plain 0.0 while -0.06 keeps its minus as 0.1, and
    /// the midpoint 65.25 goes up to 65.3.
    /// </summary>
    [Theory]
    [InlineData(-1.43f, "\u22121.4 s")]
    [InlineData(0.8f, "+0.8 s")]
    [InlineData(0.04f, "0.0 s")]
    [InlineData(-0.06f, "\u22120.1 s")]
    [InlineData(65.25f, "+65.3 s")]
    public void The_gap_reads_with_a_true_minus_for_a_quicker_run(float seconds, string text) => Assert.Equal(text, HudReadouts.GapText(seconds));

    /// <summary>
    /// Also asserts that the object has no PhysicsBody, so one call covers both ways of touching
    /// the level.
    /// </summary>
    private static List<Collider> Colliders(SceneObject o)
    {
        var found = new List<Collider>();
        o.CollectInChildren(found);
        Assert.Null(o.Get<PhysicsBody>());
        return found;
    }
}
