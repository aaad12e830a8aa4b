using PierPressure.Platform.Hosting;

namespace PierPressure.Content;

/// <summary>Every benchmark suite of the bench command.</summary>
public static class Benchmarks
{
    public static IReadOnlyList<BenchSuite> Suites(CommandContext context) => [];
}
