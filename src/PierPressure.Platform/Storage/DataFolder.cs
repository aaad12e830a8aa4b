namespace PierPressure.Platform.Storage;

/// <summary>
/// Where saved progress, the log and the event log live: --data-dir, else on Windows %LOCALAPPDATA%\{game},
/// elsewhere $XDG_DATA_HOME/{game}, else ~/.local/share/{game}, named by the game's content. A folder that
/// cannot be written leaves the game running with progress kept in memory only.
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
    public static string DefaultPath(string gameName) => OperatingSystem.IsWindows()
        ? WindowsPath(gameName, Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
        : UnixPath(gameName, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// Windows keeps a program's own data, which is not to roam to other machines, in the local application data
    /// folder; a profile that reports none still has it in its usual place.
    /// </summary>
    internal static string WindowsPath(string gameName, string localAppData, string userProfile)
    {
        var root = System.IO.Path.IsPathRooted(localAppData)
            ? localAppData
            : System.IO.Path.Combine(userProfile, "AppData", "Local");
        return System.IO.Path.Combine(root, gameName);
    }

    /// <summary>The XDG base directories: a relative $XDG_DATA_HOME is to be ignored.</summary>
    internal static string UnixPath(string gameName, string? xdgDataHome, string home)
    {
        var root = !string.IsNullOrWhiteSpace(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : System.IO.Path.Combine(home, ".local", "share");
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
