/*
 * Shows toasts in an in-process game and checks their lifetime, their place on the canvas, how
 * they overlap and how they end with their scene. Each test builds its own GameHarness, steps one
 * frame before calling Toast.ShowMessage, then advances game time and reads the outcome through
 * Toasts(), which searches the active scene's roots by name.
 */
using PierPressure.Messages;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;

namespace PierPressure.Tests.Messages;

[Collection(InProcessGame.Name)]
public class ToastTests
{
    private static List<SceneObject> Toasts() =>
        Runtime.Current.Scenes.Active.Objects.Roots.Where(r => r.Name == "Message(Clone)" && r.IsLive).ToList();

    /// <summary>
    /// The last two rows cast the numbers 7 and -1 to the enum and expect the three-second
    /// lifetime.
    /// </summary>
    [Theory]
    [InlineData(Toast.Time.threeSecond, 3.0f)]
    [InlineData(Toast.Time.twoSecond, 2.0f)]
    [InlineData(Toast.Time.oneSecond, 1.0f)]
    [InlineData(Toast.Time.halfSecond, 0.5f)]
    [InlineData((Toast.Time)7, 3.0f)]
    [InlineData((Toast.Time)(-1), 3.0f)]
    public void A_toast_lives_for_the_time_its_lifetime_names(Toast.Time time, float seconds)
    {
        using var game = new GameHarness();
        game.Frames(1);
        Toast.ShowMessage("Level Locked!", Toast.Position.bottom, time);
        // Looks 0.05 s to either side of the expiry: a two-second toast must be there at 1.95 s
        // and gone at 2.05 s.
        game.Seconds(seconds - 0.05f);
        Assert.Single(Toasts());
        game.Seconds(0.1f);
        Assert.Empty(Toasts());
    }

    [Theory]
    [InlineData(Toast.Position.top, 980f)]
    [InlineData(Toast.Position.bottom, 100f)]
    [InlineData((Toast.Position)5, 100f)]
    public void A_toast_sits_100_units_from_its_edge_half_a_unit_right_of_centre(Toast.Position position, float centreY)
    {
        using var game = new GameHarness();
        game.Frames(1);
        Toast.ShowMessage("Video Not Loaded", position, Toast.Time.threeSecond);
        game.Frames(1);
        var ui = game.Runtime.System<UiSystem>();
        var panel = Toasts().Single().Child(0);
        var rect = ui.CanvasRect(panel)!.Value;
        Assert.Equal(960.5f, rect.Centre.X, 2);
        Assert.Equal(centreY, rect.Centre.Y, 2);
        Assert.Equal("Video Not Loaded", panel.Child(0).Child(0).Require<UiLabel>().Text);
    }

    [Fact]
    public void Toasts_in_quick_succession_are_on_screen_together_and_go_on_their_own_schedules()
    {
        using var game = new GameHarness();
        game.Frames(1);
        Toast.ShowMessage("", Toast.Position.bottom, Toast.Time.oneSecond);
        game.Seconds(0.5f);
        Toast.ShowMessage("Not Enough Credit!!", Toast.Position.bottom, Toast.Time.oneSecond);
        game.Frames(1);
        var both = Toasts();
        Assert.Equal(2, both.Count);
        Assert.Equal(["", "Not Enough Credit!!"], both.Select(t => t.Child(0).Child(0).Child(0).Require<UiLabel>().Text));
        // The toasts start about 0.5 s apart and last 1 s each. This step reaches just over 1.05
        // s, past the first one's end only; the next reaches just over 1.55 s, past the second's.
        game.Seconds(0.55f);
        Assert.Single(Toasts());
        game.Seconds(0.5f);
        Assert.Empty(Toasts());
    }

    [Fact]
    public void A_toast_goes_with_its_scene_and_draws_above_the_menus()
    {
        using var game = new GameHarness();
        game.Frames(1);
        Toast.ShowMessage("Bonus of 2000$ Recieved", Toast.Position.top, Toast.Time.threeSecond);
        game.Frames(1);
        Assert.True(Toasts().Single().Require<Overlay>().Order > 100);
        var load = Scene.LoadAsync(0);
        // The load needs frames to progress; the cap of 600 turns a stuck load into a failed
        // assertion instead of a hang.
        for (int i = 0; i < 600 && !load.IsDone; i++) game.Frames(1);
        Assert.True(load.IsDone);
        Assert.Empty(Toasts());
    }
}
