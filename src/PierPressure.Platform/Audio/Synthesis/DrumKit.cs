/*
 * Hit mixes one drum stroke into a SoundBuffer from a given frame on, layering Tone for the
 * pitched body and Noise for the hiss. One NoiseSource is passed by reference through a stroke's
 * layers, so each continues the sequence where the last left off; reordering the calls changes the
 * sound.
 */
namespace PierPressure.Platform.Audio.Synthesis;

public enum Drum { Kick, Snare, ClosedHat, OpenHat, Clap, Tom, Shaker }

/// <summary>Drum hits made from swept sines and filtered noise.</summary>
public static class DrumKit
{
    public static void Hit(SoundBuffer into, int frame, Drum drum, float velocity, uint seed)
    {
        float rate = into.SampleRate;
        // The drum's number is part of the seed, so drums given the same seed start from different
        // noise, and reordering the enum changes how they sound.
        var noise = new NoiseSource(seed * 2654435761u + (uint)drum);
        switch (drum)
        {
            case Drum.Kick:
                Tone(into, frame, 0.42f, velocity, 130f, 46f, 0.035f, 0.16f, ref noise, click: 0.25f);
                break;
            case Drum.Tom:
                Tone(into, frame, 0.35f, velocity * 0.8f, 180f, 110f, 0.06f, 0.14f, ref noise, click: 0.1f);
                break;
            case Drum.Snare:
                Tone(into, frame, 0.16f, velocity * 0.5f, 240f, 180f, 0.03f, 0.07f, ref noise, click: 0f);
                Noise(into, frame, 0.22f, velocity * 0.75f, 0.055f, 1900f, 0.8f, band: true, ref noise);
                break;
            case Drum.Clap:
                // Three short bursts 11 ms apart, then a longer tail at 33 ms. At 44100 Hz they
                // start 0, 485, 970 and 1455 frames in.
                for (int burst = 0; burst < 3; burst++)
                    Noise(into, frame + (int)(burst * 0.011f * rate), 0.03f, velocity * 0.5f, 0.008f, 1300f, 1.5f, band: true, ref noise);
                Noise(into, frame + (int)(0.033f * rate), 0.25f, velocity * 0.7f, 0.06f, 1300f, 1.5f, band: true, ref noise);
                break;
            case Drum.ClosedHat:
                Noise(into, frame, 0.06f, velocity * 0.35f, 0.014f, 8000f, 0.9f, band: false, ref noise);
                break;
            case Drum.OpenHat:
                Noise(into, frame, 0.35f, velocity * 0.3f, 0.09f, 7500f, 0.9f, band: false, ref noise);
                break;
            // Shaker lands here.
            default:
                Noise(into, frame, 0.08f, velocity * 0.22f, 0.02f, 6000f, 1.2f, band: true, ref noise);
                break;
        }
    }

    /// <summary>A sine falling from <paramref name="from"/> to <paramref name="to"/> Hz, with a noise click at the front.</summary>
    private static void Tone(SoundBuffer into, int frame, float seconds, float velocity, float from, float to,
        float sweep, float decay, ref NoiseSource noise, float click)
    {
        float rate = into.SampleRate;
        int frames = (int)(seconds * rate);
        float phase = 0f;
        for (int i = 0; i < frames; i++)
        {
            float t = i / rate;
            // The kick starts at 130 Hz and after one sweep time of 0.035 s is at 46 + 84 × 0.37,
            // about 77 Hz.
            float freq = to + (from - to) * MathF.Exp(-t / sweep);
            // Phase is summed step by step because the frequency keeps changing; multiplying time
            // by the current frequency would bend the pitch.
            phase += freq / rate;
            if (phase >= 1f) phase -= 1f;
            float v = MathF.Sin(phase * MathF.Tau) * MathF.Exp(-t / decay);
            if (t < 0.004f) v += click * noise.Next() * (1f - t / 0.004f);
            // The level ramps up over the first half millisecond, so the click does not begin with
            // a jump.
            into.Add(frame + i, v * velocity * MathF.Min(1f, t * 2000f));
        }
    }

    private static void Noise(SoundBuffer into, int frame, float seconds, float velocity, float decay,
        float cutoff, float resonance, bool band, ref NoiseSource noise)
    {
        float rate = into.SampleRate;
        int frames = (int)(seconds * rate);
        var filter = new ResonantFilter(rate, cutoff, resonance);
        for (int i = 0; i < frames; i++)
        {
            float t = i / rate;
            // Process must run before Band or High is read, as it sets both.
            filter.Process(noise.Next());
            float v = band ? filter.Band : filter.High;
            // The length cuts the fall off: a snare's 0.22 s is four decays of 0.055 s, leaving
            // about 2% of the level.
            into.Add(frame + i, v * velocity * MathF.Exp(-t / decay));
        }
    }
}
