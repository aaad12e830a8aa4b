using System.Diagnostics;
using System.Text.Json;

namespace PierPressure.Tests;

/// <summary>
/// The real game program (or another program built on it, given by its assembly), run as a child process with
/// its own data folder.
/// </summary>
public sealed class GameProcess(string? program = null) : IDisposable
{
    public string DataDir { get; } = Directory.CreateTempSubdirectory("pp-game-").FullName;
    public string ReportPath => Path.Combine(DataDir, "report.json");

    public static string Program => Path.Combine(AppContext.BaseDirectory, "PierPressure.dll");

    public sealed record Result(int ExitCode, string Out, string Err, JsonElement? Report);

    /// <summary>Runs the game headless with the data folder and a report, plus <paramref name="args"/>.</summary>
    public Result Headless(params string[] args) =>
        Run(["--headless", "--data-dir", DataDir, "--report", ReportPath, .. args]);

    public Result Run(IEnumerable<string> args, IDictionary<string, string>? environment = null, TimeSpan? timeout = null)
    {
        if (File.Exists(ReportPath)) File.Delete(ReportPath);
        using var p = Start(args, environment);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout ?? TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish: {string.Join(' ', args)}");
        }
        JsonElement? report = null;
        if (File.Exists(ReportPath))
            report = JsonDocument.Parse(File.ReadAllText(ReportPath)).RootElement.Clone();
        return new Result(p.ExitCode, stdout.Result, stderr.Result, report);
    }

    /// <summary>Starts the program with <paramref name="args"/>, its output and error streams redirected, for a test that watches it run.</summary>
    public Process Start(IEnumerable<string> args, IDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(program ?? Program);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment) start.Environment[k] = v;
        return Process.Start(start)!;
    }

    public void Dispose()
    {
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
