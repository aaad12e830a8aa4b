/*
 * Drives a level on autoplay while noting the car's position each frame, then opens the replay
 * from the clear menu and measures how far the replayed vehicle strays from those notes.
 * Afterwards it works the viewer's controls in turn: pause, jump back, speed, view and leave. The
 * steps build on one another, since each expects the state the previous one left.
 */
using System.Numerics;
using PierPressure.Level;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Replays;
using PierPressure.State;
using PierPressure.Tests.Level;
using PierPressure.Vehicles.Camera;

namespace PierPressure.Tests.Replays;

/// <summary>WATCH REPLAY on the result menus: the run just driven, drawn from its recording, and its controls.</summary>
[Collection(InProcessGame.Name)]
public class ReplayViewerTests
{
    [Fact]
    public void The_replay_shows_the_vehicle_where_it_was_driven_and_its_controls_answer()
    {
        using var play = new PlayedLevel(0, 1, null, "--autoplay");
        var car = Objects.FindByTag("Player")!;
        var driven = new List<(float Time, Vector3 Position)>();
        for (int i = 0; i < 3000 && Objects.FindByTag(SubMenuHandler.ClearTag) == null; i++)
        {
            play.Frames(1);
            // Noting stops once parking is complete, so the last entry marks the end of the drive.
            if (!Constants.isParkingComplete) driven.Add((Constants.PlayTime, car.Position));
        }
        var menu = Objects.FindByTag(SubMenuHandler.ClearTag);
        Assert.NotNull(menu);

        play.Press("WatchReplay");
        var viewer = Objects.FindByName("ReplayViewer(Clone)")!.Require<ReplayViewer>();
        var shown = Objects.FindByName(ReplayViewer.VehicleName)!;
        Assert.False(car.IsActive);
        Assert.False(menu.IsActive);
        float worst = 0f;
        var start = shown.Position;
        // Stops half a second short of the last noted time, so each viewer time has a noted
        // position close to it.
        while (viewer.Time < driven[^1].Time - 0.5f)
        {
            play.Frames(1);
            var (_, then) = driven.MinBy(d => MathF.Abs(d.Time - viewer.Time));
            worst = MathF.Max(worst, Vector3.Distance(then, shown.Position));
        }
        Assert.True(Vector3.Distance(start, shown.Position) > 10f, "the replay should have driven the vehicle into the bay");
        Assert.True(worst < 0.3f, $"the replayed vehicle was {worst:0.00} m from where it was driven");

        play.Press("PauseButton");
        float paused = viewer.Time;
        play.Frames(10);
        Assert.Equal(paused, viewer.Time);
        play.Tap(Key.Left);
        // Left goes back five seconds, stops at zero and works while paused.
        Assert.Equal(MathF.Max(0f, paused - 5f), viewer.Time, 3);
        play.Press("Speed3");
        play.Press("PauseButton");
        float before = viewer.Time;
        play.Frames(8);
        // Speed3 plays at double speed, so 8 frames advance the replay by 16 steps.
        Assert.Equal(before + 2f * 8 * PlayedLevel.Step, viewer.Time, 3);
        play.Press("ViewButton");
        Assert.Equal(ChaseCamera.View.Fixed, viewer.View); // the recorded vehicle has no hood or wheel camera

        play.Tap(Key.Escape);
        Assert.True(menu.IsActive);
        Assert.Null(Objects.FindByName("ReplayViewer(Clone)"));
        Assert.NotNull(Objects.FindByName(ReplayViewer.VehicleName)); // left where the run ended, in the driven vehicle's place
    }
}
