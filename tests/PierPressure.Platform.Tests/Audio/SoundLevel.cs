/*
 * Measures a block of interleaved samples in one pass, so that tests can assert on loudness,
 * clipping and jumps between samples.
 */
namespace PierPressure.Platform.Tests.Audio;

/// <summary>Loudness figures of 16-bit samples, as fractions of full scale.</summary>
public readonly record struct SoundLevel(double RmsDb, double Peak, double Seam, double LargestStep, int Clipped)
{
    public static SoundLevel Of(ReadOnlySpan<short> pcm, int channels = 1)
    {
        double sum = 0, peak = 0, largest = 0;
        int clipped = 0;
        for (int i = 0; i < pcm.Length; i++)
        {
            double v = pcm[i] / 32768.0;
            sum += v * v;
            peak = Math.Max(peak, Math.Abs(v));
            // Widening to int first matters for -32768, which Math.Abs on a short cannot negate
            // and would throw on.
            if (Math.Abs((int)pcm[i]) >= 32767) clipped++;
            if (i >= channels) largest = Math.Max(largest, Math.Abs(v - pcm[i - channels] / 32768.0));
        }
        // The jump heard where a loop restarts, on the first channel; pcm must hold at least one
        // frame.
        double seam = Math.Abs(pcm[0] - pcm[^channels]) / 32768.0;
        // The tiny addend keeps the logarithm finite, so pure silence reads as -240 dB.
        return new(20 * Math.Log10(Math.Sqrt(sum / pcm.Length) + 1e-12), peak, seam, largest, clipped);
    }
}
