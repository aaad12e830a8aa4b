using System.Globalization;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.State;

namespace PierPressure.Replays;

/// <summary>
/// The runs kept in the data folder's <c>replays/</c>: each level's best clear (the run that set its best time)
/// and the last run played, until the next. A file is written beside its place and then moved over it, so a
/// kill at any moment leaves the old file or the new one, never half of one. The last run is written on a worker
/// thread, so that a restart does not wait for the disk; the game waits for it when it ends, and before it reads
/// a best run back. A best run is written at once, as one with its time (see <see cref="KeepBest"/>).
/// </summary>
public static class SavedRuns
{
    private static Task writing = Task.CompletedTask;

    static SavedRuns() => AppDomain.CurrentDomain.ProcessExit += static (_, _) => WaitForWrites();

    public const string FolderName = "replays";
    public const string LastName = "last" + ReplayFile.Extension;

    public static string? Folder => Runtime.Current.Data.WritableDirectory is { } data ? Path.Combine(data, FolderName) : null;

    public static string BestName(int mode, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"best-mode{mode}-level{level:00}{ReplayFile.Extension}");

    /// <summary>
    /// Keeps <paramref name="run"/> as the last run; with <paramref name="bestTime"/>, the clear's time that beat the
    /// level's best, as its level's best run too, and saves that time. The last run is copied as it stands now and
    /// written from the copy on the worker thread.
    /// </summary>
    public static void Keep(RunRecording run, float? bestTime)
    {
        if (run.Samples.Count == 0 || Folder is not { } folder)
        {
            if (run.Samples.Count > 0) Log.Warning("The data folder cannot be written: the run is not kept for replays.");
            if (bestTime is { } time) SavegameManager.RecordLevelTime(run.Level, time);
            return;
        }
        if (bestTime is not { } best)
        {
            var copy = run.Copy();
            writing = writing.ContinueWith(_ => { if (Pack(folder, copy) is { } bytes) Write(Path.Combine(folder, LastName), bytes); }, TaskScheduler.Default);
            return;
        }
        WaitForWrites();
        if (Pack(folder, run) is not { } packed)
        {
            SavegameManager.RecordLevelTime(run.Level, best);
            return;
        }
        KeepBest(folder, run, best, packed);
        writing = writing.ContinueWith(_ => Write(Path.Combine(folder, LastName), packed), TaskScheduler.Default);
    }

    /// <summary>
    /// The best run and its time as one: the run is first written aside under the time it goes with, the time saved
    /// next is the moment it counts, and only then does the run take the best run's place. A kill between leaves a
    /// run aside that <see cref="Best"/> puts in place when the saved time names it, and drops when it does not.
    /// </summary>
    private static void KeepBest(string folder, RunRecording run, float time, byte[] packed)
    {
        var best = Path.Combine(folder, BestName(run.Mode, run.Level));
        var aside = AsideName(best, SavegameManager.Milliseconds(time));
        bool written = Write(aside, packed);
        SavegameManager.RecordLevelTime(run.Level, time);
        if (written && Settle(aside, best)) Log.Info($"The best run of level {run.Level} of mode {run.Mode} is kept ({packed.Length} bytes).");
    }

    private static string AsideName(string best, int milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{best}.{milliseconds}{AsideExtension}");

    private const string AsideExtension = ".new";

    /// <summary>Puts a run written aside in its place; false (logged) when it cannot.</summary>
    private static bool Settle(string aside, string best)
    {
        try
        {
            File.Move(aside, best, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{best} could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>A best run written aside by a game killed before it took its place: kept when its time was saved, else dropped.</summary>
    private static void SettleLeftAside(string best, int level)
    {
        var folder = Path.GetDirectoryName(best)!;
        var prefix = Path.GetFileName(best) + ".";
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var aside in Directory.EnumerateFiles(folder, prefix + "*" + AsideExtension))
            {
                var stamp = Path.GetFileName(aside)[prefix.Length..^AsideExtension.Length];
                bool saved = int.TryParse(stamp, NumberStyles.None, CultureInfo.InvariantCulture, out int ms) && ms == SavegameManager.GetLevelBestMilliseconds(level);
                if (saved) Settle(aside, best);
                else File.Delete(aside);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{folder} could not be read: {e.Message}");
        }
    }

    /// <summary>Returns once every run handed to <see cref="Keep"/> is written, or has failed (logged).</summary>
    public static void WaitForWrites() => writing.ContinueWith(static _ => { }, TaskScheduler.Default).Wait();

    /// <summary>The run as its file; null when it cannot be packed (logged: the run is lost, the game goes on).</summary>
    private static byte[]? Pack(string folder, RunRecording run)
    {
        try
        {
            SweepLeftovers(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{folder} could not be read: {e.Message}");
        }
        try
        {
            return ReplayFile.Write(run);
        }
        catch (Exception e)
        {
            // On a worker thread nothing would catch it.
            Log.Error($"The run of level {run.Level} of mode {run.Mode} could not be packed: {e}");
            return null;
        }
    }

    /// <summary>The level's best run as it can be played now, or null: none kept, or one that cannot be played (logged).</summary>
    public static RunRecording? Best(int mode, int level, int vehicleCount)
    {
        if (Folder is not { } folder) return null;
        WaitForWrites();
        var path = Path.Combine(folder, BestName(mode, level));
        SettleLeftAside(path, level);
        if (!Path.Exists(path)) return null;
        try
        {
            var run = ReplayFile.Load(path, vehicleCount);
            if (run.Mode != mode || run.Level != level || run.Outcome != RunOutcome.Cleared)
                throw new ReplayFileException($"it is a run of level {run.Level} of mode {run.Mode} that ended {run.Outcome}, not a clear of this level");
            return run;
        }
        catch (ReplayFileException e)
        {
            Log.Warning($"The best run of level {level} of mode {mode} ({path}) is not shown: {e.Message}.");
            return null;
        }
    }

    private static bool swept;

    /// <summary>Once a run: the half-written files of a game killed while it saved.</summary>
    private static void SweepLeftovers(string folder)
    {
        if (swept || !Directory.Exists(folder)) return;
        swept = true;
        var mine = $".{Environment.ProcessId}.tmp";
        foreach (var file in Directory.EnumerateFiles(folder, "*.tmp"))
        {
            if (file.EndsWith(mine, StringComparison.Ordinal)) continue;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Writes <paramref name="path"/> whole or not at all; true when it was written. A failure is logged and the game goes on.</summary>
    public static bool Write(string path, byte[] bytes)
    {
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be written: {e.Message}");
            try { File.Delete(temporary); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
