using System.Diagnostics;

namespace PierPressure.Tests.State;

/// <summary>
/// A folder on a small file system of its own (a tmpfs, so only where mounting is permitted), which a test
/// can fill up or make read-only under a running game.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }
    private string Filler => System.IO.Path.Combine(Path, "filler");

    /// <summary>The mounted folder, or null with the reason when this machine does not allow the mount.</summary>
    public static SmallDisk? TryMount(int kibibytes, out string? reason)
    {
        var path = Directory.CreateTempSubdirectory("pp-disk-").FullName;
        reason = Run("mount", "-t", "tmpfs", "-o", $"size={kibibytes}k", "tmpfs", path);
        if (reason == null) return new SmallDisk(path);
        Directory.Delete(path);
        return null;
    }

    /// <summary>Takes every free byte, so the next write anyone makes fails.</summary>
    public void Fill()
    {
        using var f = new FileStream(Filler, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true) f.Write(block);
        }
        catch (IOException) { }
    }

    /// <summary>Read-only from now on; only while no file on it is open for writing.</summary>
    public void MakeReadOnly() => Assert.Null(Run("mount", "-o", "remount,ro", Path));

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path, recursive: true);
    }

    /// <summary>Runs a mount tool; null when it worked, else what it said.</summary>
    private static string? Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : $"{start.FileName} {string.Join(' ', args)}: {error.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}
