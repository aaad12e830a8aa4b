namespace PierPressure.Platform.Audio.Synthesis;

/// <summary>
/// A resonant two-pole filter (the trapezoidal state-variable form, stable under fast cutoff sweeps) that
/// gives low-, band- and high-pass outputs of one input at once.
/// </summary>
public struct ResonantFilter
{
    private float ic1, ic2, a1, a2, a3, k;
    private readonly float sampleRate;

    public ResonantFilter(float sampleRate, float cutoff, float resonance)
    {
        this.sampleRate = sampleRate;
        ic1 = ic2 = 0f;
        a1 = a2 = a3 = k = 0f;
        Tune(cutoff, resonance);
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <summary><paramref name="resonance"/> is the filter's Q: 0.7 is flat, higher rings.</summary>
    public void Tune(float cutoff, float resonance)
    {
        float fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 1f / MathF.Max(0.3f, resonance);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float input)
    {
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
        return v2;
    }
}
