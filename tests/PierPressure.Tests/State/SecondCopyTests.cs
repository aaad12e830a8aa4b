/*
 * Starts several game processes on shared or separate data folders and checks that one copy at a
 * time holds a folder. A copy that finds it held exits with GameLauncher.FolderInUse and a single
 * line on the error output. RunTogether covers copies racing each other; the other tests first
 * bring a holder to a known state, held by the test itself, killed or showing its window, and only
 * then start the next copy.
 */
using System.Diagnostics;
using System.Text.Json;
using PierPressure.Platform.Hosting;
using PierPressure.Platform.Preferences;
using PierPressure.Platform.Storage;

namespace PierPressure.Tests.State;

/// <summary>One running copy of the game per data folder, through the real program: a second start never plays on it.</summary>
public class SecondCopyTests
{
    // Long enough after the clear that a copy started beside it finds the folder still held.
    private static string[] ClearLevel(string data, string report) =>
        ["--headless", "--data-dir", data, "--report", report, "--play", "0", "0", "--autoplay", "--frames", "7200"];

    /// <summary>
    /// Report is the path of the report, not its content; a refused run leaves no file there.
    /// </summary>
    private sealed record Exit(int Code, string Err, string Report);

    /// <summary>Starts every run at once, then waits for them all.</summary>
    private static Exit[] RunTogether(GameProcess game, params (string[] Args, string Report)[] runs)
    {
        // Old reports go first, so a file found afterwards was written by this run.
        foreach (var (_, report) in runs) File.Delete(report);
        // ToArray starts each process here, once; a lazy query would start new ones whenever it
        // was enumerated.
        var children = runs.Select(r => game.Start(r.Args)).ToArray();
        try
        {
            // Both outputs are drained while waiting, since a child blocks once a pipe is full and
            // would then never exit.
            var errs = children.Select(c => c.StandardError.ReadToEndAsync()).ToArray();
            foreach (var c in children) _ = c.StandardOutput.ReadToEndAsync();
            foreach (var c in children) Assert.True(c.WaitForExit(TimeSpan.FromMinutes(2)));
            return [.. children.Select((c, i) => new Exit(c.ExitCode, errs[i].Result, runs[i].Report))];
        }
        finally
        {
            foreach (var c in children) c.Dispose();
        }
    }

    /// <summary>
    /// Compared with the whole error output, so a refused copy may print nothing else there.
    /// </summary>
    private static string RefusalLine(string data) =>
        $"Pier Pressure is already running with the data folder {data}; this copy closes so that no progress is lost.";

    private static JsonElement Level(Exit run) =>
        JsonDocument.Parse(File.ReadAllText(run.Report)).RootElement.GetProperty("level").Clone();

    /// <summary>
    /// Either copy may win a round, so the runs are told apart by exit code. The rounds share one
    /// folder and the credit adds up: three cleared runs at 1000 coins each must leave 3000, and
    /// less means that a save was lost.
    /// </summary>
    [Fact]
    public void Two_copies_started_together_on_one_folder_keep_every_coin_of_every_cleared_run()
    {
        using var game = new GameProcess();
        int cleared = 0;
        for (int round = 0; round < 3; round++)
        {
            var (a, b) = (Path.Combine(game.DataDir, $"a{round}.json"), Path.Combine(game.DataDir, $"b{round}.json"));
            var runs = RunTogether(game, (ClearLevel(game.DataDir, a), a), (ClearLevel(game.DataDir, b), b));

            var played = Assert.Single(runs, r => r.Code == 0);
            Assert.Equal("cleared", Level(played).GetProperty("result").GetString());
            cleared++;
            var refused = Assert.Single(runs, r => r.Code == GameLauncher.FolderInUse);
            Assert.Equal(RefusalLine(game.DataDir), refused.Err.TrimEnd());
            Assert.False(File.Exists(refused.Report));
        }

        // Opened only after the processes of every round have exited.
        using var store = PreferenceStore.Open(game.DataDir);
        Assert.Equal(1000 * cleared, store.GetInt("AvailableCredit"));
    }

