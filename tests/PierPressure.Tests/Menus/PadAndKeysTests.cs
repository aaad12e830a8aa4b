/*
 * Feeds script lines to the input system where a device would be and checks what the game makes of
 * them. The first test takes its expectations from the README's driving table, so the document and
 * the bindings have to agree. The second watches the gas and steering values that reach the car in
 * a running level, and the last walks the main menu by its focus. Scripts play out over simulated
 * frames, so every check comes after the harness has been stepped.
 */
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Scripting;
using PierPressure.Platform.Ui;
using PierPressure.State;
using PierPressure.Menus;
using PierPressure.Vehicles;
using PierPressure.Vehicles.Input;

namespace PierPressure.Tests.Menus;

/// <summary>The game played by keys or a pad alone, the pad fed by scripts where a device would be.</summary>
[Collection(InProcessGame.Name)]
public class PadAndKeysTests
{
    /// <summary>How the README's pad column names a control, and the script line that holds it.</summary>
    private static readonly Dictionary<string, string[]> PadControls = new()
    {
        ["right trigger (RT)"] = ["axis RightTrigger 1 0.2"],
        ["left trigger (LT)"] = ["axis LeftTrigger 1 0.2"],
        ["left stick left / right"] = ["axis LeftStickX -1 0.2", "axis LeftStickX 1 0.2"],
        ["South (A)"] = ["pad South 0.2"],
        ["right shoulder (RB)"] = ["pad RightShoulder 0.2"],
        ["North (Y)"] = ["pad North 0.2"],
        ["Back"] = ["pad Back 0.2"],
        ["Start"] = ["pad Start 0.2"],
    };

