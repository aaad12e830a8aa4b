using System.Runtime.CompilerServices;

namespace PierPressure.Platform.Audio.Synthesis;

public enum Waveform { Sine, Triangle, Saw, Square, Pulse }

/// <summary>Oscillator shapes over a phase from 0 to 1, the sharp ones smoothed at their steps against aliasing.</summary>
public static class Oscillator
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sample(Waveform wave, float phase, float step) => wave switch
    {
        Waveform.Sine => Sine(phase),
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Waveform.Saw => 2f * phase - 1f - Smooth(phase, step),
        Waveform.Square => Rect(phase, step, 0.5f),
        _ => Rect(phase, step, 0.25f),
    };

    /// <summary>sin(2π·phase) for a phase from 0 to 1, by a corrected parabola (within 0.1 %): cheap enough for every sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase)
    {
        float u = 2f * phase - 1f;
        float y = 4f * u * (1f - MathF.Abs(u));
        y += 0.225f * (y * MathF.Abs(y) - y);
        return -y;
    }

    private static float Rect(float phase, float step, float width)
    {
        float v = phase < width ? 1f : -1f;
        float shifted = phase + 1f - width;
        if (shifted >= 1f) shifted -= 1f;
        return v + Smooth(phase, step) - Smooth(shifted, step);
    }

    /// <summary>The polynomial correction of a unit step at phase 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Smooth(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    public static float Frequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);
}
