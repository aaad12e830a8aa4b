using System.Globalization;
using PierPressure.Editor.Screen;
using PierPressure.Level;
using PierPressure.Maps;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using PierPressure.State;
using PierPressure.Tests.Menus;

namespace PierPressure.Tests.Editor;

/// <summary>The editor as a player meets it, through the real pointer and key paths of the headless game.</summary>
[Collection(InProcessGame.Name)]
public class EditorRoundTripTests
{
    [Fact]
    public void A_level_drawn_in_the_editor_is_refused_while_no_vehicle_can_park_then_saved_listed_and_played()
    {
        using var game = new MenuGame();
        var editor = OpenNewLevel(game);
        var map = PierPressure.Editor.Model.EditorSession.Current!.Map;

        // A wall across the pier, painted with a drag, cuts the start off from the bay.
        var rect = game.Harness.Runtime.System<UiSystem>().CanvasRect(editor.MapView!)!.Value;
        float y = 1080 - (rect.Y + rect.Height * (1 - 12.5f / map.Rows));
        game.Play(Text($"key Digit4 0.05\ndrag {rect.X + 2} {y} {rect.Width - 4} 0 0.4\nframes 2\n"));
        Assert.Equal(new string('#', map.Columns), map.CellsText().Split('\n')[12]);
        Settle(game, editor);
        Assert.StartsWith("No vehicle can park", editor.Status!.Text);

        game.Play("key LeftControl+S 0.05\nwait 0.2\npress SaveLevel\n");
        Assert.Contains("no vehicle can park in the bay", game.Shown("Problem")!.Require<UiLabel>().Text);
        game.Play("press CancelSave\nkey LeftControl+Z 0.05\n");
        Assert.DoesNotContain('#', map.CellsText());

        // By the keys alone: a cone brush, then Space held while the cursor moves paints both cells, as one step.
        var (c, r) = PierPressure.Editor.Model.EditorSession.Current.Cursor;
        var before = (map[c, r], map[c - 1, r]);
        game.Play("key Digit7 0.05\nframes 1\nkey Space+Left 0.1\nframes 1\n");
        Assert.Equal(('c', 'c'), (map[c, r], map[c - 1, r]));
        game.Play("key LeftControl+Z 0.05\n");
        Assert.Equal(before, (map[c, r], map[c - 1, r]));

        // A name the system keeps for a device is refused; the player's own is saved.
        game.Play("press SaveButton\nwait 0.2\n" + Keys("Backspace", 8) + "key C 0.05\nkey O 0.05\nkey N 0.05\npress SaveLevel\n");
        Assert.Contains("keeps for a device", game.Shown("Problem")!.Require<UiLabel>().Text);
        game.Play(Keys("Backspace", 3) + "key T 0.05\nkey R 0.05\nkey I 0.05\nkey P 0.05\npress SaveLevel\n");
        var saved = Path.Combine(game.Harness.DataDir, "levels", "custom", "trip.txt");
        Assert.Equal("trip", LevelMapParser.Parse(File.ReadAllText(saved), "trip.txt").Name);

        game.Play("press BackButton\nwait 0.4\n");
        Assert.Equal("trip", game.Shown("Level0")!.FindDescendant("Name")!.Require<UiLabel>().Text);
        game.Play("press PLAY0\nwait 3\n");
        Assert.Equal((CustomLevels.Mode, CustomLevelSlots.SlotOf("trip")), (Constants.CurrentMode, Constants.CurrentLevel));
        Assert.NotNull(Objects.FindByTag("Player"));
        Assert.Equal("playing", LevelOutcome.Current!.Result);
    }

    [Fact]
    public void A_locked_vehicle_is_proven_but_not_test_driven()
    {
        using var game = new MenuGame();
        var editor = OpenNewLevel(game);
        int locked = PierPressure.Garage.VehicleTable.All.ToList().FindIndex(v => v.Locked);
        editor.PickVehicle(locked);
        Settle(game, editor);

        game.Play("key T 0.05\nwait 0.4\n");
        Assert.Contains(game.Toasts, t => t.Contains("is locked", StringComparison.Ordinal));
        Assert.True(editor.Object.IsLive);
        Assert.Null(Objects.FindByTag("Player"));
    }

    /// <summary>From the main menu through MY LEVELS to a new level, by the buttons a player presses.</summary>
    private static LevelEditor OpenNewLevel(MenuGame game)
    {
        SavegameManager.StartupRewardStatus = false;
        game.Harness.Frames(2);
        game.Play("press PlayButton\nwait 0.4\npress MyLevelsButton\nwait 0.4\npress NewLevel\nwait 0.4\n");
        return Objects.FindByTag(LevelEditorTemplate.Tag)!.Require<LevelEditor>();
    }

    /// <summary>Frames until the proof worked out on the worker is the one of the map as drawn.</summary>
    private static void Settle(MenuGame game, LevelEditor editor)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (editor.Proof?.Text != PierPressure.Editor.Model.EditorSession.Current!.Map.ToText() && DateTime.UtcNow < until) game.Harness.Frames(1);
        game.Harness.Frames(1);
    }

    // A frame between taps lets the key up, so each is a press of its own.
    private static string Keys(string key, int times) => string.Concat(Enumerable.Repeat($"key {key} 0.05\nframes 1\n", times));

    private static string Text(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
