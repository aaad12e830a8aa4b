using System.Diagnostics;
using System.Globalization;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Benchmarks;
using PierPressure.Platform.Hosting;
using PierPressure.Platform.Hosting.Window;

namespace PierPressure.Dev.Bench;

/// <summary>
/// The startup bench suite: the game's program started as a child, timed from the process start to the log
/// line of its first finished frame, headless and in the window (skipped without a display). All runs share
/// one data folder, as a returning player's starts do; the first run of each kind warms the disk cache.
/// The floor beneath is the same program asked only for its help, timed from start to exit: the .NET
/// runtime's own start with our assemblies loaded. In the window the JIT build starts with its saved JIT
/// profile and without it, and, given <c>--native DIR</c>, the build compiled ahead of time starts too; the
/// kinds take turns run by run, so a noisy moment of the machine falls on all of them alike. Each window
/// run also gives the program's peak resident memory.
/// </summary>
public static class StartupBenchmark
{
    private const int Runs = 7;
    /// <summary>The window runs last this long, so the peak memory covers the menu at work, not only the start.</summary>
    private const int WindowFrames = 120;
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(60);

    public static BenchSuite Suite(CommandContext context, GameChild game) =>
        new("startup", "Process start to the first frame of the first scene, headless and in the window; peak memory in the window.", recorder =>
        {
            var folder = Directory.CreateTempSubdirectory("pierpressure-bench-startup-").FullName;
            var nativeFolder = context.Line.Text("--native");
            try
            {
                var headless = recorder.Record("headless_start_ms", "ms", Measure(game, folder, ["--headless"]));
                var floor = recorder.Record("bare_runtime_start_ms", "ms", Repeat(() => HelpRun(game)));
                recorder.Record("headless_over_bare", "ratio", headless.Median / floor.Median);
                if (!BenchWindow.Available(context.Line, "startup: window_start_ms")) return;
                var kinds = new List<WindowKind>
                {
                    new("", game, folder, KeepProfile: true),
                    new("_no_jit_profile", game, Path.Combine(folder, "no-profile"), KeepProfile: false),
                };
                if (nativeFolder != null)
                {
                    var native = GameChild.Native(nativeFolder);
                    if (File.Exists(native.Host)) kinds.Add(new("_native", native, Path.Combine(folder, "native"), KeepProfile: true));
                    else Console.Error.WriteLine($"startup: no native build at {native.Host}; publish it there first.");
                }
                var figures = RecordWindowKinds(recorder, kinds);
                if (figures.TryGetValue("_native", out var n))
                {
                    recorder.Record("native_over_jit_window_start", "ratio", n.Start / figures[""].Start);
                    recorder.Record("native_over_jit_window_peak", "ratio", n.PeakMiB / figures[""].PeakMiB);
                }
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        });

    /// <summary>One way of starting the program in the window: which program, its data folder, and whether its JIT profile stays.</summary>
    private sealed record WindowKind(string Suffix, GameChild Game, string Folder, bool KeepProfile)
    {
        public (double Ms, double PeakMiB) Run()
        {
            Directory.CreateDirectory(Folder);
            if (!KeepProfile) File.Delete(Path.Combine(Folder, StartupProfile.FileName));
            return StartupBenchmark.Run(Game, Folder, ["--frames", WindowFrames.ToString(CultureInfo.InvariantCulture)]);
        }
    }

    private static Dictionary<string, (double Start, double PeakMiB)> RecordWindowKinds(BenchRecorder recorder, List<WindowKind> kinds)
    {
        foreach (var k in kinds) k.Run(); // warms the disk cache and each data folder (and saves the JIT profile)
        var starts = kinds.Select(_ => new double[Runs]).ToArray();
        var peaks = kinds.Select(_ => new double[Runs]).ToArray();
        for (int i = 0; i < Runs; i++)
            for (int k = 0; k < kinds.Count; k++)
                (starts[k][i], peaks[k][i]) = kinds[k].Run();
        var medians = new Dictionary<string, (double, double)>();
        for (int k = 0; k < kinds.Count; k++)
        {
            var start = recorder.Record($"window_start{kinds[k].Suffix}_ms", "ms", starts[k]);
            var peak = recorder.Record($"window_peak{kinds[k].Suffix}_mib", "MiB", peaks[k]);
            medians[kinds[k].Suffix] = (start.Median, peak.Median);
        }
        return medians;
    }

    private static double[] Measure(GameChild game, string folder, string[] mode) =>
        Repeat(() => Run(game, folder, [.. mode, "--frames", "3"]).Ms);

    private static double[] Repeat(Func<double> run)
    {
        run(); // warms the disk cache and the data folder
        var times = new double[Runs];
        for (int i = 0; i < Runs; i++) times[i] = run();
        return times;
    }

    /// <summary>Milliseconds from starting the child with --help to its exit.</summary>
    private static double HelpRun(GameChild game)
    {
        long start = Stopwatch.GetTimestamp();
        using var child = game.Start(["--help"]);
        child.StandardOutput.ReadToEnd();
        child.StandardError.ReadToEnd();
        child.WaitForExit();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Milliseconds from starting the child to its first-frame line, and its peak resident memory in MiB.</summary>
    private static (double Ms, double PeakMiB) Run(GameChild game, string folder, string[] args)
    {
        long start = Stopwatch.GetTimestamp();
        using var child = game.Start([.. args, "--data-dir", folder]);
        var peak = new PeakMemory(child.Id);
        double? firstFrame = null;
        child.OutputDataReceived += static (_, _) => { };
        child.BeginOutputReadLine();
        var lines = new List<string>();
        while (child.StandardError.ReadLine() is { } line)
        {
            lines.Add(line);
            if (firstFrame == null && line.Contains(FirstFrame.Marker, StringComparison.Ordinal))
                firstFrame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        if (!child.WaitForExit(GiveUp)) child.Kill(entireProcessTree: true);
        double peakMiB = peak.Stop();
        return (firstFrame ?? throw new InvalidOperationException(
            $"The game never finished a first frame (exit {(child.HasExited ? child.ExitCode : -1)}):{Environment.NewLine}{string.Join(Environment.NewLine, lines.TakeLast(20))}"), peakMiB);
    }
}
