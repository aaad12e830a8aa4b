using PierPressure.Audio.Recipes;
using PierPressure.Platform.Audio.Synthesis;
using PierPressure.Platform.Benchmarks;
using PierPressure.Vehicles.Audio;

namespace PierPressure.Dev.Bench;

/// <summary>The cost of making every clip of the game and the vehicle package from nothing, as a start-up without a cache pays it.</summary>
public static class AudioBenchmark
{
    public static void RecordSynthesis(BenchRecorder recorder)
    {
        var recipes = GameSounds.Recipes.Concat(VehicleSounds.Recipes).ToArray();
        SoundMaker.RenderAll(recipes); // warm-up: the first run also pays for compiling the code
        var samples = new double[5];
        for (int i = 0; i < samples.Length; i++) samples[i] = SoundMaker.RenderAll(recipes);
        recorder.Record("synth_ms", "ms", samples);
    }
}
