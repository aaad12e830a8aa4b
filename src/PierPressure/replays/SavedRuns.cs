using System.Globalization;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;

namespace PierPressure.Replays;

/// <summary>
/// The runs kept in the data folder's <c>replays/</c>: each level's best clear (the run that set its best time)
/// and the last run played, until the next. A file is written beside its place and then moved over it, so a
/// kill at any moment leaves the old file or the new one, never half of one. Runs are written one after another
/// on a worker thread, so that neither a restart nor a result menu waits for the disk; the game waits for them
/// when it ends, and before it reads a best run back.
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
    /// Keeps <paramref name="run"/> as the last run, and as its level's best when it set the best time. The run is
    /// copied as it stands now, and written from the copy on the worker thread.
    /// </summary>
    public static void Keep(RunRecording run, bool best)
    {
        if (run.Samples.Count == 0) return;
        if (Folder is not { } folder)
        {
            Log.Warning("The data folder cannot be written: the run is not kept for replays.");
            return;
        }
        var copy = run.Copy();
        writing = writing.ContinueWith(_ => Save(folder, copy, best), TaskScheduler.Default);
    }

    /// <summary>Returns once every run handed to <see cref="Keep"/> is written, or has failed (logged).</summary>
    public static void WaitForWrites() => writing.ContinueWith(static _ => { }, TaskScheduler.Default).Wait();

    private static void Save(string folder, RunRecording run, bool best)
    {
        try
        {
            SweepLeftovers(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{folder} could not be read: {e.Message}");
        }
        byte[] bytes;
        try
        {
            bytes = ReplayFile.Write(run);
        }
        catch (Exception e)
        {
            // On a worker thread nothing would catch it: the run is lost, the game goes on, and the log says why.
            Log.Error($"The run of level {run.Level} of mode {run.Mode} could not be packed: {e}");
            return;
        }
        Write(Path.Combine(folder, LastName), bytes);
        if (best && Write(Path.Combine(folder, BestName(run.Mode, run.Level)), bytes))
            Log.Info($"The best run of level {run.Level} of mode {run.Mode} is kept ({bytes.Length} bytes).");
    }

    /// <summary>The level's best run as it can be played now, or null: none kept, or one that cannot be played (logged).</summary>
    public static RunRecording? Best(int mode, int level, int vehicleCount)
    {
        if (Folder is not { } folder) return null;
        WaitForWrites();
        var path = Path.Combine(folder, BestName(mode, level));
        if (!File.Exists(path)) return null;
        try
        {
            return ReplayFile.Load(path, vehicleCount);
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
