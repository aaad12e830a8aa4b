/*
 * Starts whole game processes to check the start itself: that the very first frame already shows
 * the title's lettering, and that the startup profile is written and may be damaged without
 * stopping the next start. The drawing test needs a display and the system font; the profile test
 * runs headless.
 */
namespace PierPressure.Tests.Scenes;

public class FirstFrameTests
{
    private const string SystemFace = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void The_first_frame_already_draws_the_title_in_the_system_face_rasterised_while_the_window_opened()
    {
        WindowRunTests.RequireDisplay();
        if (!File.Exists(SystemFace)) Assert.Skip($"No {SystemFace} on this machine.");
        using var game = new GameProcess();
        var shot = Path.Combine(game.DataDir, "first.png");
        var result = game.Run(["--data-dir", game.DataDir, "--report", game.ReportPath, "--frames", "1", "--seed", "1", "--screenshot", shot,
            "--set", "Window:Hidden=true", "--set", "Window:Width=1280", "--set", "Window:Height=720"]);
        Assert.True(result.ExitCode == 0, result.Err);
        Assert.DoesNotContain("No system TrueType font", result.Err);

        // "Pier Pressure" in cream over the day sky: about a third of the box around it is lettering.
        var image = ScreenshotImage.Read(shot);
        int cream = 0, all = 0;
        // The box is 840 by 95 pixels, 79,800 in all, placed for the 1280 by 720 window.
        for (int y = 70; y < 165; y++)
            for (int x = 220; x < 1060; x++, all++)
            {
                // Each pixel takes four bytes in row order, so the box's first pixel, (220, 70),
                // starts at byte 359,280.
                int i = (y * image.Width + x) * 4;
                byte r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                // Asking for red well above blue keeps plain white from counting as cream.
                if (r > 235 && g > 225 && b > 190 && r > b + 15) cream++;
            }
        Assert.InRange(cream / (double)all, 0.2, 0.45);
    }

    [Fact]
    public void A_start_leaves_the_record_of_the_code_it_compiled_for_the_next_start_and_a_damaged_one_is_no_harm()
    {
        using var game = new GameProcess();
        var profile = Path.Combine(game.DataDir, "startup.jitprofile");
        Assert.Equal(0, game.Headless("--frames", "3").ExitCode);
        Assert.True(File.Exists(profile) && new FileInfo(profile).Length > 0, "no startup profile was written");

        File.WriteAllText(profile, "not a profile");
        // The same data folder is used again, so this start meets the overwritten profile and must
        // still run its three frames.
        var result = game.Headless("--frames", "3");
        Assert.True(result.ExitCode == 0, result.Err);
        Assert.Equal(3, result.Report!.Value.GetProperty("frames").GetInt32());
    }
}
