namespace PierPressure.Platform.Benchmarks;

/// <summary>One benchmark suite of the bench command.</summary>
public sealed record BenchSuite(string Name, string Description, Action<BenchRecorder> Run);
