namespace PierPressure.Platform.Audio.Synthesis;

/// <summary>
/// Floating-point samples being synthesised, one or two interleaved channels. A looping buffer wraps:
/// sound written past its end comes round to its start, so a note or an echo that overhangs the loop
/// point is heard where the loop begins again and the seam is inaudible.
/// </summary>
public sealed class SoundBuffer
{
    public SoundBuffer(int sampleRate, int channels, int frames, bool wraps)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A buffer has one or two channels.");
        SampleRate = sampleRate;
        Channels = channels;
        Frames = frames;
        Wraps = wraps;
        Data = new float[frames * channels];
    }

    public int SampleRate { get; }
    public int Channels { get; }
    public int Frames { get; }
    public bool Wraps { get; }
    public float[] Data { get; }

    public int FramesOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>The buffer's own frame for a frame counted from its start (wrapped, or −1 past the end).</summary>
    private int Place(int frame)
    {
        if ((uint)frame < (uint)Frames) return frame;
        if (!Wraps) return -1;
        frame %= Frames;
        return frame < 0 ? frame + Frames : frame;
    }

    /// <summary>Adds a sample placed from −1 (left) to 1 (right); a mono buffer takes it centred.</summary>
    public void Add(int frame, float value, float pan = 0f)
    {
        int f = Place(frame);
        if (f < 0) return;
        if (Channels == 1) { Data[f] += value; return; }
        Data[2 * f] += value * (1f - pan) * 0.5f * 1.4142135f;
        Data[2 * f + 1] += value * (1f + pan) * 0.5f * 1.4142135f;
    }

    private float Peak()
    {
        float peak = 0f;
        foreach (var v in Data) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    /// <summary>Scales the whole buffer so that its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        float p = Peak();
        if (p <= 0f) return;
        float k = peak / p;
        var d = Data;
        for (int i = 0; i < d.Length; i++) d[i] *= k;
    }
}
