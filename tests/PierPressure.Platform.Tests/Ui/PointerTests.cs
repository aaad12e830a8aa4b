/*
 * Checks how pointer input turns into clicks, button looks and slider values. A test builds one
 * overlay through UiFixture, plays a script or installs its own input source, and then reads what
 * the bound component recorded, Interface.LastPressed, or the state of the button, card or slider.
 * Script positions are reference units from the top left of a 1920 by 1080 screen, so Centre is
 * (960, 540), while layout offsets count y upwards. Setting InputSystem.Source replaces the script
 * before it, and frames must then run for the new source to be read.
 */
using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Platform.Tests.Ui;

public class PointerTests
{
    /// <summary>
    /// The play button spans x 760 to 1160 and y 440 to 640, the back button x 1060 to 1260 and y
    /// 490 to 590. So x 1120 lies on both and x 800 on the play button alone; the tests that use
    /// this screen depend on those numbers.
    /// </summary>
    private static UiFixture TwoButtons() => new((root, clicks) =>
    {
        Button(root, clicks, "PlayButton", TestSprites.ButtonOrange, Centre, Vector2.Zero, new(400, 200));
        // Drawn later, so on top where they overlap (its left half covers the play button's right part).
        Button(root, clicks, "BackButton", TestSprites.ButtonBlue, Centre, new(200, 0), new(200, 100));
        // These three share one operation and differ by slot and name. The slot arrives as the int
        // argument of Clicks.LevelButton, while scripts and LastPressed go by the name.
        for (int i = 0; i < 3; i++) Button(root, clicks, "LevelButton", TestSprites.ButtonBlue, BottomLeft, new(i * 120, 0), new(100, 100), slot: i, name: $"{i}");
    });

    [Fact]
    public void A_click_reaches_the_topmost_object_under_the_pointer_and_remembers_it_as_pressed()
    {
        using var f = TwoButtons();
        // Reference coordinates from the top left: (1120, 540) is where both buttons are.
        f.Play("press-at 1120 540\npress-at 800 540");
        Assert.Equal(["BackButton", "PlayButton"], f.Clicks.Calls);
        // LastPressed holds the latest press, so the second one has replaced BackButton here.
        Assert.Equal("PlayButton", Interface.LastPressed?.Name);
    }

    [Fact]
    public void Buttons_with_a_slot_pass_it_and_are_told_apart_by_name()
    {
        using var f = TwoButtons();
        f.Play("press 2\npress 0");
        Assert.Equal(["LevelButton 2", "LevelButton 0"], f.Clicks.Calls);
        Assert.Equal("0", Interface.LastPressed?.Name);
    }

    [Fact]
    public void A_press_released_elsewhere_clicks_nothing_and_the_looks_follow_the_pointer()
    {
        using var f = TwoButtons();
        // Goes down on the play button and is let go 400 units lower, at (800, 940), well below
        // the button's edge at y 640 and on no other button.
        f.Play("drag 800 540 0 400 0.2");
        Assert.Empty(f.Clicks.Calls);

        var play = f.Find("PlayButton").Require<UiButton>();
        var input = f.Game.Runtime.System<PierPressure.Platform.Input.InputSystem>();
        // A drag of no distance is a hold of one second in place. The first 30 frames end inside
        // it and the next 40 run past its end, so IsHeld is seen both ways.
        input.Source = PierPressure.Platform.Scripting.ScriptRunner.FromText(f.Game.Runtime, "hold", "drag 800 540 0 0 1");
        f.Game.Frames(30);
        Assert.True(play.IsHeld);
        f.Game.Frames(40);
        Assert.False(play.IsHeld);
        Assert.Equal(["PlayButton"], f.Clicks.Calls); // held in place and let go: a click

        // Drops the click from the hold, so the record holds nothing from the steps above.
        f.Clicks.Calls.Clear();
        f.Play("press-at 800 540"); // ends with the pointer resting over the button
        f.Game.Frames(1);
        Assert.Equal(ButtonLook.Hovered, play.Look);
    }

