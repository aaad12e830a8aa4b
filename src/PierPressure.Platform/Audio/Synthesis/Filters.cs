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

/// <summary>Attack, decay to a sustain level while held, and release, all in seconds; decays are exponential.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant attack, then a fall that lasts about <paramref name="decay"/> seconds.</summary>
    public static Envelope Strike(float decay, float release = 0.05f) => new(0.002f, decay, 0f, release);

    /// <summary>How long after the note is let go the envelope is worth rendering: until it is 35 dB down.</summary>
    public float Tail => Release * 4f;

    /// <summary>The level <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float At(float t, float held)
    {
        if (t < held) return Holding(t);
        float release = MathF.Max(Release, 1e-4f);
        return Holding(held) * MathF.Exp(-(t - held) / release);
    }

    private float Holding(float t)
    {
        if (t < Attack) return t / Attack;
        float decay = MathF.Max(Decay, 1e-4f);
        return Sustain + (1f - Sustain) * MathF.Exp(-(t - Attack) / decay);
    }
}
