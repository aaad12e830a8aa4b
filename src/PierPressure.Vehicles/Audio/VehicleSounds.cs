using PierPressure.Platform.Audio;
using PierPressure.Platform.Audio.Synthesis;

namespace PierPressure.Vehicles.Audio;

/// <summary>
/// The vehicle package's sounds. The three loops last one second and hold whole cycles of every periodic
/// part, so they repeat without a seam; the engine is recorded at <see cref="EngineRpm"/> and follows the
/// revs by the source's pitch (revs ÷ <see cref="EngineRpm"/>).
/// </summary>
public static class VehicleSounds
{
    public const string Engine = "Engine";
    public const string TyreSqueal = "TyreSqueal";
    public const string Nitrous = "Nitrous";
    public const string BlowOff = "BlowOff";
    public const string Impact = "Impact";

    /// <summary>A four-cylinder four-stroke fires twice a revolution: 1800 rpm is 60 firings a second.</summary>
    public const float EngineRpm = 1800f;

    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        SoundRecipe.Loop(Engine, 1f, RenderEngine),
        SoundRecipe.Loop(TyreSqueal, 1f, RenderSqueal) with { Peak = 0.7f },
        SoundRecipe.Loop(Nitrous, 1f, RenderNitrous) with { Peak = 0.6f },
        SoundRecipe.Effect(BlowOff, 0.7f, RenderBlowOff),
        SoundRecipe.Effect(Impact, 0.8f, RenderImpact),
    ];

    /// <summary>The vehicle sounds, by name, made once and kept in the sound cache.</summary>
    public static IReadOnlyDictionary<string, SoundClip> Make(AudioSystem audio) => audio.Make(Recipes, "vehicle-1");

    /// <summary>
    /// Runs a loop's generator twice with the same noise, keeping the second pass: the filters then start
    /// in the state the loop ends in, so the seam is clean.
    /// </summary>
    private static void TwoPasses(SoundBuffer into, Func<float, float> sample, Action reset)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            reset();
            for (int f = 0; f < into.Frames; f++)
            {
                float v = sample((float)f / into.SampleRate);
                if (pass == 1) into.Data[f] = v;
            }
        }
    }

    private static void RenderEngine(SoundBuffer into)
    {
        const float firing = EngineRpm / 30f;
        float rate = into.SampleRate;
        var body = new ResonantFilter(rate, 700f, 1.6f);
        var hiss = new ResonantFilter(rate, 1800f, 0.8f);
        var noise = new NoiseSource(11);
        var jitter = new NoiseSource(5);
        float[] strength = new float[(int)firing];
        TwoPasses(into, t =>
        {
            float cycles = t * firing;
            int cycle = (int)cycles % strength.Length;
            float p = cycles - MathF.Floor(cycles);
            // Each firing a sharp pulse that rings down; cylinders differ a little.
            float pulse = MathF.Exp(-p * 5f) * (1f + strength[cycle]);
            float saw = 1f - 2f * p;
            float rumble = MathF.Sin(MathF.Tau * firing * 0.5f * t) * 0.6f;
            body.Process(saw * pulse + rumble);
            hiss.Process(noise.Next() * pulse);
            return body.Low * 0.9f + hiss.Band * 0.35f + rumble * 0.3f;
        }, () =>
        {
            noise = new NoiseSource(11);
            jitter = new NoiseSource(5);
            for (int i = 0; i < strength.Length; i++) strength[i] = 0.2f * jitter.Next();
        });
    }

    private static void RenderSqueal(SoundBuffer into)
    {
        float rate = into.SampleRate;
        var band = new ResonantFilter(rate, 2600f, 3f);
        var noise = new NoiseSource(23);
        double phase = 0;
        TwoPasses(into, t =>
        {
            // 1100 Hz wobbling 7 times a second: whole cycles in one second.
            float freq = 1100f + 60f * MathF.Sin(MathF.Tau * 7f * t);
            phase += freq / rate;
            float tone = MathF.Sin((float)(phase % 1.0) * MathF.Tau) + 0.3f * MathF.Sin((float)(phase * 2 % 1.0) * MathF.Tau);
            float flutter = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 13f * t);
            band.Process(noise.Next());
            return (tone * 0.6f + band.Band * 0.5f) * flutter;
        }, () => { noise = new NoiseSource(23); phase = 0; });
    }

    private static void RenderNitrous(SoundBuffer into)
    {
        float rate = into.SampleRate;
        var air = new ResonantFilter(rate, 4200f, 0.9f);
        var roar = new ResonantFilter(rate, 500f, 0.7f);
        var noise = new NoiseSource(31);
        TwoPasses(into, t =>
        {
            float n = noise.Next();
            air.Process(n);
            roar.Process(n);
            float surge = 0.85f + 0.15f * MathF.Sin(MathF.Tau * 3f * t);
            return (air.Band * 0.8f + air.High * 0.25f + roar.Low * 0.6f) * surge;
        }, () => noise = new NoiseSource(31));
    }

    private static void RenderBlowOff(SoundBuffer into)
    {
        float rate = into.SampleRate;
        var filter = new ResonantFilter(rate, 3200f, 2.2f);
        var noise = new NoiseSource(41);
        for (int f = 0; f < into.Frames; f++)
        {
            float t = f / rate;
            if ((f & 15) == 0) filter.Tune(900f + 2600f * MathF.Exp(-t / 0.18f), 2.2f);
            filter.Process(noise.Next());
            float env = MathF.Min(1f, t / 0.008f) * MathF.Exp(-t / 0.16f);
            float flutter = 0.7f + 0.3f * MathF.Sin(MathF.Tau * 28f * t);
            into.Data[f] = (filter.Band + filter.High * 0.2f) * env * flutter;
        }
    }

    private static void RenderImpact(SoundBuffer into)
    {
        float rate = into.SampleRate;
        var crunch = new ResonantFilter(rate, 1400f, 0.9f);
        var noise = new NoiseSource(53);
        float thump = 0f;
        ReadOnlySpan<float> ring = [311f, 523f, 877f, 1319f];
        for (int f = 0; f < into.Frames; f++)
        {
            float t = f / rate;
            thump += (38f + 40f * MathF.Exp(-t / 0.05f)) / rate;
            float v = MathF.Sin(thump * MathF.Tau) * MathF.Exp(-t / 0.14f);
            crunch.Process(noise.Next());
            v += crunch.Low * 1.4f * MathF.Exp(-t / 0.05f);
            float metal = 0f;
            for (int i = 0; i < ring.Length; i++) metal += MathF.Sin(MathF.Tau * ring[i] * t) / (i + 1);
            v += metal * 0.25f * MathF.Exp(-t / 0.22f);
            into.Data[f] = v * MathF.Min(1f, t / 0.0015f);
        }
    }
}
