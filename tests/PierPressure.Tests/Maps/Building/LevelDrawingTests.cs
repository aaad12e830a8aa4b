/*
 * Runs the real game once per mode, takes a screenshot of its first level and checks that the
 * three pictures are neither blank nor alike. The runs go in parallel, each with its own process
 * and data folder, and the pictures are compared only after all have finished. The run's report
 * also has to name a sky that belongs to the mode.
 */
using PierPressure.Maps.Building;
using PierPressure.Tests.Scenes;
using StbImageSharp;

namespace PierPressure.Tests.Maps.Building;

public class LevelDrawingTests
{
    [Fact]
    public void A_level_of_each_mode_draws_its_own_scene_under_one_of_its_own_skies()
    {
        WindowRunTests.RequireDisplay();
        // Each parallel run writes only the slot of its own mode, so no lock is needed.
        var shots = new ImageResult[3];
        Parallel.For(0, 3, mode =>
        {
            using var game = new GameProcess();
            var shot = Path.Combine(game.DataDir, $"mode{mode}.png");
            // After the controls tutorial has gone, so the scene shows.
            var script = Path.Combine(game.DataDir, "shot.txt");
            File.WriteAllText(script, $"wait 5.5\nscreenshot {shot}\nframes 2\nquit\n");
            var result = game.Run(["--data-dir", game.DataDir, "--report", game.ReportPath, "--play", $"{mode}", "0", "--script", script,
                "--set", "Window:Hidden=true", "--set", "Window:Width=640", "--set", "Window:Height=360"]);
            Assert.True(result.ExitCode == 0, result.Err);
            var sky = result.Report!.Value.GetProperty("render").GetProperty("sky").GetString();
            Assert.Contains(sky, LevelLook.ForMode(mode).Skies.Select(s => s.Name));
            shots[mode] = ScreenshotImage.Read(shot);
        });

        var means = shots.Select(s => ScreenshotImage.Mean(s, 0, 0, s.Width, s.Height)).ToArray();
        Assert.All(shots, s => Assert.True(ScreenshotImage.DistinctColours(s) > 100, "a level's screenshot is nearly blank"));
        // Visits each pair once: 0 and 1, 0 and 2, 1 and 2.
        for (int a = 0; a < 3; a++)
            for (int b = a + 1; b < 3; b++)
                Assert.True(Difference(shots[a], shots[b]) > 20, $"modes {a} and {b} look alike: {Difference(shots[a], shots[b]):0.0} apart");
        // The docks are played at night.
        Assert.True(Brightness(means[2]) < Brightness(means[0]) - 40, $"the docks are not darker than the harbour: {means[2]} and {means[0]}");
    }

    /// <summary>The mean difference of two pictures, pixel by pixel, from 0 to 255.</summary>
    private static double Difference(ImageResult a, ImageResult b)
    {
        // The data holds four bytes per pixel and the fourth is skipped, so three quarters of the
        // bytes count. At 640 by 360 that is 691,200 of 921,600. Both pictures must have the same
        // size, because one index walks through both.
        long sum = 0;
        for (int i = 0; i < a.Data.Length; i++)
            if (i % 4 != 3) sum += Math.Abs(a.Data[i] - b.Data[i]);
        return sum / (a.Data.Length * 0.75);
    }

    /// <summary>
    /// Plain average of the three channels, without weighting: (30, 60, 90) gives 60.
    /// </summary>
    private static double Brightness((double R, double G, double B) c) => (c.R + c.G + c.B) / 3;
}
