/*
 * Runs the same three checks on the mode, vehicle and level selection screens: going back, opening
 * the store and moving on. Each test opens one screen from its real template through the fixture,
 * presses buttons by name, and then counts live root objects and asset release requests. The chain
 * table supplies what differs between the screens, so a new screen needs an entry there as well as
 * in the list of names.
 */
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.State;

namespace PierPressure.Tests.Menus;

/// <summary>The ways out that the mode, vehicle and level selection screens share.</summary>
[Collection(InProcessGame.Name)]
public class SelectionScreenTests
{
    public static TheoryData<string> Screens => ["ModeSelection", "CharacterSelection", "LevelSelection"];

    /// <summary>
    /// The key is also the screen's root name without "(Clone)", which the live counts rely on.
    /// Templates sit behind a function, so they are fetched only when a test opens the screen.
    /// </summary>
    private static readonly Dictionary<string, (Func<Template> Template, string Before, string MainButton)> Chain = new()
    {
        ["ModeSelection"] = (() => MenuTemplates.ModeSelection, "MainMenu", "SelectButton"),
        ["CharacterSelection"] = (() => MenuTemplates.VehicleSelection, "ModeSelection", "PlayButton"),
        ["LevelSelection"] = (() => MenuTemplates.LevelSelection, "CharacterSelection", "StartButton"),
    };

    private static SelectionScreen Open(SelectionScreensFixture f, string screen)
    {
        var opened = f.Open(Chain[screen].Template()).Require<SelectionScreen>();
        // The mode list turns to the saved mode first.
        f.Game.Seconds(1.5f);
        return opened;
    }

    /// <summary>
    /// A running total, so tests read it once the screen is open and expect exactly one more after
    /// the press.
    /// </summary>
    private static int Releases(SelectionScreensFixture f) => f.Game.Runtime.Assets.ReleaseRequests;

    [Theory, MemberData(nameof(Screens))]
    public void Back_frees_unused_assets_and_opens_the_screen_before(string screen)
    {
        using var f = new SelectionScreensFixture();
        Open(f, screen);
        int releases = Releases(f);
        f.Press("BackButton");
        Assert.Equal(releases + 1, Releases(f));
        Assert.Equal(0, f.LiveCount(screen + "(Clone)"));
        Assert.Equal(1, f.LiveCount(Chain[screen].Before + "(Clone)"));
    }

    [Theory, MemberData(nameof(Screens))]
    public void The_store_button_opens_one_store_however_often_it_is_pressed(string screen)
    {
        using var f = new SelectionScreensFixture();
        // A store that leaves the button uncovered, so that the second press reaches it too.
        Open(f, screen).Store = Template.Of("StoreDialog", r => r.Tag = StoreHandler.StoreTag);
        f.Press("StoreButton");
        f.Press("StoreButton");
        Assert.Equal(1, f.LiveCount("StoreDialog(Clone)"));
        // Two sounds prove that both presses reached the button, so the single store isn't just
        // the result of a missed second press.
        Assert.Equal(2, f.Sounds.Count(s => s == "DefaultButtonSfx"));
    }

    [Theory, MemberData(nameof(Screens))]
    public void Moving_on_frees_unused_assets_and_closes_an_open_store(string screen)
    {
        using var f = new SelectionScreensFixture();
        Open(f, screen);
        // Placed in the scene directly, without the store button, so the screen can find it only
        // by its tag.
        Objects.Add(new SceneObject("StoreDialog") { Tag = StoreHandler.StoreTag });
        int releases = Releases(f);
        f.Press(Chain[screen].MainButton);
        Assert.Equal(releases + 1, Releases(f));
        Assert.Equal(0, f.LiveCount(screen + "(Clone)"));
        Assert.Null(Objects.FindByTag(StoreHandler.StoreTag));
    }
}