    /// <summary>
    /// The card spans x 760 to 1160 and the list x 160 to 1760, so x 500 is on the list alone.
    /// Growth is 4 percent: 400 becomes 416. In the drag case the pointer is about halfway, near x
    /// 1110 and still over the card, so it is the holding that keeps the look Normal, not the
    /// position.
    /// </summary>
    [Theory]
    [InlineData(true, "press-at 960 540", ButtonLook.Hovered, 416f)]   // resting on the card
    [InlineData(true, "press-at 500 540", ButtonLook.Normal, 400f)]    // resting on the list beside it
    [InlineData(false, "press-at 960 540", ButtonLook.Normal, 400f)]   // a card out of the frame
    [InlineData(true, "drag 960 540 300 0 1", ButtonLook.Normal, 400f)] // held and dragged
    public void A_card_that_is_no_button_grows_like_a_hovered_one_under_the_pointer_while_it_shows(bool shows, string script, ButtonLook look, float width)
    {
        // As on a list of cards: the list takes the pointer, the card on it does not.
        using var f = new UiFixture((root, _) =>
        {
            var list = Image(root, "List", TestSprites.ButtonBlue, Centre, Vector2.Zero, new(1600, 600), catchesPointer: true);
            Image(list, "Card", TestSprites.ButtonBlue, Centre, Vector2.Zero, new(400, 400)).Add(new HoverLook { Shows = shows });
        });
        var card = f.Find("Card").Require<HoverLook>();
        var input = f.Game.Runtime.System<PierPressure.Platform.Input.InputSystem>();
        input.Source = PierPressure.Platform.Scripting.ScriptRunner.FromText(f.Game.Runtime, "pointer", script);
        f.Game.Frames(30);
        Assert.Equal(look, card.Look);
        // CanvasRect includes the growth, so the width shows what is drawn and not the laid-out
        // size of 400.
        Assert.Equal(width, f.Ui.CanvasRect(card.Object)!.Value.Width, 0.01f);
    }

    [Fact]
    public void Inactive_objects_and_non_interactable_buttons_catch_no_click()
    {
        using var f = TwoButtons();
        // With the back button inactive, the point (1120, 540) falls to the play button beneath
        // it, which is not interactable. One press therefore covers both cases.
        f.Find("BackButton").SetActive(false);
        f.Find("PlayButton").Require<UiButton>().Interactable = false;
        f.Play("press-at 1120 540");
        Assert.Empty(f.Clicks.Calls);
        Assert.Null(f.Ui.FindTopmost("BackButton"));
    }

    [Fact]
    public void While_something_covers_the_interface_nothing_is_clicked_or_hovered()
    {
        using var f = TwoButtons();
        f.Game.Runtime.System<PierPressure.Platform.Input.InputSystem>().Blocked = true;
        f.Play("press PlayButton");
        Assert.Empty(f.Clicks.Calls);
        Assert.Equal(ButtonLook.Normal, f.Find("PlayButton").Require<UiButton>().Look);
    }

    [Fact]
    public void A_button_bound_to_a_missing_operation_is_logged_and_the_game_goes_on()
    {
        // The operation is a method name looked up on the target component, and Clicks has no
        // method called NoSuchButton. That Play returns without throwing is half of what is
        // tested.
        using var f = new UiFixture((root, clicks) => Button(root, clicks, "NoSuchButton", TestSprites.ButtonBlue, Centre, Vector2.Zero, new(100, 100)));
        f.Play("press NoSuchButton");
        Assert.Contains(f.Game.Messages(LogLevel.Error), m => m.Contains("Clicks.NoSuchButton") && m.Contains("does not exist"));
    }