    /// <summary>The README's driving table: each row's actions (one, or two joined by a comma) and its pad control.</summary>
    private static List<(string[] Actions, string Pad)> DrivingTable()
    {
        // Rows count from the header line to the first line after it that doesn't start with a
        // bar, so other tables in the README stay out. A row like "| steer left, steer right | … |
        // left stick left / right |" gives two actions and the pad text from cell 2. If the header
        // is reworded, the list comes back empty.
        var rows = new List<(string[], string)>();
        bool inTable = false;
        foreach (var line in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "README.md")))
        {
            if (line.StartsWith("| action | keys | pad |")) { inTable = true; continue; }
            if (!inTable || line.StartsWith("|---")) continue;
            if (!line.StartsWith('|')) break;
            var cells = line.Trim('|').Split('|', StringSplitOptions.TrimEntries);
            rows.Add((cells[0].Split(", "), cells[2]));
        }
        return rows;
    }

    /// <summary>The README's words for an action, to the action's name.</summary>
    private static string ActionOf(string words) => words switch
    {
        "brake / reverse" => DrivingActions.Brake,
        "steer left" => DrivingActions.Left,
        "steer right" => DrivingActions.Right,
        "nitro" => DrivingActions.Nitrous,
        _ => PlayerControls.Actions.Single(a => a.Equals(words, StringComparison.OrdinalIgnoreCase)),
    };

    [Fact]
    public void Each_pad_control_the_readme_names_drives_its_action_and_no_other()
    {
        var table = DrivingTable();
        // Guards the loop below, which would pass without checking anything if the table came back
        // empty.
        Assert.Equal(PlayerControls.Actions.Length, table.Sum(r => r.Actions.Length));
        using var game = new MenuGame();
        var wrong = new List<string>();
        foreach (var (actions, pad) in table)
        {
            if (!PadControls.TryGetValue(pad, out var lines)) { wrong.Add($"the README's pad control '{pad}' has no script line here"); continue; }
            // Actions and script lines are paired by position, so the stick's two lines must stand
            // in the order in which the README's row names its actions.
            Assert.Equal(actions.Length, lines.Length);
            for (int i = 0; i < actions.Length; i++)
            {
                var runner = ScriptRunner.FromText(game.Harness.Runtime, "pad", lines[i]);
                game.Input.Source = runner;
                // Collects what is down after each frame rather than at the end, so an unwanted
                // action that shows up for a single frame still counts.
                var down = new HashSet<string>();
                while (!runner.Finished)
                {
                    game.Harness.Frames(1);
                    foreach (var a in PlayerControls.Actions)
                        if (Controls.Actions.IsDown(a)) down.Add(a);
                }
                // Takes the finished script away and runs a frame without it, so that nothing it
                // held is counted for the next control.
                game.Input.Source = null;
                game.Harness.Frames(1);
                var action = ActionOf(actions[i]);
                // Comparing sets catches a missing action as well as an extra one. Mismatches are
                // gathered so that one run reports them all.
                if (!down.SetEquals([action])) wrong.Add($"'{lines[i]}' ({pad}) held [{string.Join(", ", down)}], not {action}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_right_trigger_drives_off_and_the_left_stick_steers()
    {
        using var game = new GameHarness(args: ["--play", "0", "0"]);
        game.Seconds(1.5f);
        var car = Objects.FindByTag("Player")!;
        var controller = car.Require<VehicleController>();
        var start = car.Position;
        var input = game.Runtime.System<InputSystem>();
        float gas = 0f, steer = 0f;
        input.Source = ScriptRunner.FromText(game.Runtime, "drive", "axis RightTrigger 1 1.5\naxis LeftStickX -1 0.5");
        // Keeps the peak of each input, since a control may be let go again before the last frame.
        // Steering takes the minimum because left is negative.
        for (int i = 0; i < 150; i++)
        {
            game.Frames(1);
            gas = MathF.Max(gas, controller.GasInput);
            steer = MathF.Min(steer, controller.SteerInput);
        }
        Assert.Equal(1f, gas);
        Assert.True(steer < -0.5f, $"the stick steered only {steer}");
        Assert.True(System.Numerics.Vector3.Distance(start, car.Position) > 1f, "drove off");
    }

    /// <summary>
    /// Each row holds the openings of script lines for show, up, down and enter; the test appends
    /// how long to hold them.
    /// </summary>
    public static TheoryData<string, string, string, string> Navigation() => new()
    {
        { "key Tab", "key Up", "key Down", "key Enter" },
        { "pad DpadDown", "pad DpadUp", "pad DpadDown", "pad South" },
    };

    [Theory]
    [MemberData(nameof(Navigation))]
    public void The_main_menu_and_its_dialog_are_played_by_keys_or_the_pad_alone(string show, string up, string down, string enter)
    {
        using var game = new MenuGame();
        var ui = game.Harness.Runtime.System<UiSystem>();
        // The welcome bonus comes 1.5 s after the menu opens and takes keys 0.3 s later; its main button is CLAIM.
        game.Play($"wait 1.9\n{enter} 0.05\nwait 0.4");
        // Enter claimed the bonus with nothing focused, so the dialog's main button answers it
        // without being navigated to.
        Assert.Equal(RewardMenuHandler.BonusCoins, SavegameManager.AvailableCredit);
        Assert.Null(ui.Focused);

        // The first press only brings up the focus, on PlayButton, which is why the pad can use
        // DpadDown both here and for moving down.
        game.Play($"{show} 0.05");
        Assert.Equal("PlayButton", ui.Focused?.Name);
        // Up reaches the drop-down's button and enter opens it, which has to happen before down
        // can land on MusicButton.
        game.Play($"{up} 0.05\nframes 1\n{enter} 0.05");
        Assert.Equal("SettingDropDownButton", ui.Focused?.Name);
        game.Play($"{down} 0.05\nframes 1\n{enter} 0.05");
        Assert.Equal("MusicButton", ui.Focused?.Name);
        Assert.False(SavegameManager.GetMusicStatus());
        // Single also fails if the report marks no element, or more than one, as focused.
        var shown = game.Report("ui").EnumerateArray().Single(e => e.TryGetProperty("focused", out _));
        Assert.Equal("MusicButton", shown.GetProperty("name").GetString());
    }
}
