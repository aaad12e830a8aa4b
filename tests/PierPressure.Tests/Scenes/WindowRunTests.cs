using PierPressure.Platform.Testing;

namespace PierPressure.Tests.Scenes;

public class WindowRunTests
{
    /// <summary>The X display of this run, or a skip when there is none (CI always starts one).</summary>
    public static string RequireDisplay()
    {
        var display = TestDisplay.Running();
        if (display == null) Assert.Skip(TestDisplay.Missing);
        return display!;
    }

    [Fact]
    public void The_window_host_opens_a_window_and_runs_its_frames()
    {
        RequireDisplay();
        using var game = new GameProcess();
        var result = game.Run(["--data-dir", game.DataDir, "--report", game.ReportPath, "--frames", "30"]);
        Assert.True(result.ExitCode == 0, result.Err);
        Assert.Equal(30, result.Report!.Value.GetProperty("frames").GetInt32());
    }
}
