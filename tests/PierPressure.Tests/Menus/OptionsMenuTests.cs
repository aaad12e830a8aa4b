/*
 * Checks the options screen from both of its entrances: the main menu, through MenuGame, and the
 * pause menu of a level started with --play, through a plain GameHarness and the Play and Hold
 * helpers at the end. The tests change volumes, key bindings and the touch buttons by key, pointer
 * or named press, then compare the live value, the text on screen and settings.json. Those that
 * start in a level may go back through the pause menu and resume, because only the running level
 * shows whether a binding or choice has really taken hold.
 */
using PierPressure.Art;
using PierPressure.Menus;
using PierPressure.Platform.Audio;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Scripting;
using PierPressure.Platform.Ui;
using PierPressure.State;
using PierPressure.Vehicles;
using PierPressure.Vehicles.Input;

namespace PierPressure.Tests.Menus;

[Collection(InProcessGame.Name)]
public class OptionsMenuTests
{
    [Fact]
    public void From_the_main_menu_the_keys_set_the_music_to_30_percent_and_the_back_key_returns_to_the_main_menu()
    {
        using var game = new MenuGame();
        SavegameManager.StartupRewardStatus = false;
        game.Play("wait 0.5\npress SettingDropDownButton\npress OptionsButton\nwait 0.4");
        // The options take the main menu's place instead of lying over it, which is why the back
        // key has to bring it back at the end.
        Assert.Equal(0, game.CountNamed("MainMenu(Clone)"));
        Assert.NotNull(game.Shown("MusicVolume"));
        // The first key shows the focus on the tabs, the next moves it to the music, then fourteen steps down.
        game.Play("key Down 0.05\nframes 1\nkey Down 0.05\nframes 1\n" + string.Concat(Enumerable.Repeat("key Left 0.05\nframes 1\n", 14)));
        // Fourteen steps of 5 down from 100 take off 70 and leave 30.
        Assert.Equal(30, PlayerOptions.MusicVolume);
        Assert.Equal(0.3f, Sounds.Music.Volume, 0.001f);
        Assert.Equal(0.3f, game.Shown("MusicVolume")!.Require<UiSlider>().Value, 0.001f);
        Assert.Contains("\"MusicVolume\": 30", File.ReadAllText(Path.Combine(game.Harness.DataDir, "settings.json")));
        // The effects' knob dragged by the pointer to the middle of its track (860 to 1500 across the screen).
        game.Play("drag 1496 556 -316 0 0.4");
        // The drag ends at 1496 - 316 = 1180, which is 320 into a track 640 long, hence 50.
        Assert.Equal(50, PlayerOptions.EffectsVolume);
        Assert.Contains("\"EffectsVolume\": 50", File.ReadAllText(Path.Combine(game.Harness.DataDir, "settings.json")));

        game.Play("back\nwait 0.5");
        Assert.Equal(1, game.CountNamed("MainMenu(Clone)"));
        Assert.Equal(0, game.CountNamed("OptionsMenu(Clone)"));
    }

    /// <summary>
    /// The first key only shows the focus on the tabs. On the sound page two more Downs pass the
    /// music and reach the effects. On the controls page the second Down lands on the first gas
    /// cell, and two Rights go past the second key to the pad.
    /// </summary>
    [Theory]
    [InlineData("SoundTab", "Down", "Tabs/Focus")]
    [InlineData("SoundTab", "Down Down Down", "EffectsRow/Focus")]
    [InlineData("ControlsTab", "Down Down", "GasRow/GasKey1")]
    [InlineData("ControlsTab", "Down Down Right Right", "GasRow/GasPad")]
    public void The_report_marks_what_the_options_screen_s_own_focus_is_on_once_a_key_shows_it(string tab, string keys, string focused)
    {
        using var game = new MenuGame();
        SavegameManager.StartupRewardStatus = false;
        game.Play($"wait 0.5\npress SettingDropDownButton\npress OptionsButton\nwait 0.4\npress {tab}\nwait 0.2");
        // The tab was pressed by name and not reached by key, so the report must not mark a focus
        // yet.
        Assert.DoesNotContain(game.Report("ui").EnumerateArray(), e => e.TryGetProperty("focused", out _));

        game.Play(string.Concat(keys.Split(' ').Select(k => $"key {k} 0.05\nframes 1\n")));
        // Single also fails when more than one element is marked, so the report has to name
        // exactly one.
        var shown = game.Report("ui").EnumerateArray().Single(e => e.TryGetProperty("focused", out _));
        Assert.EndsWith(focused, shown.GetProperty("path").GetString());
        Assert.Equal(shown.GetProperty("path").GetString(), game.Harness.Runtime.System<UiSystem>().Focused?.Path);
    }

    [Fact]
    public void From_the_pause_menu_gas_is_bound_to_I_by_pressing_it_and_I_then_drives_the_vehicle_while_W_does_not()
    {
        using var game = new GameHarness(args: ["--play", "0", "0"]);
        Play(game, "wait 1\npress PauseGame\npress OptionsButton\nwait 0.4\npress ControlsTab\npress GasKey1\nkey I 0.1\nframes 2");
        Assert.Equal(InputBinding.Of(Key.I), PlayerControls.At(DrivingActions.Gas, 0));
        Assert.Equal("I", Cell("GasKey1"));
        // Only the first of the two keys has changed. The second is still Up, so the file holds
        // both.
        Assert.Contains("\"Gas\": \"I, Up\"", File.ReadAllText(Path.Combine(game.DataDir, "settings.json")));

        Play(game, "back\nwait 0.4\npress ResumeButton\nwait 0.5");
        var car = Objects.FindByTag("Player")!.Require<VehicleController>();
        // W is tried first, while the car has had no gas, so that its zero input cannot be hidden
        // by the later drive with I.
        Hold(game, Key.W, 1f);
        Assert.Equal(0f, car.GasInput);
        Hold(game, Key.I, 1.5f);
        Assert.Equal(1f, car.GasInput);
        Assert.True(car.SpeedKmh > 5f, $"{car.SpeedKmh} km/h after holding I");
    }

