/*
 * Reduces raw samples to a median, minimum and maximum, writes them out immediately and keeps them
 * for a closing table. A figure takes whatever Suite holds at that moment, so the runner sets it
 * before each suite. SampleMicroseconds touches none of this state; it only makes samples that a
 * caller can pass to Record.
 */
using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text;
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
        // An even count averages the middle two: 1, 2, 4, 10 gives (2 + 4) / 2 = 3. An odd count
        // takes the middle one.
        double median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        var f = new Figure(Suite, figure, unit, median, sorted[0], sorted[^1], sorted.Length);
        figures.Add(f);
        output.WriteLine(JsonLine(f));
        // Pushes the line out now, so figures already measured are not left in a buffer if a later
        // suite throws.
        output.Flush();
        return f;
    }

    private static string JsonLine(Figure f)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it into the buffer, so the text is read only after this
        // block.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("suite", f.Suite);
            w.WriteString("figure", f.Name);
            w.WriteString("unit", f.Unit);
            w.WriteNumber("median", Round(f.Median));
            w.WriteNumber("min", Round(f.Min));
            w.WriteNumber("max", Round(f.Max));
            w.WriteNumber("n", f.N);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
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
            // Needs iterations above zero: this is floating-point division, so zero gives NaN or
            // infinity, not an exception.
            result[s] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / iterations;
        }
        return result;
    }

    /// <summary>
    /// Applied to the JSON only; the stored figures keep full precision.
    /// </summary>
    private static double Round(double v) => Math.Round(v, 4);

    public void WriteTable()
    {
        output.WriteLine();
        output.WriteLine($"{"suite",-10} {"figure",-30} {"median",12} {"min",12} {"max",12} {"n",6}  unit");
        // The invariant culture keeps a point as the decimal separator on every machine.
        foreach (var f in figures)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{f.Suite,-10} {f.Name,-30} {f.Median,12:0.####} {f.Min,12:0.####} {f.Max,12:0.####} {f.N,6}  {f.Unit}"));
    }
}
