/*
 * Runs the game as a child process and judges the menu scene from what the run leaves behind: a
 * screenshot file and the render section of its JSON report. The windowed tests call
 * WindowRunTests.RequireDisplay first, so they skip where no display exists, then sample the
 * picture through ScreenshotImage. The headless test needs no display and checks the same scene
 * data without any drawing.
 */
using System.Text.Json;

namespace PierPressure.Tests.Scenes;

public class MenuSceneDrawingTests
{
    [Fact]
    public void The_window_draws_the_harbour_under_a_blue_sky_and_saves_it_as_a_screenshot()
    {
        WindowRunTests.RequireDisplay();
        using var game = new GameProcess();
        // Nothing in this test creates the shots folder, so reading the picture back also proves
        // that the run makes the missing folder.
        var shot = Path.Combine(game.DataDir, "shots", "menu.png");
        // Seed 1 draws the day sky of the three.
        var result = game.Run(["--data-dir", game.DataDir, "--report", game.ReportPath, "--frames", "20", "--seed", "1", "--screenshot", shot,
            "--set", "Window:Hidden=true", "--set", "Window:Width=640", "--set", "Window:Height=360"]);
        Assert.True(result.ExitCode == 0, result.Err);

        var image = ScreenshotImage.Read(shot);
        Assert.Equal((640, 360), (image.Width, image.Height));
        // Colours are counted after dropping the low three bits of each channel, so slight noise
        // on a flat picture cannot reach 200.
        Assert.True(ScreenshotImage.DistinctColours(image) > 200, "the screenshot is nearly blank");
        var sky = ScreenshotImage.Mean(image, 0, 0, 500, 20); // above the title, left of the settings button
        Assert.True(sky.B > sky.R + 30, $"the top of the picture is not sky blue: {sky}");

        var render = result.Report!.Value.GetProperty("render");
        Assert.Equal("Day", render.GetProperty("sky").GetString());
        Assert.InRange(render.GetProperty("batches").GetInt32(), 1, 8);
        // The sky, the pieces of the static batches in view, the moored boat, the turntable and the vehicle on
        // it: far fewer calls than shapes.
        int shapes = render.GetProperty("staticShapes").GetInt32() + render.GetProperty("dynamicShapes").GetInt32();
        // Integer division sets the ceiling: 100 shapes would allow at most 33 calls. With the
        // floor of 3, the scene needs at least 9 shapes to pass.
        Assert.InRange(render.GetProperty("drawCalls").GetInt32(), 3, shapes / 3);
        Assert.Contains(result.Report!.Value.GetProperty("log").EnumerateArray(), l => l.GetProperty("message").GetString()!.StartsWith("Screenshot saved: "));
    }

    [Fact]
    public void At_half_render_scale_the_scene_is_drawn_smaller_and_brought_up_to_the_whole_window()
    {
        WindowRunTests.RequireDisplay();
        using var game = new GameProcess();
        var shot = Path.Combine(game.DataDir, "menu.png");
        var result = game.Run(["--data-dir", game.DataDir, "--report", game.ReportPath, "--frames", "20", "--seed", "1", "--screenshot", shot,
            "--set", "Window:Hidden=true", "--set", "Window:Width=640", "--set", "Window:Height=360", "--set", "Window:RenderScale=50"]);
        Assert.True(result.ExitCode == 0, result.Err);

        var image = ScreenshotImage.Read(shot);
        // The screenshot keeps the window's size although the scene is rendered at 50 percent, so
        // the same sky block can be sampled as at full scale.
        Assert.Equal((640, 360), (image.Width, image.Height));
        var sky = ScreenshotImage.Mean(image, 0, 0, 500, 20);
        Assert.True(sky.B > sky.R + 30, $"the top of the picture is not sky blue: {sky}");
        var scale = result.Report!.Value.GetProperty("render").GetProperty("renderScale");
        Assert.Equal("fixed", scale.GetProperty("mode").GetString());
        // The setting is a percentage and the report a factor: 50 becomes 0.5, which a double
        // holds exactly, so no tolerance is needed.
        Assert.Equal(0.5, scale.GetProperty("current").GetDouble());
    }

    [Fact]
    public void The_headless_host_computes_the_same_scene_draws_nothing_and_says_it_took_no_screenshot()
    {
        using var game = new GameProcess();
        var shot = Path.Combine(game.DataDir, "menu.png");
        var result = game.Headless("--frames", "5", "--seed", "1", "--screenshot", shot);
        Assert.Equal(0, result.ExitCode);
        Assert.False(File.Exists(shot));
        var render = result.Report!.Value.GetProperty("render");
        Assert.Equal(JsonValueKind.Array, render.GetProperty("camera").ValueKind);
        Assert.Equal("Day", render.GetProperty("sky").GetString());
        // Batches are built without a window too; only the draw calls stay at zero.
        Assert.True(render.GetProperty("batches").GetInt32() >= 1);
        Assert.Equal(0, render.GetProperty("drawCalls").GetInt32());
        Assert.Contains(result.Report!.Value.GetProperty("log").EnumerateArray(), l => l.GetProperty("message").GetString()!.Contains("no window"));
    }
}
