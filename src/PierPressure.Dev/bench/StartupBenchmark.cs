using System.Diagnostics;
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
/// runtime's own start with our assemblies loaded.
/// </summary>
public static class StartupBenchmark
{
    private const int Runs = 7;
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(60);

    public static BenchSuite Suite(CommandContext context, GameChild game) =>
        new("startup", "Process start to the first frame of the first scene, headless and in the window.", recorder =>
        {
            var folder = Directory.CreateTempSubdirectory("pierpressure-bench-startup-").FullName;
            try
            {
                var headless = recorder.Record("headless_start_ms", "ms", Measure(game, folder, ["--headless"]));
                var floor = recorder.Record("bare_runtime_start_ms", "ms", Repeat(() => HelpRun(game)));
                recorder.Record("headless_over_bare", "ratio", headless.Median / floor.Median);
                if (BenchWindow.Available(context.Line, "startup: window_start_ms"))
                    recorder.Record("window_start_ms", "ms", Measure(game, folder, []));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        });

    private static double[] Measure(GameChild game, string folder, string[] mode) => Repeat(() => Run(game, folder, mode));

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

    /// <summary>Milliseconds from starting the child to its first-frame line.</summary>
    private static double Run(GameChild game, string folder, string[] mode)
    {
        long start = Stopwatch.GetTimestamp();
        using var child = game.Start([.. mode, "--data-dir", folder, "--frames", "3"]);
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
        return firstFrame ?? throw new InvalidOperationException(
            $"The game never finished a first frame (exit {(child.HasExited ? child.ExitCode : -1)}):{Environment.NewLine}{string.Join(Environment.NewLine, lines.TakeLast(20))}");
    }
}
