using System.Diagnostics;

namespace PierPressure.Dev.Bench.SideBySide;

/// <summary>
/// A program run to its end on chosen cores with the software rasteriser's own threads off, so that its
/// frames a second are the work a frame costs on those cores: each line it writes, with the moment it came,
/// and its peak resident memory.
/// </summary>
internal sealed class PinnedRun(string taskset, string cores)
{
    public sealed record Result(int ExitCode, IReadOnlyList<string> Lines, double PeakMiB);

    private static readonly TimeSpan GiveUp = TimeSpan.FromMinutes(3);

    /// <summary>The environment both games run in: one rasteriser thread, the caller's, on the pinned core.</summary>
    private static readonly IReadOnlyDictionary<string, string> Rasteriser = new Dictionary<string, string>
    {
        ["LP_NUM_THREADS"] = "0",
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
    };

    public string Cores => cores;

    /// <summary>
    /// Pinning to <paramref name="cores"/> (as taskset -c takes them) with the taskset on PATH; null, with
    /// <paramref name="problem"/> saying why, without one or when it will not take those cores.
    /// </summary>
    public static PinnedRun? Find(string cores, out string problem)
    {
        problem = "";
        if (Programs.Find("taskset") is not { } taskset)
        {
            problem = "there is no taskset on PATH to pin the games to their cores (util-linux gives it).";
            return null;
        }
        using var check = new GameChild(taskset, null).Start(["-c", cores, "true"]);
        string said = check.StandardError.ReadToEnd().Trim();
        check.WaitForExit();
        if (check.ExitCode == 0) return new PinnedRun(taskset, cores);
        problem = $"--cores {cores}: taskset will not pin to those cores ({said}).";
        return null;
    }

    /// <summary>Runs <paramref name="program"/> to its end; <paramref name="line"/> sees each line as it comes, with its timestamp.</summary>
    public Result Run(GameChild program, IEnumerable<string> args, IReadOnlyDictionary<string, string> environment, Action<string, long>? line = null)
    {
        var lines = new List<string>();
        void Take(string? text)
        {
            if (text == null) return;
            long now = Stopwatch.GetTimestamp();
            lock (lines) lines.Add(text);
            line?.Invoke(text, now);
        }
        var pinned = new GameChild(taskset, null);
        string[] command = program.Assembly == null ? [program.Host] : [program.Host, program.Assembly];
        using var child = pinned.Start(["-c", cores, .. command, .. args], Rasteriser.Concat(environment).ToDictionary());
        child.OutputDataReceived += (_, e) => Take(e.Data);
        child.ErrorDataReceived += (_, e) => Take(e.Data);
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        // taskset executes the program in its own process, so the pid is the program's.
        var memory = new PeakMemory(child.Id);
        if (!child.WaitForExit(GiveUp))
        {
            child.Kill(entireProcessTree: true);
            memory.Stop();
            throw new TimeoutException($"side-by-side: {Path.GetFileName(program.Assembly ?? program.Host)} did not finish within {GiveUp.TotalMinutes} minutes.");
        }
        child.WaitForExit(); // the last lines
        double peak = memory.Stop();
        lock (lines) return new Result(child.ExitCode, lines.ToList(), peak);
    }
}
