namespace PierPressure.Tests;

public class GameCommandLineTests
{
    [Theory]
    [InlineData("--frames", "ten")]
    [InlineData("--no-such-flag")]
    [InlineData("--seed")]
    public void A_bad_flag_or_value_is_named_in_one_line_with_exit_code_2(params string[] args)
    {
        using var game = new GameProcess();
        var result = game.Run(args);
        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Err.Trim().Split('\n'));
        Assert.Contains(args[0], line);
    }

    [Fact]
    public void The_window_host_without_a_display_says_so_and_exits_with_code_2()
    {
        using var game = new GameProcess();
        var result = game.Run(["--data-dir", game.DataDir, "--frames", "5"], new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("display", result.Err);
    }
}