    [Fact]
    public void Overlays_draw_in_their_order_whatever_order_they_came_in()
    {
        using var f = new UiFixture((root, clicks) => Button(root, clicks, "PlayButton", TestSprites.ButtonOrange, Centre, Vector2.Zero, new(400, 200)));
        // The cover joins the scene after the fixture's menu, so order of arrival alone would put
        // it on top. Order -1 places it below the menu's default order, and 1 above it.
        var cover = Overlay("Cover", order: -1);
        Button(cover, f.Clicks, "BackButton", TestSprites.ButtonBlue, Centre, Vector2.Zero, new(400, 200));
        Objects.Add(cover);
        f.Play("press-at 960 540");
        Assert.Equal(["PlayButton"], f.Clicks.Calls); // the lower-order overlay is underneath

        // Order is changed while the overlay is live, and the next press must already follow it.
        cover.Require<Overlay>().Order = 1;
        f.Play("press-at 960 540");
        Assert.Equal(["PlayButton", "BackButton"], f.Clicks.Calls);
    }

    [Fact]
    public void A_click_that_goes_down_and_up_between_two_frames_still_clicks_and_a_release_elsewhere_does_not()
    {
        using var f = TwoButtons();
        // A scripted click does not wait out a new screen's opening moments as a scripted press
        // does, so the wait has to come first.
        f.Play("wait 0.3\nclick 800 540");
        Assert.Equal(["PlayButton"], f.Clicks.Calls);

        // Down on the play button and up off it within one frame: no click.
        var input = f.Game.Runtime.System<PierPressure.Platform.Input.InputSystem>();
        input.Source = new OneFrame(frame =>
        {
            // Events are given in screen pixels, so reference positions are multiplied by the
            // scale. On the fixture's 1280 by 720 screen that is 2/3, which turns (800, 540) into
            // about (533, 360).
            frame.AddPointerEvent(true, new Vector2(800, 540) * f.Ui.Scale);
            frame.AddPointerEvent(false, new Vector2(800, 1000) * f.Ui.Scale);
        });
        f.Game.Frames(2);
        // The one entry is from the scripted click above; a second would mean that the release off
        // the button had counted.
        Assert.Equal(["PlayButton"], f.Clicks.Calls);
    }

    [Fact]
    public void A_screen_opened_by_a_click_ignores_presses_for_its_first_moments_so_a_double_click_presses_once()
    {
        SceneObject? second = null;
        // The button is bound to an Opener instead of the fixture's Clicks, so its operation Open
        // runs the callback set below.
        using var f = new UiFixture((root, clicks) =>
            Button(root, root.Add<Opener>(), "Open", TestSprites.ButtonOrange, Centre, Vector2.Zero, new(400, 200)));
        var opener = f.Find("Open").Require<UiButton>().Target as Opener;
        // Set after the fixture exists because the callback needs f.Clicks. The new button has the
        // same place and size as the one that opens it, so a stray click would show up either in
        // Opened or in Calls.
        opener!.Opens = () =>
        {
            second = Overlay("Next", order: 1);
            Button(second, f.Clicks, "PlayButton", TestSprites.ButtonBlue, Centre, Vector2.Zero, new(400, 200));
            Objects.Add(second);
        };
        // Both clicks of a double click in one frame, then one a few frames later: the new screen hears neither.
        f.Play("wait 0.3\nclick 960 540\nclick 960 540\nframes 5\nclick 960 540");
        Assert.Equal(1, opener.Opened);
        Assert.Empty(f.Clicks.Calls);
        // Still opening after the third click, which shows that the click was ignored for that
        // reason and not because it missed.
        Assert.True(second!.Require<PierPressure.Platform.Ui.Overlay>().IsOpening);

        // Once it has opened, it takes a click; a scripted press waits for that by itself.
        f.Play($"wait {PierPressure.Platform.Ui.Overlay.OpeningSeconds}\nclick 960 540");
        Assert.Equal(["PlayButton"], f.Clicks.Calls);
        f.Play("press PlayButton");
        Assert.Equal(["PlayButton", "PlayButton"], f.Clicks.Calls);
    }

