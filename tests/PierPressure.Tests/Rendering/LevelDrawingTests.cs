/*
 * Starts one hidden 640 by 360 game process per mode, takes a screenshot after 30 frames and
 * compares the three pictures by colour. The sky named in each run's report must belong to that
 * mode's look, and the mean colours of the whole images must differ from mode to mode.
 */
using PierPressure.Content.Levels;
using PierPressure.Tests.Hosting;
using StbImageSharp;

namespace PierPressure.Tests.Rendering;

public class LevelDrawingTests
{
    [Fact]
    public void A_level_of_each_mode_draws_its_own_scene_under_one_of_its_own_skies()
    {
        WindowRunTests.RequireDisplay();
        var shots = new ImageResult[3];
        // Each pass has its own process and data folder and writes only its own slot of the array,
        // so the passes need no lock.
        Parallel.For(0, 3, mode =>
        {
            using var game = new GameProcess();
            var shot = Path.Combine(game.DataDir, $"mode{mode}.png");
            var result = game.Run(["--data-dir", game.DataDir, "--report", game.ReportPath, "--play", $"{mode}", "0", "--frames", "30", "--screenshot", shot,
                "--set", "Window:Hidden=true", "--set", "Window:Width=640", "--set", "Window:Height=360"]);
            Assert.True(result.ExitCode == 0, result.Err);
            var sky = result.Report!.Value.GetProperty("render").GetProperty("sky").GetString();
            Assert.Contains(sky, LevelLook.ForMode(mode).Skies.Select(s => s.Name));
            shots[mode] = ScreenshotImage.Read(shot);
        });

        var means = shots.Select(s => ScreenshotImage.Mean(s, 0, 0, s.Width, s.Height)).ToArray();
        Assert.All(shots, s => Assert.True(ScreenshotImage.DistinctColours(s) > 100, "a level's screenshot is nearly blank"));
        // Starting b at a + 1 compares each pair once: 0-1, 0-2 and 1-2.
        for (int a = 0; a < 3; a++)
            for (int b = a + 1; b < 3; b++)
                Assert.True(Distance(means[a], means[b]) > 10, $"modes {a} and {b} look alike: {means[a]} and {means[b]}");
        // The docks are played at night.
        Assert.True(Brightness(means[2]) < Brightness(means[0]) - 40, $"the docks are not darker than the harbour: {means[2]} and {means[0]}");
    }

    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));

    private static double Brightness((double R, double G, double B) c) => (c.R + c.G + c.B) / 3;
}
