/*
 * Checks the display and game pages of the options screen, and that a running level follows the
 * camera and speed settings. OnOptions boots the menu and walks to a tab, after which each test
 * presses controls by name or by key and compares the live value, the text on screen and the
 * contents of settings.json. A new window size takes effect at once but reaches the file only when
 * the player keeps it, so several tests look at the file before and after the answer. The last
 * test skips the menus and starts a level directly.
 */
using PierPressure.Level;
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using PierPressure.State;
using PierPressure.Vehicles.Camera;

namespace PierPressure.Tests.Menus;

/// <summary>The options that change what the player sees: the display's question, the quality, the camera, the HUD's speed, the frame counter and the interface's size.</summary>
[Collection(InProcessGame.Name)]
public class OptionsGamePageTests
{
    /// <summary>
    /// Gives the raw text, or an empty string while no file has been written, so a check that
    /// something is not saved also works before the first save. The checks match the file's exact
    /// spacing, as in "Height": 800.
    /// </summary>
    private static string SettingsFile(MenuGame game) =>
        File.Exists(Path.Combine(game.Harness.DataDir, "settings.json")) ? File.ReadAllText(Path.Combine(game.Harness.DataDir, "settings.json")) : "";

    /// <summary>
    /// The caller owns the returned game and must dispose it. The reward is marked as claimed
    /// before any frame runs, so that its dialog cannot open over the options during the waits.
    /// </summary>
    private static MenuGame OnOptions(string tab)
    {
        var game = new MenuGame();
        SavegameManager.StartupRewardStatus = false;
        game.Play($"wait 0.5\npress SettingDropDownButton\npress OptionsButton\nwait 0.4\npress {tab}\nwait 0.2");
        return game;
    }

