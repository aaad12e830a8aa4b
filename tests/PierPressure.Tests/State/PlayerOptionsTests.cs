/*
 * Checks that player options survive a restart through the settings file, and that a faulty file
 * costs only its faulty entries. The game runs inside the test process through GameHarness, and
 * the options are read from static classes such as PlayerOptions, PlayerControls and Display. Each
 * test owns a temporary data folder, which has to outlive every harness that uses it and is
 * deleted in a finally block.
 */
using PierPressure.Platform.Audio;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Input;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Rendering;
using PierPressure.State;
using PierPressure.Vehicles.Input;

namespace PierPressure.Tests.State;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because the
/// options and controls are static and shared by the whole process.
/// </summary>
[Collection(InProcessGame.Name)]
public class PlayerOptionsTests
{
    [Fact]
    public void Every_kind_of_option_is_kept_in_the_settings_file_and_read_back_after_a_restart()
    {
        // The folder is made here and not left to the harness, because two games in a row must
        // find the same settings file.
        var data = Directory.CreateTempSubdirectory("pp-options-").FullName;
        try
        {
            (string What, Action Set, Func<object?> Read, object? Expected)[] options =
            [
                ("the music's volume", () => PlayerOptions.SetMusicVolume(30), () => PlayerOptions.MusicVolume, 30),
                ("the effects' volume", () => PlayerOptions.SetEffectsVolume(0), () => PlayerOptions.EffectsVolume, 0),
                ("the window's size", () => PlayerOptions.SetDisplay(Display.Current with { Width = 1024, Height = 768 }), () => Display.Current.Size, new ScreenSize(1024, 768)),
                ("full screen at a mode", () => PlayerOptions.SetDisplay(Display.Current with { Mode = WindowMode.Fullscreen, FullscreenWidth = 1600, FullscreenHeight = 900 }),
                    () => (Display.Current.Mode, Display.FullscreenSizeOf(Display.Current)), (WindowMode.Fullscreen, new ScreenSize(1600, 900))),
                ("vsync", () => PlayerOptions.SetDisplay(Display.Current with { VSync = false }), () => Display.Current.VSync, false),
                ("the frame cap", () => PlayerOptions.SetDisplay(Display.Current with { FrameCap = 60 }), () => Display.Current.FrameCap, 60),
                ("anti-aliasing", () => PlayerOptions.SetDisplay(Display.Current with { Msaa = true }), () => Display.Current.Msaa, true),
                ("the 3D scene's resolution", () => PlayerOptions.SetRenderScale(false, 70), () => RenderScale.Active.Setting, "70"),
                ("a key", () => PlayerControls.TryBind(DrivingActions.Gas, 0, InputBinding.Of(Key.I)), () => PlayerControls.At(DrivingActions.Gas, 0), InputBinding.Of(Key.I)),
                ("a key cleared", () => PlayerControls.Clear(DrivingActions.Gas, 1), () => PlayerControls.At(DrivingActions.Gas, 1), null),
                ("a pad axis", () => PlayerControls.TryBind(DrivingActions.Brake, PlayerControls.PadSlot, InputBinding.Of(PadAxis.LeftStickY)),
                    () => PlayerControls.At(DrivingActions.Brake, PlayerControls.PadSlot), InputBinding.Of(PadAxis.LeftStickY)),
                ("a pad button", () => PlayerControls.TryBind(PlayerControls.Pause, PlayerControls.PadSlot, InputBinding.Of(PadButton.East)),
                    () => PlayerControls.At(PlayerControls.Pause, PlayerControls.PadSlot), InputBinding.Of(PadButton.East)),
                ("the steering's sensitivity", () => PlayerControls.SetSteeringSensitivity(150), () => PlayerControls.SteeringSensitivity, 150),
            ];
            // The block disposes the first game before the second one starts, so the second has to
            // take its values from the folder.
            using (var first = new GameHarness(dataDir: data))
            {
                // The order counts for the display rows: each copies Display.Current with one
                // change, so later rows keep the earlier ones. The window's size still reads 1024
                // by 768 after the full-screen row.
                foreach (var o in options) o.Set();
                first.Frames(1);
                Assert.Empty(first.Messages(LogLevel.Error));
            }
            // Disposed at the end of the try block, before the finally block deletes the folder
            // under it.
            using var second = new GameHarness(dataDir: data);
            second.Frames(2);
            // The static Equals compares boxed values and tuples by content and accepts null,
            // which is the expected value of the cleared key.
            foreach (var o in options) Assert.True(Equals(o.Expected, o.Read()), $"{o.What}: {o.Read()} after the restart, not {o.Expected}");
            // What is kept also counts: the music plays at 30% under its switch, and the sensitivity steers.
            Assert.Equal(0.3f, Sounds.Music.Volume, 0.001f);
            // Sensitivity is kept as a percentage and applied as a factor, so 150 arrives as 1.5.
            Assert.Equal(1.5f, PierPressure.Platform.Input.Controls.Actions.SensitivityOf(DrivingActions.Left));
            // Binding a pad axis to the brake must leave its keyboard slots as they were.
            Assert.Equal(["S", "Down"], PierPressure.Platform.Input.Controls.Actions.BindingsOf(DrivingActions.Brake).Where(b => !b.OnPad).Select(b => b.ToString()));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void A_settings_file_with_wrong_options_keeps_the_valid_ones_and_names_each_one_it_drops()
    {
        var data = Directory.CreateTempSubdirectory("pp-options-").FullName;
        try
        {
            // Written before the harness is made, since the game reads its settings at the start.
            // Valid and wrong entries are mixed within each section, to show that one wrong value
            // does not discard its neighbours.
            File.WriteAllText(Path.Combine(data, "settings.json"), """
                {
                  "Audio": { "MusicVolume": 250, "EffectsVolume": 40 },
                  "Window": { "Mode": "Sideways", "FrameCap": 75, "VSync": false },
                  "Controls": {
                    "Keys": { "Gas": "I, Banana", "Brake": "I, S", "Restart": "F12" },
                    "Pad": { "Nitrous": "LeftStickX", "Camera": "West" },
                    "SteeringSensitivity": "lots"
                  }
                }
                """);
            using var game = new GameHarness(dataDir: data);
            // A number out of range is pulled to the nearest limit, 250 to 100, and not replaced
            // by a default.
            Assert.Equal((100, 40), (PlayerOptions.MusicVolume, PlayerOptions.EffectsVolume));
            // An unknown mode falls back to Windowed and the cap of 75 to 0, while VSync from the
            // same section is kept.
            Assert.Equal((WindowMode.Windowed, 0, false), (Display.Current.Mode, Display.Current.FrameCap, Display.Current.VSync));
            Assert.Equal(["I"], Keys(DrivingActions.Gas));
            Assert.Equal(["S"], Keys(DrivingActions.Brake));
            // F12 is refused and was the only key listed, so Restart ends up with none.
            Assert.Empty(Keys(PlayerControls.Restart));
            // LeftStickX is an axis and this action takes a pad button, so its pad slot stays
            // empty.
            Assert.Null(PlayerControls.At(DrivingActions.Nitrous, PlayerControls.PadSlot));
            Assert.Equal(InputBinding.Of(PadButton.West), PlayerControls.At(DrivingActions.Camera, PlayerControls.PadSlot));
            Assert.Equal(100, PlayerControls.SteeringSensitivity);
            // The defaults fill in where the file says nothing.
            Assert.Equal(["A", "Left"], Keys(DrivingActions.Left));

            // Both levels are searched, so the test does not fix how severe each complaint is,
            // only that it is made.
            var said = game.Messages(LogLevel.Warning).Concat(game.Messages(LogLevel.Error)).ToList();
            foreach (var dropped in new[] { "Audio:MusicVolume = 250", "Window:Mode = 'Sideways'", "Window:FrameCap = 75", "'Banana', which is no key",
                         "I is bound to Gas already, so Controls:Keys:Brake", "F12, which belongs to the window", "'LeftStickX', which is no pad button",
                         "Controls:SteeringSensitivity = 'lots'" })
                Assert.True(said.Any(m => m.Contains(dropped, StringComparison.Ordinal)), $"Nothing says \"{dropped}\":\n{string.Join("\n", said)}");
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>
    /// Lists the keyboard bindings of an action by name, in binding order; pad bindings are left
    /// out so that the expected lists hold keys alone.
    /// </summary>
    private static List<string> Keys(string action) =>
        [.. PierPressure.Platform.Input.Controls.Actions.BindingsOf(action).Where(b => !b.OnPad).Select(b => b.ToString())];
}
