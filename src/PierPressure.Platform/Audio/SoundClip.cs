using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Audio;

/// <summary>
/// A piece of sound: interleaved 16-bit PCM at a sample rate, with one or two channels. Its length is known
/// from the start; a made clip's samples come from its maker when they are first needed (or earlier, on a
/// worker thread, when an audio device will want them), so a run without a device never spends time on them.
/// </summary>
public sealed class SoundClip : IAsset
{
    private readonly Lazy<short[]>? maker;
    private volatile short[]? samples;
    private int makingQueued;

    private SoundClip(string name, int sampleRate, int channels, int frameCount, Func<short[]>? make)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate must be positive.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (frameCount <= 0) throw new ArgumentOutOfRangeException(nameof(frameCount), frameCount, $"The clip '{name}' has no frames.");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frameCount;
        if (make != null) maker = new Lazy<short[]>(() => Checked(make), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Frames per channel.</summary>
    public int FrameCount { get; }
    /// <summary>Seconds, at a pitch of 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public bool IsReady => samples != null;

    /// <summary>The interleaved samples; a made clip that is not ready yet is made now, on this thread.</summary>
    public ReadOnlySpan<short> Samples => samples ?? Make();

    internal short[] SampleArray => samples ?? Make();

    public static SoundClip FromSamples(string name, int sampleRate, int channels, short[] interleaved)
    {
        if (interleaved.Length % channels != 0) throw new ArgumentException($"The samples of '{name}' do not fill whole frames.", nameof(interleaved));
        return new SoundClip(name, sampleRate, channels, interleaved.Length / channels, null) { samples = interleaved };
    }

    /// <summary>A clip of a known length whose samples <paramref name="make"/> delivers, once, on first need.</summary>
    public static SoundClip Made(string name, int sampleRate, int channels, int frameCount, Func<short[]> make) =>
        new(name, sampleRate, channels, frameCount, make);

    /// <summary>Starts making the samples on a worker thread, if they are not there or on their way.</summary>
    public void MakeInBackground()
    {
        if (samples != null || maker == null || Interlocked.Exchange(ref makingQueued, 1) == 1) return;
        ThreadPool.QueueUserWorkItem(static clip => clip.Make(), this, preferLocal: false);
    }

    private short[] Make() => samples = maker!.Value;

    /// <summary>A maker that fails or miscounts leaves silence of the promised length, and says so.</summary>
    private short[] Checked(Func<short[]> make)
    {
        try
        {
            var made = make();
            if (made.Length == FrameCount * Channels) return made;
            Log.Error($"The sound '{Name}' came out with {made.Length} samples instead of {FrameCount * Channels}; it stays silent.");
        }
        catch (Exception e)
        {
            Log.Error($"The sound '{Name}' could not be made ({e.GetType().Name}: {e.Message}); it stays silent.");
        }
        return new short[FrameCount * Channels];
    }

    public override string ToString() => $"sound '{Name}' ({Length:0.###} s)";
}
