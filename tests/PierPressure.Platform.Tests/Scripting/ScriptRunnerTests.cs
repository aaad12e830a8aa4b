/*
 * Checks how text scripts drive the game: which lines are refused, how many frames commands take
 * and how a run ends. Some tests let the fixture's Play run a script through, then look at the
 * exit code, the log or the files written. Others set the runner from FromText as the input
 * system's source and step the game one frame at a time, counting the frames in which a key,
 * button or axis reads as held.
 */
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Scripting;
using PierPressure.Platform.Testing;
using PierPressure.Platform.Tests.Ui;

namespace PierPressure.Platform.Tests.Scripting;

public class ScriptRunnerTests
{
    [Theory]
    [InlineData("jump 3", 1, "unknown command 'jump'")]
    [InlineData("frames 2\n\n# a comment\nwait soon", 4, "'soon' is not a number")]
    [InlineData("wait -1", 1, "a number of 0 or more")]
    [InlineData("frames 1.5", 1, "whole number")]
    [InlineData("press", 1, "name of an interface object")]
    [InlineData("press-at 10", 1, "takes X Y")]
    [InlineData("drag 1 2 3 4", 1, "takes X Y DX DY S")]
    [InlineData("key Hyper 1", 1, "'Hyper' is not a key")]
    [InlineData("key 3 1", 1, "'3' is not a key")]
    [InlineData("quit now", 1, "takes nothing")]
    [InlineData("pad Z 1", 1, "'Z' is not a pad button; the pad buttons are South, East")]
    [InlineData("pad South", 1, "takes BUTTON S")]
    [InlineData("axis Wheel 1 1", 1, "'Wheel' is not a pad axis")]
    [InlineData("axis LeftStickX -1.5 1", 1, "'-1.5' is outside -1 to 1")]
    [InlineData("axis RightTrigger -0.5 1", 1, "'-0.5' is outside 0 to 1")]
    public void A_line_that_cannot_be_read_is_named_with_its_number(string script, int line, string why)
    {
        using var game = new TestRuntime();
        // FromText itself throws, before a frame has run, so a bad line further down keeps the
        // whole script from starting.
        var e = Assert.Throws<ScriptException>(() => ScriptRunner.FromText(game.Runtime, "s.txt", script));
        Assert.StartsWith($"s.txt line {line}: ", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void Pressing_an_object_that_is_not_there_ends_the_run_with_code_3_and_names_the_line()
    {
        using var f = new UiFixture((_, _) => { });
        f.Play("frames 2\npress PlayButton\nframes 100");
        Assert.True(f.Game.Runtime.QuitRequested);
        // Reaching the end of a script requests a quit too, with code 0, so the exit code is what
        // shows that the failed press ended this run.
        Assert.Equal(ScriptRunner.ScriptErrorExitCode, f.Game.Runtime.ExitCode);
        Assert.Contains(f.Game.Messages(LogLevel.Error), m => m == "test line 2: there is no active interface object named 'PlayButton'.");
    }

    [Fact]
    public void Waiting_counts_frame_time_even_when_the_game_is_paused_and_the_end_stops_a_headless_run()
    {
        using var f = new UiFixture((_, _) => { });
        // Scaled time stands still at 0, so a wait that counted it would not finish.
        Clock.Scale = 0f;
        var start = f.Game.Runtime.FrameCount;
        f.Play("wait 0.5\nframes 3");
        // Half a second at 60 frames a second is 30 frames, and 3 more make 33; the range leaves
        // room for two extra.
        Assert.InRange(f.Game.Runtime.FrameCount - start, 33, 35);
        Assert.True(f.Game.Runtime.QuitRequested);
        Assert.Equal(0, f.Game.Runtime.ExitCode);
    }

    [Fact]
    public void A_key_is_held_for_its_seconds_and_back_taps_escape_once()
    {
        using var f = new UiFixture((_, _) => { });
        var input = f.Game.Runtime.System<InputSystem>();
        var runner = ScriptRunner.FromText(f.Game.Runtime, "test", "key Space 0.25\nback\nframes 2");
        input.Source = runner;
        int held = 0, backs = 0;
        // The cap ends the loop even if the runner never finishes; the script needs about 18
        // frames: 15 for the key, 1 for back and 2 at the end.
        for (int i = 0; i < 40 && !runner.Finished; i++)
        {
            f.Game.Frames(1);
            if (input.IsDown(Key.Space)) held++;
            if (input.BackPressed) backs++;
        }
        Assert.Equal(15, held);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void Pad_buttons_and_axes_are_held_for_their_seconds_where_a_device_would_put_them_and_rest_after()
    {
        using var f = new UiFixture((_, _) => { });
        var input = f.Game.Runtime.System<InputSystem>();
        var runner = ScriptRunner.FromText(f.Game.Runtime, "test", "pad South+DpadUp 0.25\naxis LeftStickX -0.75 0.5\naxis RightTrigger 1 0.25\nframes 2");
        input.Source = runner;
        int south = 0, southPresses = 0, stick = 0, trigger = 0;
        for (int i = 0; i < 80 && !runner.Finished; i++)
        {
            f.Game.Frames(1);
            if (input.IsDown(PadButton.South) && input.IsDown(PadButton.DpadUp)) south++;
            if (input.WasPressed(PadButton.South)) southPresses++;
            if (input.LeftStick.X == -0.75f) stick++;
            if (input.RightTrigger == 1f) trigger++;
            // Commands run one after another, so South must be up again by the first frame in
            // which the stick moves.
            Assert.False(input.IsDown(PadButton.South) && input.LeftStick.X != 0, "a button held on past its command");
        }
        // At 60 frames a second 0.25 s is 15 frames and 0.5 s is 30. South counts as pressed once,
        // however long it is held.
        Assert.Equal((15, 1, 30, 15), (south, southPresses, stick, trigger));
        Assert.Equal(0f, input.LeftStick.X);
        // An axis direction can be bound like a button, so the negative half must read as released
        // too.
        Assert.False(input.IsDown(InputBinding.Of(PadAxis.LeftStickX, negative: true)));
    }

    [Fact]
    public void The_report_command_writes_the_report_at_that_moment()
    {
        using var f = new UiFixture((root, clicks) => PierPressure.Platform.Ui.UiBuild.Label(root, "Title", "Hello", 40, PierPressure.Platform.Ui.UiBuild.Centre, default, new(300, 80)));
        var path = Path.Combine(f.Game.DataPath, "now.json");
        f.Play($"frames 1\nreport {path}\nscreenshot {path}.png");
        using var report = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var title = report.RootElement.GetProperty("ui").EnumerateArray().Single(e => e.GetProperty("name").GetString() == "Title");
        Assert.Equal("Menu/Title", title.GetProperty("path").GetString());
        Assert.Equal("Hello", title.GetProperty("text").GetString());
        var rect = title.GetProperty("rect");
        // The 300 by 80 label is centred on a 1920 by 1080 canvas: (1920 - 300) / 2 = 810 across
        // and (1080 - 80) / 2 = 500 down.
        Assert.Equal(810, rect.GetProperty("x").GetDouble());
        Assert.Equal(500, rect.GetProperty("y").GetDouble()); // from the top
        Assert.Contains(f.Game.Messages(LogLevel.Information), m => m.Contains("no window, so no screenshot"));
    }
}
