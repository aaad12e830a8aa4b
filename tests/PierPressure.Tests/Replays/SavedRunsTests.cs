using System.Diagnostics;
using PierPressure.Autopilot;
using PierPressure.Level;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Tests.Storage;
using PierPressure.Replays;
using PierPressure.Tests.Level;

namespace PierPressure.Tests.Replays;

/// <summary>The runs kept in the data folder: the best clear of a level, the last run, and saves that survive a kill.</summary>
[Collection(InProcessGame.Name)]
public class SavedRunsTests
{
    /// <summary>Plays level 2 with the autopilot taking the wheel after <paramref name="wait"/> seconds, until the clear menu shows.</summary>
    private static void Clear(string data, float wait)
    {
        // The vehicle stands still for the wait and the autopilot then makes the same drive, so
        // differences in wait become differences in clear time.
        using var play = new PlayedLevel(0, 1, data);
        play.Seconds(wait);
        Objects.FindByTag("Player")!.Add<AutopilotDriver>();
        play.UntilCleared();
        Assert.NotNull(Objects.FindByTag(SubMenuHandler.ClearTag));
        play.Frames(2);
        // Writes may still be going on after the menu shows; without this wait the caller could
        // read a file that is missing or old.
        SavedRuns.WaitForWrites();
    }

