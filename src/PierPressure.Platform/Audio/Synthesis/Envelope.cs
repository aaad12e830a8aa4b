namespace PierPressure.Platform.Audio.Synthesis;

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