    [Theory]
    [InlineData(true, 0)] // a dialog: the click after its close lands on the screen it uncovered, which ignores it
    [InlineData(false, 1)] // a toast, catching nothing, leaves the screen under it as it was
    public void A_closing_dialog_leaves_what_it_uncovers_deaf_for_its_opening_moments(bool catchesPointer, int clicksHeard)
    {
        using var f = new UiFixture((root, clicks) =>
            Button(root, clicks, "PlayButton", TestSprites.ButtonOrange, Centre, Vector2.Zero, new(400, 200)));
        f.Play("wait 0.3");
        var dialog = Overlay("Dialog", order: 1);
        // The image covers the whole reference screen, so with CatchesPointer on it hides the play
        // button from the pointer entirely.
        var dim = Image(dialog, "Dim", TestSprites.ButtonBlue, Centre, Vector2.Zero, new(1920, 1080));
        dim.Require<UiImage>().CatchesPointer = catchesPointer;
        Objects.Add(dialog);
        f.Play("wait 0.3");
        Objects.Destroy(dialog);

        f.Play("frames 2\nclick 960 540");
        Assert.Equal(clicksHeard, f.Clicks.Calls.Count);
        f.Play($"wait {PierPressure.Platform.Ui.Overlay.OpeningSeconds}\nclick 960 540");
        // The difference lasts no longer than the opening moments: after them one more click is
        // heard in both cases, giving 1 for the dialog and 2 for the toast.
        Assert.Equal(clicksHeard + 1, f.Clicks.Calls.Count);
    }

    /// <summary>
    /// Stands as a button's target whose effect the test supplies, and counts its calls even when
    /// no callback is set.
    /// </summary>
    private sealed class Opener : Component
    {
        public Action? Opens;
        public int Opened;

        public void Open()
        {
            Opened++;
            Opens?.Invoke();
        }
    }

    /// <summary>
    /// Feeds one frame of input and then nothing. Without the flag, a test that runs two frames
    /// would send the same press and release twice.
    /// </summary>
    private sealed class OneFrame(Action<PierPressure.Platform.Input.InputFrame> write) : PierPressure.Platform.Input.IInputSource
    {
        private bool done;

        public void Read(PierPressure.Platform.Input.InputFrame frame)
        {
            if (done) return;
            done = true;
            write(frame);
        }
    }

    [Fact]
    public void A_slider_jumps_to_a_press_follows_the_drag_to_its_end_and_settles_when_let_go()
    {
        UiSlider slider = null!;
        using var f = new UiFixture((root, _) =>
        {
            // 800 units wide, from x 560 to 1360 of the reference screen.
            var track = Image(root, "Volume", TestSprites.ButtonBlue, Centre, Vector2.Zero, new(800, 60), catchesPointer: true);
            var bar = Fill(track, "Bar").Add(new UiImage { Sprite = TestSprites.ButtonOrange, CatchesPointer = false });
            var knob = Image(track, "Knob", TestSprites.ButtonOrange, Centre, Vector2.Zero, new(60, 60)).Require<UiRect>();
            // Starts at the full value, so the jump to 0.25 can come from nothing but the press.
            slider = track.Add(new UiSlider { Bar = bar, Knob = knob, Value = 1f });
        });
        f.Play("press-at 760 540");
        // The value is the pointer's share of the track's width: (760 - 560) / 800 = 0.25.
        Assert.Equal(0.25f, slider.Value, 0.01f);
        Assert.False(slider.IsSliding);
        Assert.Equal(0.25f, slider.Bar!.Fill, 0.01f);
        Assert.Equal(760f, f.RectOf("Knob").Centre.X, 1f);

        var input = f.Game.Runtime.System<PierPressure.Platform.Input.InputSystem>();
        // Ends at x 1160, which gives (1160 - 560) / 800 = 0.75. After 15 frames the drag is about
        // halfway, near 0.5, so the range checked there is wide.
        input.Source = PierPressure.Platform.Scripting.ScriptRunner.FromText(f.Game.Runtime, "drag", "drag 760 540 400 0 0.5");
        f.Game.Frames(15);
        Assert.True(slider.IsSliding);
        Assert.InRange(slider.Value, 0.3f, 0.7f);
        f.Game.Frames(30);
        Assert.False(slider.IsSliding);
        Assert.Equal(0.75f, slider.Value, 0.01f);
    }
}