    [Fact]
    public void A_run_that_plays_on_the_folder_is_refused_while_another_process_holds_it()
    {
        using var game = new GameProcess();
        // The test process is the holder here, so the refusal does not depend on timing.
        using var hold = DataFolderHold.Take(DataFolder.Open(game.DataDir));
        Assert.True(hold.Held);
        var result = game.Run(["--headless", "--frames", "1", "--data-dir", game.DataDir]);
        Assert.Equal(GameLauncher.FolderInUse, result.ExitCode);
        Assert.Equal(RefusalLine(game.DataDir), result.Err.TrimEnd());
        Assert.Equal("", result.Out);
        // Only the hold's own file is in the folder: the refused copy left no store or other file
        // behind.
        Assert.Equal([DataFolderHold.FileName], Directory.GetFileSystemEntries(game.DataDir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_whose_copy_was_killed_starts_at_once()
    {
        using var game = new GameProcess();
        using (var holder = game.Start(["--headless", "--data-dir", game.DataDir, "--play", "0", "0", "--autoplay"]))
        {
            holder.OutputDataReceived += static (_, _) => { };
            holder.BeginOutputReadLine();
            // Waits for the first frame, so the kill hits a copy that is already playing on the
            // folder; the loop also ends if the output closes early.
            while (holder.StandardError.ReadLine() is { } line && !line.Contains(FirstFrame.Marker, StringComparison.Ordinal)) { }
            holder.Kill(); // SIGKILL: nothing of the game runs after it
            // Kill returns before the process is gone, so the next start has to wait for its exit.
            Assert.True(holder.WaitForExit(TimeSpan.FromSeconds(30)));
        }

        var started = Stopwatch.StartNew();
        var next = game.Headless("--frames", "5");
        Assert.True(next.ExitCode == 0, next.Err);
        Assert.DoesNotContain("already running", next.Err);
        Assert.InRange(started.Elapsed.TotalSeconds, 0, 30);
    }

    [Fact]
    public void Copies_on_different_folders_play_side_by_side()
    {
        using var one = new GameProcess();
        using var two = new GameProcess();
        // The first GameProcess launches both copies; the arguments alone decide which folder each
        // one uses.
        var runs = RunTogether(one, (ClearLevel(one.DataDir, one.ReportPath), one.ReportPath), (ClearLevel(two.DataDir, two.ReportPath), two.ReportPath));

        Assert.All(runs, r => Assert.True(r.Code == 0, r.Err));
        Assert.All(runs, r => Assert.Equal("cleared", Level(r).GetProperty("result").GetString()));
    }

    [Fact]
    public void A_second_start_in_the_window_shows_its_notice_and_brings_the_running_window_to_the_front()
    {
        Scenes.WindowRunTests.RequireDisplay();
        using var game = new GameProcess();
        // Error lines arrive on other threads and are queued here, so the test can wait for them
        // with a time limit, which ReadLine does not offer.
        var heard = new System.Collections.Concurrent.BlockingCollection<string>();
        // The frame count only has to outlast the test; the finally block ends this copy.
        using var running = game.Start(["--data-dir", game.DataDir, "--frames", "100000"]);
        running.OutputDataReceived += static (_, _) => { };
        running.ErrorDataReceived += (_, e) => { if (e.Data != null) heard.Add(e.Data); };
        running.BeginOutputReadLine();
        running.BeginErrorReadLine();
        try
        {
            string? line;
            // The second copy must not start before the first is drawing, or it might take the
            // folder itself.
            while (heard.TryTake(out line, TimeSpan.FromMinutes(1)) && !line.Contains(FirstFrame.Marker, StringComparison.Ordinal)) { }

            var started = Stopwatch.StartNew();
            var second = game.Run(["--data-dir", game.DataDir]);
            Assert.Equal(GameLauncher.FolderInUse, second.ExitCode);
            Assert.Equal(RefusalLine(game.DataDir), second.Err.TrimEnd());
            // The notice stays its few seconds when nobody closes it, then goes by itself.
            Assert.InRange(started.Elapsed.TotalSeconds, 5, 60);

            // The limit is ten seconds for each line, not for the whole wait. On a timeout TryTake
            // sets line to null, which is how the next check tells a missing message from a found
            // one.
            while (heard.TryTake(out line, TimeSpan.FromSeconds(10)) && !line.Contains("brings the window to the front", StringComparison.Ordinal)) { }
            Assert.NotNull(line);
            Assert.False(running.HasExited);
        }
        finally
        {
            running.Kill();
            running.WaitForExit();
        }
    }
}
