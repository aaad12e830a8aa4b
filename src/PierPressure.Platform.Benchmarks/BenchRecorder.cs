using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace PierPressure.Platform.Benchmarks;

/// <summary>
/// Collects a suite's figures: each is printed at once as one JSON line (suite, figure, unit, median, min,
/// max, n); the readable table follows when every suite has run.
/// </summary>
public sealed class BenchRecorder
{
    public sealed record Figure(string Suite, string Name, string Unit, double Median, double Min, double Max, int N);

    private readonly TextWriter output;
    private readonly List<Figure> figures = [];

    public BenchRecorder(TextWriter output) => this.output = output;

    public string Suite { get; internal set; } = "";
    public IReadOnlyList<Figure> Figures => figures;

    public Figure Record(string figure, string unit, IReadOnlyList<double> samples)
    {
        if (samples.Count == 0) throw new ArgumentException("A figure needs at least one sample.", nameof(samples));
        var sorted = samples.Order().ToArray();
        double median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        var f = new Figure(Suite, figure, unit, median, sorted[0], sorted[^1], sorted.Length);
        figures.Add(f);
        output.WriteLine(JsonSerializer.Serialize(new { suite = f.Suite, figure = f.Name, unit = f.Unit, median = Round(f.Median), min = Round(f.Min), max = Round(f.Max), n = f.N }));
        output.Flush();
        return f;
    }

    public Figure Record(string figure, string unit, double value) => Record(figure, unit, [value]);

    /// <summary>Times <paramref name="action"/> <paramref name="samples"/> times, each sample the mean of <paramref name="iterations"/> calls, in microseconds.</summary>
    public static double[] SampleMicroseconds(int samples, int iterations, Action action)
    {
        var result = new double[samples];
        for (int s = 0; s < samples; s++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < iterations; i++) action();
            result[s] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / iterations;
        }
        return result;
    }

    private static double Round(double v) => Math.Round(v, 4);

    public void WriteTable()
    {
        output.WriteLine();
        output.WriteLine($"{"suite",-10} {"figure",-30} {"median",12} {"min",12} {"max",12} {"n",6}  unit");
        foreach (var f in figures)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{f.Suite,-10} {f.Name,-30} {f.Median,12:0.####} {f.Min,12:0.####} {f.Max,12:0.####} {f.N,6}  {f.Unit}"));
    }
}
