/*
 * Checks the loading screen: its percentage text, a level restart that passes through it, and the
 * fallback to the menu scene when the requested scene does not exist. The scene tests start a real
 * level with PlayedLevel and step it by frames or seconds, because loading advances across frames.
 */
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Ui;
using PierPressure.State;
using PierPressure.Tests.Level;

namespace PierPressure.Tests.Menus;

[Collection(InProcessGame.Name)]
public class LoadingTests
{
    /// <summary>
    /// The value is rounded, not cut off: 45.6 becomes 46, and 99.99 already reads 100% before
    /// loading is complete.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.456f, "46%")]
    [InlineData(0.3f, "30%")]
    [InlineData(0.9999f, "100%")]
    [InlineData(1f, "100%")]
    public void The_percentage_is_a_whole_number(float progress, string text) => Assert.Equal(text, Loading.Percent(progress));

    [Fact]
    public void Restarting_after_a_failure_loads_the_level_again_through_the_loading_screen()
    {
        // Level 1 rather than 0, so the final level check can tell a kept level from a reset one.
        using var play = new PlayedLevel(level: 1);
        var start = Objects.FindByTag("carPosition")!.Position;
        var car = Objects.FindByTag("Player")!;
        // Placing the car at the sea's position makes the level fail; the wait covers the delay
        // before the menu appears.
        car.LocalPosition = Objects.FindByTag("Sea")!.Position;
        play.Seconds(2.5f);
        Assert.True(Constants.isGameOver);
        Assert.NotNull(Objects.FindByTag("LevelFailMenu"));

        play.Press("RestartButton");
        // Collects the label's text frame by frame until the loading screen is gone.
        var shown = new List<string>();
        while (play.Find("LoadingProgress") is { } label)
        {
            shown.Add(label.Require<UiLabel>().Text);
            play.Frames(1);
        }

        Assert.NotEmpty(shown);
        Assert.All(shown, t => Assert.Matches(@"^\d{1,3}%$", t));
        Assert.False(Constants.isGameOver);
        Assert.False(Constants.isParkingComplete);
        // The old car must be gone and the tag must find a new one within 1 unit of the recorded
        // start, which proves a reload and not a mere reset.
        Assert.False(car.IsLive);
        var again = Objects.FindByTag("Player")!;
        Assert.True((again.Position - start).Length() < 1f);
        Assert.Equal(1, Constants.CurrentLevel);
        Assert.Null(Objects.FindByTag("LevelFailMenu"));
    }

    [Fact]
    public void A_scene_the_build_lacks_opens_the_menu_scene_instead()
    {
        using var play = new PlayedLevel();
        // No scene has index 42, so loading must log an error and end at build index 0.
        Constants.scenetoload = 42;
        Objects.Create(MenuTemplates.LoadingScreen);
        play.Frames(8);

        Assert.Equal(0, Scene.ActiveBuildIndex);
        Assert.Contains(play.Game.Messages(LogLevel.Error), m => m.Contains("no scene 42"));
    }
}
