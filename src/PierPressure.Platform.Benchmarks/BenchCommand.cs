/*
 * Checks the requested names before any suite runs, then runs the chosen suites in list order,
 * whatever order they were named in, with one shared recorder and the table last.
 */
namespace PierPressure.Platform.Benchmarks;

/// <summary>The bench command: runs the named suites (all when none is named) in one process.</summary>
public static class BenchCommand
{
    public static int Run(IReadOnlyList<BenchSuite> suites, IReadOnlyList<string> names, TextWriter output)
    {
        var unknown = names.Where(n => suites.All(s => s.Name != n)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"Unknown bench suite '{unknown[0]}'; the suites are: {string.Join(", ", suites.Select(s => s.Name))}.");
            return 2;
        }
        var recorder = new BenchRecorder(output);
        foreach (var suite in suites.Where(s => names.Count == 0 || names.Contains(s.Name)))
        {
            // Set before the run, because each figure copies this name as it is recorded.
            recorder.Suite = suite.Name;
            suite.Run(recorder);
        }
        recorder.WriteTable();
        return 0;
    }
}
