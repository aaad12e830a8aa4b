namespace PierPressure.Platform.Storage;

/// <summary>
/// Where saved progress, the log and the event log live: --data-dir, else $XDG_DATA_HOME/{game}, else
/// ~/.local/share/{game}, named by the game's content. A folder that cannot be written leaves the game
/// running with progress kept in memory only.
/// </summary>
public sealed class DataFolder
{
    private DataFolder(string path, bool writable, string? problem)
    {
        Path = path;
        IsWritable = writable;
        Problem = problem;
    }

    public string Path { get; }
    public bool IsWritable { get; }
    /// <summary>Why the folder cannot be written, when it cannot.</summary>
    public string? Problem { get; }
    public string? WritableDirectory => IsWritable ? Path : null;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The user's data folder of the game named <paramref name="gameName"/>.</summary>
    public static string DefaultPath(string gameName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, gameName);
    }

    public static DataFolder Open(string requested)
    {
        var path = System.IO.Path.GetFullPath(requested);
        try
        {
            Directory.CreateDirectory(path);
            var probe = System.IO.Path.Combine(path, $".write-test-{Environment.ProcessId}");
            System.IO.File.WriteAllBytes(probe, []);
            System.IO.File.Delete(probe);
            return new DataFolder(path, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolder(path, false, e.Message);
        }
    }
}
