namespace PierPressure.Platform.Audio.Synthesis;

/// <summary>
/// How to make one clip: its name, its shape (rate, channels, frames) and the code that writes it. The
/// result is scaled so that its loudest sample is <see cref="Peak"/>; a looping recipe writes into a
/// wrapping buffer, so its end runs seamlessly into its start.
/// </summary>
public sealed record SoundRecipe(string Name, int SampleRate, int Channels, int Frames, bool Loops, Action<SoundBuffer> Render)
{
    public const int EffectRate = 44_100;
    public const int MusicRate = 32_000;

    public float Peak { get; init; } = 0.89f;

    /// <summary>A mono effect of a given length.</summary>
    public static SoundRecipe Effect(string name, float seconds, Action<SoundBuffer> render) =>
        new(name, EffectRate, 1, (int)MathF.Round(seconds * EffectRate), false, render);

    /// <summary>A mono loop of a given length (an engine, a hiss).</summary>
    public static SoundRecipe Loop(string name, float seconds, Action<SoundBuffer> render) =>
        new(name, EffectRate, 1, (int)MathF.Round(seconds * EffectRate), true, render);

    /// <summary>A stereo loop of music, exactly as long as its score.</summary>
    public static SoundRecipe Music(string name, Score score) =>
        new(name, MusicRate, 2, score.FramesAt(MusicRate), true, score.Render);
}
