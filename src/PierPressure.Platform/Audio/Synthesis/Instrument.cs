namespace PierPressure.Platform.Audio.Synthesis;

/// <summary>
/// A pitched voice: one or two detuned oscillators (and a sub-octave sine) through a resonant low-pass
/// whose cutoff follows the envelope, with delayed vibrato. Everything a note needs is here, so notes
/// render independently of each other, on any thread.
/// </summary>
public sealed record Instrument
{
    public Waveform Wave { get; init; } = Waveform.Saw;
    /// <summary>Cents between two oscillators; 0 plays one.</summary>
    public float Detune { get; init; }
    /// <summary>Level of a sine one octave below.</summary>
    public float Sub { get; init; }
    public Envelope Envelope { get; init; } = new(0.01f, 0.3f, 0.6f, 0.2f);
    public float Cutoff { get; init; } = 16000f;
    /// <summary>Hertz added to the cutoff at the envelope's peak.</summary>
    public float CutoffSweep { get; init; }
    public float Resonance { get; init; } = 0.7f;
    /// <summary>Depth in semitones; it fades in over the first 0.25 s of a note.</summary>
    public float Vibrato { get; init; }
    public float VibratoRate { get; init; } = 5.5f;
    /// <summary>Semitones below the note that its pitch slides up from over the first 40 ms (a blown attack).</summary>
    public float Scoop { get; init; }
    /// <summary>The part of a written length that is held before the release.</summary>
    public float Gate { get; init; } = 0.9f;
    public float Gain { get; init; } = 0.25f;
    public float Pan { get; init; }
    /// <summary>How much goes to the echo of the piece.</summary>
    public float Echo { get; init; }

    /// <summary>Adds one note of <paramref name="seconds"/> written length at a MIDI pitch.</summary>
    public void Play(SoundBuffer into, int frame, float seconds, float midiNote, float velocity)
    {
        // Envelope, pitch and cutoff move at a control rate, the envelope ramping smoothly between points.
        const int Block = 32;
        float rate = into.SampleRate;
        float held = seconds * Gate;
        int frames = (int)((held + Envelope.Tail) * rate);
        float baseFreq = Oscillator.Frequency(midiNote);
        float detuneRatio = MathF.Pow(2f, Detune / 1200f);
        var filter = new ResonantFilter(rate, Cutoff + CutoffSweep, Resonance);
        float p1 = 0f, p2 = 0.37f, ps = 0f;
        float gain = Gain * velocity;
        bool two = Detune != 0f, sub = Sub != 0f, mono = into.Channels == 1;
        var data = into.Data;
        // A bright voice needs no filter; a struck one is done once it has died away, held or not.
        bool filtered = Cutoff + CutoffSweep < 12_000f;
        bool dies = Envelope.Sustain <= 0f;
        float env = 0f;
        for (int b = 0; b < frames; b += Block)
        {
            int n = Math.Min(Block, frames - b);
            float t = b / rate;
            float envEnd = Envelope.At((b + n) / rate, held);
            if (dies && t > Envelope.Attack && env < 1e-3f && envEnd < 1e-3f) break;
            float envStep = (envEnd - env) / n;
            float semis = 0f;
            if (Vibrato != 0f) semis += Vibrato * MathF.Min(1f, t * 4f) * MathF.Sin(MathF.Tau * VibratoRate * t);
            if (Scoop != 0f && t < 0.04f) semis -= Scoop * (1f - t / 0.04f);
            float step = (semis == 0f ? baseFreq : baseFreq * MathF.Pow(2f, semis / 12f)) / rate;
            float step2 = step * detuneRatio;
            if (CutoffSweep != 0f) filter.Tune(Cutoff + CutoffSweep * env, Resonance);
            for (int i = 0; i < n; i++)
            {
                float v = Oscillator.Sample(Wave, p1, step);
                p1 += step;
                if (p1 >= 1f) p1 -= 1f;
                if (two)
                {
                    v = 0.5f * (v + Oscillator.Sample(Wave, p2, step2));
                    p2 += step2;
                    if (p2 >= 1f) p2 -= 1f;
                }
                if (sub)
                {
                    v += Sub * Oscillator.Sine(ps);
                    ps += step * 0.5f;
                    if (ps >= 1f) ps -= 1f;
                }
                float outValue = (filtered ? filter.Process(v) : v) * env * gain;
                env += envStep;
                int at = frame + b + i;
                if (mono && (uint)at < (uint)data.Length) data[at] += outValue;
                else into.Add(at, outValue);
            }
        }
    }
}
