using System.Diagnostics;
using PierPressure.Tests;

namespace PierPressure.Dev.Tests;

/// <summary>
/// The Linux build as a player gets it: <c>dotnet publish src/PierPressure -c Release -r linux-x64</c> into
/// this test project's obj/, once a test run. The publish is incremental, so a run with no change to the game
/// only checks that the native executable is up to date.
/// </summary>
public static class LinuxBuild
{
    private static readonly Lazy<string> folder = new(Publish, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The published folder.</summary>
    public static string Folder => folder.Value;

    public static string Executable => GameChild.Native(Folder).Host;

    /// <summary>Runs the native executable with a PATH that holds no programs at all (so no dotnet either).</summary>
    public static (int ExitCode, string Err) Run(IEnumerable<string> args, TimeSpan timeout)
    {
        var empty = Directory.CreateTempSubdirectory("pp-no-programs-").FullName;
        try
        {
            var start = new ProcessStartInfo(Executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            start.Environment["PATH"] = empty;
            foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal)).ToList())
                start.Environment.Remove(name);
            return Finish(Process.Start(start)!, timeout, "the native build");
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }

    private static string Publish()
    {
        var root = RepositoryFolder.Root();
        var output = Path.Combine(root, "tests", "PierPressure.Dev.Tests", "obj", "linux-build");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // One compiler thread: its parallel scan has failed with an internal error on a machine busy with the
        // other test projects, and the compiled code is the same either way.
        foreach (var a in new[] { "publish", Path.Combine(root, "src", "PierPressure"), "-c", "Release", "-r", "linux-x64", "-o", output, "-nologo", "-p:IlcSingleThreaded=true" })
            start.ArgumentList.Add(a);
        // The test host's own MSBuild settings would steer the child's build.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(name);
        var (code, err) = Finish(Process.Start(start)!, TimeSpan.FromMinutes(15), "dotnet publish");
        if (code != 0) throw new InvalidOperationException($"dotnet publish failed ({code}):{Environment.NewLine}{err}");
        return output;
    }

    private static (int, string) Finish(Process p, TimeSpan timeout, string what)
    {
        using (p)
        {
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"{what} did not finish in {timeout}.");
            }
            return (p.ExitCode, stderr.Result + stdout.Result);
        }
    }
}
