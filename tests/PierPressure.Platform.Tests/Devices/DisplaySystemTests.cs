/*
 * Checks how the display system picks a frame rate, and how it reads, changes and reports its
 * settings. A test passes Window: pairs to its own TestRuntime and asks that runtime for the
 * DisplaySystem. The second test is one sequence: the change, the toggle and the report each start
 * from the state the step before them left, so their order matters.
 */
using System.Text.Json;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Testing;

namespace PierPressure.Platform.Tests.Devices;

public class DisplaySystemTests
{
    [Theory]
    [InlineData(120, 0, 120)]    // no cap of the player's: the game's own rate
    [InlineData(120, 60, 60)]
    [InlineData(30, 60, 30)]     // the lower of the two
    [InlineData(-1, 60, 60)]     // the game sets none: the cap
    [InlineData(-1, 0, -1)]
    public void The_window_is_paced_at_the_game_s_rate_under_the_player_s_cap(int target, int cap, int paced)
    {
        using var game = new TestRuntime([_ => { }], new Dictionary<string, Func<PierPressure.Platform.Core.Template>>(), [new("Window:FrameCap", $"{cap}")]);
        Assert.Equal(paced, game.Runtime.System<DisplaySystem>().FrameRateFor(target));
    }

    [Fact]
    public void Settings_start_the_display_a_change_applies_and_is_reported_and_F11_returns_to_the_last_full_screen()
    {
        using var game = new TestRuntime([_ => { }], new Dictionary<string, Func<PierPressure.Platform.Core.Template>>(),
            [new("Window:Mode", "fullscreen"), new("Window:Width", "1600"), new("Window:Height", "900"), new("Window:Msaa", "false")]);
        var display = game.Runtime.System<DisplaySystem>();
        // No pair above sets the true and the 0, so they show what those settings are when left
        // out.
        Assert.Equal(new DisplaySettings(WindowMode.Fullscreen, 1600, 900, true, 0, false), display.Current);
        Assert.Equal(display.Monitor, display.FullscreenSizeOf(display.Current)); // none chosen: the monitor's own
        Assert.Contains(new ScreenSize(1600, 900), display.SizesFor(WindowMode.Fullscreen));
        Assert.All(display.SizesFor(WindowMode.Windowed), s => Assert.True(s.Width <= display.Monitor.Width && s.Height <= display.Monitor.Height));
        Assert.Equal([display.Monitor], display.SizesFor(WindowMode.Borderless));

        // A width of 10 is raised to SmallestSide. Anti-aliasing is taken as the chosen setting at
        // once, but MsaaInUse stays false while this run lasts.
        display.Apply(display.Current with { Mode = WindowMode.Windowed, Msaa = true, Width = 10 });
        Assert.Equal((WindowMode.Windowed, DisplaySettings.SmallestSide, true, false), (display.Current.Mode, display.Current.Width, display.Current.Msaa, display.MsaaInUse));
        Assert.Contains(game.Messages(PierPressure.Platform.Logging.LogLevel.Information), m => m.Contains("anti-aliasing on from the next start"));
        // The display started in Fullscreen, so that is the mode the toggle restores from a
        // window, not Borderless.
        display.ToggleFullScreen();
        Assert.Equal(WindowMode.Fullscreen, display.Current.Mode);

        var path = Path.Combine(game.DataPath, "report.json");
        game.Runtime.Report.WriteTo(path);
        var section = JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("display");
        Assert.Equal("Fullscreen", section.GetProperty("mode").GetString());
        Assert.True(section.GetProperty("msaa").GetBoolean());
        Assert.False(section.GetProperty("msaaInUse").GetBoolean());
    }
}
