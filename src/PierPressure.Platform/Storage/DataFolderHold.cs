namespace PierPressure.Platform.Storage;

/// <summary>
/// One running copy per data folder: a lock on a file in the folder that the operating system keeps for as long
/// as the process lives (a flock on Linux, a file opened without sharing on Windows), so a copy that was killed
/// never blocks the next start. Two copies on one folder would each keep their own picture of the progress and
/// overwrite the other's. A folder that cannot be written is not held: its progress lives in memory only.
/// </summary>
public sealed class DataFolderHold : IDisposable
{
    public const string FileName = "running.lock";

    private readonly FileStream? file;

    private DataFolderHold(FileStream? file, bool heldElsewhere, string? problem)
    {
        this.file = file;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>This process holds the folder until it is disposed or ends.</summary>
    public bool Held => file != null;

    /// <summary>Another running copy holds the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Why a writable folder could not be held, when it could not.</summary>
    public string? Problem { get; }

    public static DataFolderHold Take(DataFolder data)
    {
        if (!data.IsWritable) return new(null, false, null);
        try
        {
            return new(new FileStream(data.File(FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), false, null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new(null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(null, false, e.Message);
        }
    }

    // flock's EWOULDBLOCK (11 on Linux), or Windows' sharing violation (32).
    private static bool IsHeldElsewhere(IOException e) => (e.HResult & 0xFFFF) is 11 or 32;

    public void Dispose() => file?.Dispose();
}
