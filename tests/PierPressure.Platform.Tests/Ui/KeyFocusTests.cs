using System.Numerics;
using System.Text.Json;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Platform.Tests.Ui;

public class KeyFocusTests
{
    /// <summary>PLAY in the middle with BACK below it, three level buttons in a row above, and one more in a scroll view's list.</summary>
    private static UiFixture Screen() => new((root, clicks) =>
    {
        var play = Button(root, clicks, "PlayButton", TestSprites.ButtonOrange, Centre, Vector2.Zero, new(400, 200));
        var back = Button(root, clicks, "BackButton", TestSprites.ButtonBlue, Centre, new(0, -300), new(300, 120));
        for (int i = 0; i < 3; i++) Button(root, clicks, "LevelButton", TestSprites.ButtonBlue, Centre, new((i - 1) * 300, 300), new(200, 120), slot: i, name: $"{i}");
        var view = Rect(root, "List", BottomLeft, new(100, 100), new(300, 150));
        var content = Rect(view, "Content", BottomLeft, Vector2.Zero, new(600, 150));
        view.Add(new UiScrollView { Content = content.Require<UiRect>() });
        Button(content, clicks, "LevelButton", TestSprites.ButtonBlue, BottomLeft, Vector2.Zero, new(100, 100), slot: 9, name: "Listed");
        root.Add(new KeyFocus { MainButton = play.Require<UiButton>(), BackButton = back.Require<UiButton>() });
    });

    public static TheoryData<string, string?, string[]> Keys() => new()
    {
        // Before any key moves it the focus shows nowhere, and Enter presses the main button.
        { "key Enter 0.05", null, ["PlayButton"] },
        { "key Escape 0.05", null, ["BackButton"] },
        // The first key only shows where the focus is; Tab then goes in drawing order and passes a list's items by.
        { "key Tab 0.05", "PlayButton", [] },
        { "key Tab 0.05|key Tab 0.05", "BackButton", [] },
        { "key Tab 0.05|key Tab 0.05|key Tab 0.05|key Tab 0.05|key Tab 0.05|key Tab 0.05", "PlayButton", [] },
        { "key Tab 0.05|key LeftShift+Tab 0.05", "2", [] },
        // The arrows go to the nearest button that way, and stay where there is none.
        { "key Down 0.05|key Down 0.05|key Enter 0.05", "BackButton", ["BackButton"] },
        { "key Down 0.05|key Down 0.05|key Down 0.05", "BackButton", [] },
        { "pad DpadUp 0.05|pad DpadUp 0.05|pad DpadRight 0.05|pad South 0.05", "2", ["LevelButton 2"] },
        // A press of the pointer hides the focus again.
        { "key Tab 0.05|press-at 60 60", null, [] },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Keys_and_the_pad_move_the_focus_between_the_buttons_and_press_the_focused_one(string keys, string? focused, string[] calls)
    {
        using var f = Screen();
        // Past the screen's opening moments, with a frame between two presses of one key.
        f.Play("wait 0.4\n" + keys.Replace("|", "\nframes 1\n"));
        Assert.Equal(focused, f.Ui.Focused?.Name);
        Assert.Equal(calls, f.Clicks.Calls);
    }

    [Fact]
    public void Only_the_newest_screen_answers_the_keys_shows_its_focus_at_once_while_keys_are_in_use_and_the_one_under_it_takes_over_once_it_goes()
    {
        SceneObject? dialog = null;
        using var f = new UiFixture((root, clicks) =>
        {
            var play = Button(root, clicks, "PlayButton", TestSprites.ButtonOrange, Centre, Vector2.Zero, new(400, 200));
            root.Add(new KeyFocus { MainButton = play.Require<UiButton>() });
            dialog = Overlay("Dialog", order: 5);
            var back = Button(dialog, clicks, "BackButton", TestSprites.ButtonBlue, Centre, Vector2.Zero, new(300, 120));
            dialog.Add(new KeyFocus { MainButton = back.Require<UiButton>() });
        });
        f.Play("wait 0.4\nkey Tab 0.05");
        Assert.Equal("PlayButton", f.Ui.Focused?.Name);
        Objects.Add(dialog!);
        // The keys are in use, so the dialog's focus shows at once, on its main button.
        f.Play("frames 2");
        Assert.Equal("BackButton", f.Ui.Focused?.Name);
        f.Play("key Enter 0.05\nwait 0.4\nkey Enter 0.05");
        Assert.Equal(["BackButton"], f.Clicks.Calls);

        Objects.Destroy(dialog!);
        // The screen the dialog uncovers waits out its opening moments again before a key reaches it.
        f.Play("frames 2\nwait 0.4\nkey Enter 0.05");
        Assert.Equal("PlayButton", f.Ui.Focused?.Name);
        Assert.Equal(["BackButton", "PlayButton"], f.Clicks.Calls);
    }

    [Fact]
    public void The_report_gives_how_opaque_each_object_is_drawn_and_which_holds_the_focus()
    {
        using var f = new UiFixture((root, clicks) =>
        {
            var play = Button(root, clicks, "PlayButton", TestSprites.ButtonOrange, Centre, Vector2.Zero, new(400, 200));
            play.Require<UiImage>().Colour = Colour.White.WithAlpha(0);
            var back = Button(root, clicks, "BackButton", TestSprites.ButtonBlue, Centre, new(0, -300), new(300, 120));
            back.Require<UiButton>().Interactable = false;
            Caption(back, "BACK", 40);
            Label(root, "Title", "Hello", 40, Top, new(0, -50), new(300, 80), Colour.White.WithAlpha(128));
            root.Add(new KeyFocus { MainButton = play.Require<UiButton>() });
        });
        var path = Path.Combine(f.Game.DataPath, "r.json");
        f.Play($"wait 0.4\nkey Down 0.05\nreport {path}");
        using var report = JsonDocument.Parse(File.ReadAllText(path));
        var ui = report.RootElement.GetProperty("ui").EnumerateArray().ToDictionary(e => e.GetProperty("name").GetString()!);
        Assert.Equal(0, ui["PlayButton"].GetProperty("opacity").GetDouble());
        Assert.True(ui["PlayButton"].GetProperty("focused").GetBoolean());
        Assert.Equal(0.6, ui["BackButton"].GetProperty("opacity").GetDouble(), 2); // greyed out
        Assert.Equal(1, ui["Text"].GetProperty("opacity").GetDouble());         // its caption is not
        Assert.Equal(0.5, ui["Title"].GetProperty("opacity").GetDouble(), 2);
        Assert.False(ui["BackButton"].TryGetProperty("focused", out _));
    }
}