    [Fact]
    public void A_best_run_is_replaced_only_by_a_faster_clear_and_the_last_run_by_every_run()
    {
        var data = Directory.CreateTempSubdirectory("pp-runs-").FullName;
        var best = Path.Combine(data, SavedRuns.FolderName, SavedRuns.BestName(0, 1));
        var last = Path.Combine(data, SavedRuns.FolderName, SavedRuns.LastName);

        Clear(data, wait: 3f);
        var first = File.ReadAllBytes(best);
        Assert.Equal(first, File.ReadAllBytes(last));
        float firstTime = ReplayFile.Read(first).Time;

        // If the drive takes D seconds, the three clears take about D + 3, D + 6 and D + 0.5. The
        // second is 3 s slower than the first and must leave the best file byte for byte alone;
        // the third is 2.5 s faster and must replace it.
        Clear(data, wait: 6f);
        Assert.Equal(first, File.ReadAllBytes(best));
        Assert.Equal(firstTime + 3f, ReplayFile.Read(File.ReadAllBytes(last)).Time, 0.2f);

        Clear(data, wait: 0.5f);
        var faster = ReplayFile.Read(File.ReadAllBytes(best));
        Assert.Equal(firstTime - 2.5f, faster.Time, 0.2f);
        Assert.Equal(RunOutcome.Cleared, faster.Outcome);
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_run_restarted_before_it_ends_is_kept_as_the_last_run_unfinished()
    {
        var data = Directory.CreateTempSubdirectory("pp-runs-").FullName;
        using (var play = new PlayedLevel(0, 1, data))
        {
            play.Seconds(2f);
            play.Tap(Key.R);
            play.Seconds(3f);
        }
        var kept = ReplayFile.Read(File.ReadAllBytes(Path.Combine(data, SavedRuns.FolderName, SavedRuns.LastName)));
        Assert.Equal(RunOutcome.Unfinished, kept.Outcome);
        // The range fits the 2 s before the restart and shuts out the 3 s played after it.
        Assert.InRange(kept.Duration, 1.5f, 2.5f);
        Assert.False(File.Exists(Path.Combine(data, SavedRuns.FolderName, SavedRuns.BestName(0, 1))));
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_best_run_is_shown_only_on_the_level_its_header_names()
    {
        var data = Directory.CreateTempSubdirectory("pp-runs-").FullName;
        Clear(data, wait: 0.5f);
        var runs = Path.Combine(data, SavedRuns.FolderName);
        File.Copy(Path.Combine(runs, SavedRuns.BestName(0, 1)), Path.Combine(runs, SavedRuns.BestName(0, 0)));
        using var play = new PlayedLevel(0, 0, data);
        Assert.Null(GhostRun.Current);
        Assert.Contains(play.Game.Messages(LogLevel.Warning), m => m.Contains(SavedRuns.BestName(0, 0)) && m.Contains("not a clear of this level"));
        Directory.Delete(data, recursive: true);
    }

    [Theory]
    [MemberData(nameof(StrangeFiles.All), MemberType = typeof(StrangeFiles))]
    public void What_is_no_file_in_a_best_runs_place_is_named_once_and_the_level_starts_without_a_ghost(string kind)
    {
        var data = Directory.CreateTempSubdirectory("pp-runs-").FullName;
        var best = Path.Combine(data, SavedRuns.FolderName, SavedRuns.BestName(0, 1));
        StrangeFiles.Make(kind, best);
        var started = Stopwatch.StartNew();
        using var play = new PlayedLevel(0, 1, data);
        Assert.InRange(started.Elapsed.TotalSeconds, 0, 20);
        Assert.Null(GhostRun.Current);
        Assert.Single(play.Game.Messages(LogLevel.Warning), m => m.Contains(best) && m.Contains("not a regular file"));
        Directory.Delete(data, recursive: true);
    }

    /// <summary>A best run left aside by a kill between writing it and saving its time, as <see cref="SavedRuns"/> names it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_best_run_left_aside_takes_its_place_only_when_its_time_was_saved(bool timeSaved)
    {
        var data = Directory.CreateTempSubdirectory("pp-runs-").FullName;
        Clear(data, wait: 3f);
        var best = Path.Combine(data, SavedRuns.FolderName, SavedRuns.BestName(0, 1));
        var older = File.ReadAllBytes(best);
        Clear(data, wait: 0.5f);
        var newer = File.ReadAllBytes(best);
        int newerMs;
        using (var game = new GameHarness(dataDir: data)) newerMs = Prefs.GetInt("BestTime01");
        // As a kill leaves it: the new run aside under its time, the old one in place, the time saved or not.
        File.Move(best, $"{best}.{newerMs}.new");
        File.WriteAllBytes(best, older);
        if (!timeSaved)
            using (var game = new GameHarness(dataDir: data)) Prefs.SetInt("BestTime01", newerMs + 2500);

        using var play = new PlayedLevel(0, 1, data);
        Assert.Equal(timeSaved ? newer : older, File.ReadAllBytes(best));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(best)!, "*.new"));
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_saver_killed_at_any_moment_leaves_a_whole_best_run_the_old_one_or_the_new()
    {
        var folder = Directory.CreateTempSubdirectory("pp-kill-").FullName;
        var path = Path.Combine(folder, SavedRuns.BestName(0, 1));
        var random = new Random(18);
        // The rounds share one path, so from the second on the saver starts over a file that a
        // killed one left.
        for (int round = 0; round < 6; round++)
        {
            int confirmed = RunAndKill(path, random.Next(1, 4), TimeSpan.FromMilliseconds(random.Next(0, 40)));
            // Reading the file back is itself the test that it is whole; the level then tells
            // which save it came from.
            var kept = ReplayFile.Read(File.ReadAllBytes(path));
            // Saves alternate between two runs (levels 1 and 2); the file holds the last confirmed one or the one after.
            int[] allowed = [(confirmed - 1) % 2 + 1, confirmed % 2 + 1];
            Assert.Contains(kept.Level, allowed);
        }
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_game_killed_at_the_moment_of_a_clear_keeps_the_best_time_and_its_run_both_or_neither()
    {
        string[] play = ["--play", "0", "1", "--autoplay", "--frames", "1500"];
        // How long after the first frame the clear keeps its best run, on this machine, now.
        TimeSpan clear;
        using (var calibration = new GameProcess())
            clear = Assert.IsType<TimeSpan>(KillAt(calibration, play, kill: null));
        var random = new Random(29);
        int kept = 0, lost = 0;
        int[] offsets = [-400, 300, .. Enumerable.Range(0, 10).Select(_ => random.Next(-40, 15))];
        foreach (int offset in offsets)
        {
            using var game = new GameProcess();
            KillAt(game, play, clear + TimeSpan.FromMilliseconds(offset));
            // The next start settles what the kill left; then the time and the run stand or fall together.
            var again = game.Headless("--play", "0", "1", "--frames", "3");
            Assert.True(again.ExitCode == 0, again.Err);
            int ms;
            using (var store = PierPressure.Platform.Preferences.PreferenceStore.Open(game.DataDir)) ms = store.GetInt("BestTime01");
            var best = Path.Combine(game.DataDir, SavedRuns.FolderName, SavedRuns.BestName(0, 1));
            Assert.True(ms > 0 == File.Exists(best), $"killed {offset} ms from the clear: best time {ms} ms, best run {(File.Exists(best) ? "kept" : "missing")}");
            if (ms == 0)
            {
                lost++;
                continue;
            }
            kept++;
            var run = ReplayFile.Read(File.ReadAllBytes(best));
            Assert.Equal((0, 1, RunOutcome.Cleared), (run.Mode, run.Level, run.Outcome));
            Assert.InRange(ms / 1000f - run.Time, 0f, 3f); // the menu's time, a moment after the parking
        }
        Assert.True(kept > 0 && lost > 0, $"{kept} kills after the clear, {lost} before it");
    }

    /// <summary>
    /// Starts the game and kills it <paramref name="kill"/> after its first frame, or lets it run when null; how
    /// long after its first frame it kept a best run, when it did before it ended.
    /// </summary>
    private static TimeSpan? KillAt(GameProcess game, string[] args, TimeSpan? kill)
    {
        using var child = game.Start(["--headless", "--data-dir", game.DataDir, .. args]);
        var clock = new Stopwatch();
        var firstFrame = new ManualResetEventSlim();
        TimeSpan? cleared = null;
        child.OutputDataReceived += static (_, _) => { };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.Contains("The first frame is done", StringComparison.Ordinal))
            {
                clock.Start();
                firstFrame.Set();
            }
            if (e.Data.Contains("The best run of level 1 of mode 0 is kept", StringComparison.Ordinal)) cleared = clock.Elapsed;
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        Assert.True(firstFrame.Wait(TimeSpan.FromMinutes(1)), "the game never drew its first frame");
        if (kill is { } after)
        {
            var wait = after - clock.Elapsed;
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            child.Kill(); // SIGKILL
        }
        if (!child.WaitForExit(TimeSpan.FromMinutes(1))) child.Kill();
        child.WaitForExit();
        return cleared;
    }

    /// <summary>Starts the saver and kills it a moment after its <paramref name="saves"/>-th save returned; the number of saves confirmed.</summary>
    private static int RunAndKill(string path, int saves, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RunWriter.dll"));
        start.ArgumentList.Add(path);
        using var writer = Process.Start(start)!;
        int last = 0;
        try
        {
            while (last < saves && writer.StandardOutput.ReadLine() is { } line) last = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            // The process keeps running during this pause, so the kill can land at varying points,
            // even inside a later save.
            Thread.Sleep(after);
        }
        finally
        {
            writer.Kill(entireProcessTree: true);
            // Waits for the process to be gone, so that nothing still writes to the file when the
            // caller reads it.
            writer.WaitForExit();
        }
        // The loop also ends when the output closes early, which leaves the count short; the
        // saver's error text then explains why.
        Assert.True(last >= saves, $"the saver stopped at {last}: {writer.StandardError.ReadToEnd()}");
        return last;
    }
}
