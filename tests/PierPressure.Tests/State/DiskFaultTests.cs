using System.Diagnostics;
using PierPressure.Platform.Hosting;

namespace PierPressure.Tests.State;

/// <summary>The data folder's disk full while a level is played, or read-only from the start: logged, and play goes on.</summary>
public class DiskFaultTests
{
    private static void Signal(int pid, string signal)
    {
        using var kill = Process.Start("kill", [$"-{signal}", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    // A rewarded video pays coins after start-up, so the store writes while the disk is full.
    private static readonly string[] PayingLevel =
    [
        "--headless", "--play", "0", "0", "--autoplay", "--rewarded-video", "GiveCoin", "--frames", "600",
        "--set", "Ads:Simulation:FillRate=1", "--set", "Ads:Simulation:FailureRate=0", "--set", "Ads:Simulation:AdvertSeconds=1",
    ];

    private static SmallDisk Disk()
    {
        var disk = SmallDisk.TryMount(2048, out var reason);
        if (disk == null) Assert.Skip($"No small file system of our own can be mounted here ({reason}).");
        return disk;
    }

    private static string Script(GameProcess game)
    {
        var path = Path.Combine(game.DataDir, "close-the-video.txt");
        File.WriteAllText(path, "wait 1.5\npress-at 1772 78\nwait 60\n");
        return path;
    }

    /// <summary>Plays the paying level with its data on <paramref name="disk"/>; <paramref name="atFirstFrame"/> runs while the game is stopped at its first frame.</summary>
    private static (int Exit, string Err) Play(GameProcess game, SmallDisk disk, Action? atFirstFrame)
    {
        var err = new System.Text.StringBuilder();
        using var child = game.Start(
            [.. PayingLevel, "--data-dir", disk.Path, "--report", game.ReportPath, "--script", Script(game)]);
        child.OutputDataReceived += static (_, _) => { };
        child.BeginOutputReadLine();
        while (child.StandardError.ReadLine() is { } line)
        {
            err.AppendLine(line);
            if (atFirstFrame != null && line.Contains(FirstFrame.Marker, StringComparison.Ordinal))
            {
                Signal(child.Id, "STOP");
                atFirstFrame();
                Signal(child.Id, "CONT");
                atFirstFrame = null;
            }
        }
        Assert.True(child.WaitForExit(TimeSpan.FromMinutes(2)));
        return (child.ExitCode, err.ToString());
    }

    private static System.Text.Json.JsonElement Report(GameProcess game) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(game.ReportPath)).RootElement.Clone();

    [Fact]
    public void A_disk_that_fills_up_during_play_is_logged_and_the_level_plays_to_its_end()
    {
        using var disk = Disk();
        using var game = new GameProcess();
        var (exit, err) = Play(game, disk, disk.Fill);
        Assert.True(exit == 0, err);
        Assert.Contains("Progress could not be saved", err);
        Assert.Contains("Stopped after 600 frames", err);
        Assert.Equal(1, Report(game).GetProperty("scene").GetInt32());

        // Room again: the next start finds the store whole.
        File.Delete(Path.Combine(disk.Path, "filler"));
        using var again = game.Start(["--headless", "--frames", "5", "--data-dir", disk.Path]);
        var restartErr = again.StandardError.ReadToEnd();
        again.WaitForExit();
        Assert.True(again.ExitCode == 0, restartErr);
        Assert.DoesNotContain("prefs.db", restartErr);
    }

    [Fact]
    public void A_read_only_data_folder_is_logged_and_the_coins_are_kept_for_the_run()
    {
        using var disk = Disk();
        disk.MakeReadOnly();
        using var game = new GameProcess();
        var (exit, err) = Play(game, disk, atFirstFrame: null);
        Assert.True(exit == 0, err);
        Assert.Contains("cannot be written", err);
        Assert.Contains("progress is kept in memory only", err);
        // The video's coins, and those of a cleared level if the autopilot parked in time.
        Assert.InRange(Report(game).GetProperty("prefs").GetProperty("AvailableCredit").GetInt32(), 1000, 2000);
    }
}