    /// <summary>
    /// The unanswered row waits 15.2 s on top of the script's first second, enough for the question
    /// to run out. The kept rows wait 16 s after their answer, to show that the running-out no
    /// longer touches a size the player has accepted.
    /// </summary>
    [Theory]
    [InlineData("", 15.2f, 720)]                          // unanswered: back to the old size by itself
    [InlineData("press RevertDisplay", 0.2f, 720)]
    [InlineData("key Escape 0.05", 0.2f, 720)]
    [InlineData("press KeepDisplay", 16f, 800)]
    [InlineData("key Enter 0.05", 16f, 800)]
    public void A_new_window_size_is_asked_about_and_kept_only_when_the_player_says_so(string answer, float after, int height)
    {
        using var game = OnOptions("DisplayTab");
        game.Play("press SizeMore\nwait 0.2");
        Assert.Equal(800, Display.Current.Height); // shown at once
        Assert.NotNull(game.Shown("KeepDisplay"));
        Assert.DoesNotContain("\"Height\"", SettingsFile(game));
        // The invariant culture writes 15.2 with a point, whatever the machine's own settings.
        game.Play($"wait 1\n{answer}\nwait {after.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        Assert.Null(game.Shown("KeepDisplay"));
        Assert.Equal(height, Display.Current.Height);
        // Works in both directions: the file must hold 800 when the size was kept and must not
        // when it was reverted.
        Assert.Equal(height == 800, SettingsFile(game).Contains("\"Height\": 800"));
        Assert.Equal(1, game.CountNamed("OptionsMenu(Clone)")); // the question answered, the screen goes on
    }

    [Theory]
    [InlineData("Right Right", "RevertDisplay", 720)]       // the first key shows the focus on KEEP, the next moves it
    [InlineData("Right Right Left", "KeepDisplay", 800)]
    [InlineData("Tab Tab", "RevertDisplay", 720)]
    [InlineData("Tab Tab Tab", "KeepDisplay", 800)]         // Tab goes round
    public void The_question_s_arrows_and_Tab_move_the_focus_between_its_buttons_and_Enter_presses_the_focused_one(string keys, string focused, int height)
    {
        using var game = OnOptions("DisplayTab");
        game.Play("press SizeMore\nwait 0.2");
        // The key is let go for a frame between presses, so a repeated key counts as a new press
        // and not as one long hold.
        game.Play(string.Concat(keys.Split(' ').Select(k => $"key {k} 0.05\nframes 1\n")));
        Assert.Equal(focused, game.Harness.Runtime.System<UiSystem>().Focused?.Name);
        // The question must still be open here, which proves that moving the focus did not answer
        // it.
        Assert.NotNull(game.Shown("KeepDisplay"));
        game.Play("key Enter 0.05\nwait 0.2");
        Assert.Null(game.Shown("KeepDisplay"));
        Assert.Equal(height, Display.Current.Height);
    }

    [Fact]
    public void Enter_on_the_size_row_asks_the_question_each_time_without_also_answering_it()
    {
        using var game = OnOptions("DisplayTab");
        // The first Down shows the focus on the tabs; then the window's row, then the size's.
        game.Play("key Down 0.05\nframes 1\nkey Down 0.05\nframes 1\nkey Down 0.05\nframes 1\nkey Enter 0.05\nwait 0.2");
        Assert.Equal(800, Display.Current.Height);
        // If the Enter that changed the size had also pressed the focused KEEP button, the
        // question would be gone by now.
        Assert.NotNull(game.Shown("KeepDisplay"));
        game.Play("key Escape 0.05\nwait 0.2");
        Assert.Equal(720, Display.Current.Height);

        // Enter alone is enough this time, because the focus is back on the size row once the
        // question has closed.
        game.Play("key Enter 0.05\nwait 0.2");
        Assert.NotNull(game.Shown("KeepDisplay"));
        Assert.DoesNotContain("\"Height\"", SettingsFile(game));
    }

    [Fact]
    public void The_quality_steps_through_its_presets_and_shows_custom_for_knobs_of_the_player_s_own()
    {
        using var game = OnOptions("DisplayTab");
        string Quality() => game.Shown("QualityRow")!.Child(3).Child(0).Require<UiLabel>().Text;
        Assert.Equal("MEDIUM", Quality());
        game.Play("press QualityMore\nwait 0.1");
        // From MEDIUM one step up gives HIGH, with multisampling on and full render scale. The
        // next step goes round to LOW, with it off and a scale of 0.5, saved as 50 percent.
        Assert.Equal(("HIGH", true, 1f), (Quality(), Display.Current.Msaa, RenderScale.Active.Current));
        game.Play("press QualityMore\nwait 0.1");
        Assert.Equal(("LOW", false, 0.5f), (Quality(), Display.Current.Msaa, RenderScale.Active.Current));
        Assert.Contains("\"RenderScale\": 50", SettingsFile(game));
        game.Play("press RenderScaleLess\nwait 0.1"); // automatic
        // LOW with its render scale changed matches no preset, hence CUSTOM. One step down from
        // there lands on HIGH.
        Assert.Equal("CUSTOM", Quality());
        game.Play("press QualityLess\nwait 0.1");
        Assert.Equal("HIGH", Quality());
    }

    [Fact]
    public void The_game_page_sets_the_speed_s_unit_the_frame_counter_and_the_interface_s_size_and_keeps_them_in_range()
    {
        using var game = OnOptions("GameTab");
        var ui = game.Harness.Runtime.System<UiSystem>();
        // The scale before any change is the yardstick: the size ends at 70 percent, so the new
        // scale must be 0.7 of this value.
        float full = ui.Scale;
        game.Play("press SpeedUnitMore\nwait 0.1\npress FrameCounterMore\nwait 0.6\n" + string.Concat(Enumerable.Repeat("press InterfaceSizeLess\nwait 0.1\n", 5)));
        Assert.Equal((SpeedUnit.Mph, true, 70), (PlayerOptions.SpeedUnit, PlayerOptions.FrameCounterShown, PlayerOptions.InterfaceSize));
        Assert.Equal(full * 0.7f, ui.Scale, 0.001f);
        Assert.Equal("60 FPS", game.Shown("FrameRate")!.Require<UiLabel>().Text); // the headless host's fixed frame
        var saved = SettingsFile(game);
        Assert.Contains("\"SpeedUnit\": \"Mph\"", saved);
        Assert.Contains("\"FrameCounter\": true", saved);
        Assert.Contains("\"Size\": 70", saved);
        game.Play("press FrameCounterLess\nwait 0.1");
        Assert.Null(game.Shown("FrameRate"));
    }

    [Fact]
    public void In_a_level_the_camera_takes_the_player_s_view_at_once_and_the_hud_gives_mph()
    {
        // The settings are in place before boot, and the arguments start a level directly, so the
        // camera's first values come from the configuration.
        using var game = new GameHarness([new("Camera:FieldOfView", "75"), new("Game:SpeedUnit", "mph")], args: ["--play", "0", "0"]);
        game.Seconds(0.5f);
        var chase = Objects.FindByTag(VisibleWorld.MainCameraTag)!.Require<ChaseCamera>();
        Assert.Equal((75f, 7f), (chase.BaseFovDegrees, chase.Distance));
        // No frame runs between this call and the check, so the camera must follow the options
        // immediately. The angle of 90 is taken as given, while 99 is cut to 10.
        PlayerOptions.SetCamera(90, 99);
        Assert.Equal((90f, 10f), (chase.BaseFovDegrees, chase.Distance)); // the distance held at its longest
        // The HUD label, unlike the camera, is given two frames before it is read.
        game.Frames(2);
        Assert.Equal("mph", Objects.FindByName("Unit")!.Require<UiLabel>().Text);
    }
}
