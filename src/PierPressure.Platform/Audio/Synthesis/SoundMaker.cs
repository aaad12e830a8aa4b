using System.Diagnostics;

namespace PierPressure.Platform.Audio.Synthesis;

/// <summary>
/// Turns recipes into clips. Each clip is made on first need, from the cache when it holds a good copy,
/// otherwise by running the recipe (and then the copy is stored for the next run).
/// </summary>
public static class SoundMaker
{
    /// <summary>Changes whenever the synthesis code would write different samples; it keys the cache.</summary>
    public const string Version = "synth-1";

    public static SoundClip[] Make(IReadOnlyList<SoundRecipe> recipes, SoundCache? cache)
    {
        var clips = new SoundClip[recipes.Count];
        for (int i = 0; i < clips.Length; i++)
        {
            var r = recipes[i];
            clips[i] = SoundClip.Made(r.Name, r.SampleRate, r.Channels, r.Frames, () =>
            {
                if (cache?.Load(r) is { } kept) return kept;
                var made = Render(r);
                cache?.Store(r, made);
                return made;
            });
        }
        return clips;
    }

    /// <summary>Runs one recipe: floating-point synthesis, scaled to its peak, then 16-bit samples.</summary>
    public static short[] Render(SoundRecipe recipe)
    {
        var buffer = new SoundBuffer(recipe.SampleRate, recipe.Channels, recipe.Frames, recipe.Loops);
        recipe.Render(buffer);
        if (!recipe.Loops) FadeOut(buffer);
        buffer.Normalize(recipe.Peak);
        return ToPcm(buffer.Data);
    }

    /// <summary>Every recipe at once, on as many threads as help; returns the wall-clock milliseconds.</summary>
    public static double RenderAll(IReadOnlyList<SoundRecipe> recipes)
    {
        long start = Stopwatch.GetTimestamp();
        // The longest first, so that they do not start last and hold up the end.
        var order = recipes.OrderByDescending(r => (long)r.Frames * r.Channels).ToArray();
        Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, r => Render(r));
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>A sound that ends must not end on a step: the last 15 ms fade to silence.</summary>
    private static void FadeOut(SoundBuffer buffer)
    {
        int frames = Math.Min(buffer.Frames, buffer.FramesOf(0.015));
        var d = buffer.Data;
        for (int i = 0; i < frames; i++)
        {
            float k = (float)i / frames;
            int f = buffer.Frames - 1 - i;
            for (int c = 0; c < buffer.Channels; c++) d[f * buffer.Channels + c] *= k;
        }
    }

    private static short[] ToPcm(float[] data)
    {
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++)
        {
            float v = data[i];
            pcm[i] = float.IsFinite(v) ? (short)Math.Clamp(MathF.Round(v * 32767f), -32767f, 32767f) : (short)0;
        }
        return pcm;
    }
}