    [Fact]
    public void A_key_another_action_holds_is_refused_and_its_holder_shown_until_another_is_pressed()
    {
        using var game = new GameHarness(args: ["--play", "0", "0"]);
        Play(game, "wait 1\npress PauseGame\npress OptionsButton\nwait 0.4\npress ControlsTab\npress GasKey2\nkey S 0.1\nframes 2");
        // The refused key leaves both sides as they were: gas keeps Up in its second slot and the
        // brake keeps S.
        Assert.Equal(InputBinding.Of(Key.Up), PlayerControls.At(DrivingActions.Gas, 1));
        Assert.Equal(InputBinding.Of(Key.S), PlayerControls.At(DrivingActions.Brake, 0));
        Assert.Contains("S is already bound to BRAKE / REVERSE", Hint());
        Assert.Same(StockSprites.ButtonRed, Objects.FindByName("BrakeKey1")!.Require<UiImage>().Sprite);
        Assert.Equal("PRESS A KEY", Cell("GasKey2")); // still waiting for one that is free

        // No new press on the cell is needed, because the refusal left it waiting.
        Play(game, "key G 0.1\nframes 2");
        Assert.Equal(InputBinding.Of(Key.G), PlayerControls.At(DrivingActions.Gas, 1));
        Play(game, "press GasKey1\nkey F11 0.1\nframes 2\nkey Escape 0.1\nframes 2");
        Assert.Equal(InputBinding.Of(Key.W), PlayerControls.At(DrivingActions.Gas, 0)); // the window's key refused, then cancelled
        Assert.NotNull(Objects.FindByName("OptionsMenu(Clone)")); // Escape cancelled the binding, not the screen

        // The reset undoes the G bound above and brings back Up.
        Play(game, "press ResetControls");
        Assert.Equal(InputBinding.Of(Key.Up), PlayerControls.At(DrivingActions.Gas, 1));
    }

    [Fact]
    public void The_touch_buttons_choice_steps_through_auto_always_never_and_the_level_under_the_pause_menu_follows_it()
    {
        using var game = new GameHarness(args: ["--play", "0", "0"]);
        Play(game, "wait 1\npress PauseGame\npress OptionsButton\nwait 0.4\npress ControlsTab\npress TouchButtonsMore");
        Assert.Equal("ALWAYS", FieldText("TouchButtonsRow"));
        Play(game, "press TouchButtonsMore");
        Assert.Equal("NEVER", FieldText("TouchButtonsRow"));
        Assert.Contains("\"TouchButtons\": \"Never\"", File.ReadAllText(Path.Combine(game.DataDir, "settings.json")));

        Play(game, "back\nwait 0.4\npress ResumeButton\nwait 0.5");
        // The choice reaches the level once it is resumed: with NEVER the driving buttons are
        // fully transparent.
        Assert.Equal(0f, Objects.FindByTag("HudMenu")!.Require<DrivingButtons>().Opacity);
        // The third step, taken after opening the options anew, goes round from NEVER to AUTO, so
        // the choice made earlier was still in force.
        Play(game, "wait 0.3\npress PauseGame\npress OptionsButton\nwait 0.4\npress ControlsTab\npress TouchButtonsMore");
        Assert.Equal("AUTO", FieldText("TouchButtonsRow"));
    }

    /// <summary>
    /// Finds the row's child named Field, wherever it stands among the children, and reads the
    /// first label under it. A row without one throws with the row's name, which says more than a
    /// null reference would.
    /// </summary>
    private static string FieldText(string row)
    {
        var box = Objects.FindByName(row)!;
        for (int i = 0; i < box.ChildCount; i++)
            if (box.Child(i).Name == "Field") return box.Child(i).GetInChildren<UiLabel>()!.Text;
        throw new InvalidOperationException($"The row '{row}' has no field.");
    }

    /// <summary>
    /// The caption of a binding cell is the label on its first child.
    /// </summary>
    private static string Cell(string name) => Objects.FindByName(name)!.Child(0).Require<UiLabel>().Text;

    private static string Hint() => Objects.FindByName("Hint")!.Require<UiLabel>().Text;

    /// <summary>
    /// Feeds the script to the input system and runs frames until it ends, or until 10,000 frames
    /// have passed, so a script that never finishes cannot hang the test. Removing the source and
    /// running one more frame lets the game see the input released.
    /// </summary>
    private static void Play(GameHarness game, string script)
    {
        var input = game.Runtime.System<InputSystem>();
        var runner = ScriptRunner.FromText(game.Runtime, "test", script);
        input.Source = runner;
        for (int i = 0; i < 10_000 && !runner.Finished; i++) game.Frames(1);
        input.Source = null;
        game.Frames(1);
    }

    /// <summary>Holds a key through the real input path, checking before it is let go.</summary>
    private static void Hold(GameHarness game, Key key, float seconds)
    {
        var input = game.Runtime.System<InputSystem>();
        // The key is scripted for a second longer than the game runs, so it is still down on
        // return: Hold for 1.5 s scripts 2.5 s. The source is left in place on purpose for the
        // caller's checks, and the next call puts its own there.
        input.Source = ScriptRunner.FromText(game.Runtime, "hold", $"key {key} {seconds + 1}");
        game.Seconds(seconds);
    }
}
