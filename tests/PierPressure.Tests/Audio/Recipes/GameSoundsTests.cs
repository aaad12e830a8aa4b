/*
 * Checks the game's synthesized sounds, both as the items of the "AudioManager" template and as
 * samples rendered straight from their recipes. The first test needs a GameHarness to load the
 * template; the others call SoundMaker.Render and measure loudness, peak and rhythm in the 16-bit
 * samples.
 */
using PierPressure.Audio;
using PierPressure.Audio.Recipes;
using PierPressure.Platform.Audio.Synthesis;
using PierPressure.Platform.Core;

namespace PierPressure.Tests.Audio.Recipes;

[Collection(InProcessGame.Name)]
public class GameSoundsTests
{
    /// <summary>
    /// Names are compared exactly and each must occur once in the table, so the two coin sounds are
    /// separate entries.
    /// </summary>
    private static readonly string[] RequestedNames =
        ["DefaultButtonSfx", "PlayButtonSfx", "CoinCollectedSound", "coinCollected", "LevelClearSfx", "LevelFailedSfx", "Music", "GamePlay0", "GamePlay1"];

    [Fact]
    public void The_table_holds_every_requested_name_with_a_clip_and_the_music_loops_for_at_least_30_seconds()
    {
        using var game = new GameHarness();
        var manager = Objects.Create(Assets.LoadTemplate("AudioManager")!).Require<AudioManager>();
        foreach (var name in RequestedNames)
        {
            var item = Assert.Single(manager.AudioList, i => i.name == name);
            Assert.NotEmpty(item.clip);
            Assert.All(item.clip, Assert.NotNull);
            if (name.StartsWith("Music", StringComparison.Ordinal) || name.StartsWith("GamePlay", StringComparison.Ordinal))
                Assert.True(item.clip[0].Length >= 30f, $"{name} lasts {item.clip[0].Length} s");
        }
        // Distinct counts a clip once even if several items share it, so exactly three different
        // stereo clips must remain.
        Assert.Equal(3, manager.AudioList.Select(i => i.clip[0]).Where(c => c.Channels == 2).Distinct().Count());
    }

    public static TheoryData<string> RecipeNames() => new(GameSounds.Recipes.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(RecipeNames))]
    public void Every_sound_is_repeatable_audible_and_unclipped(string name)
    {
        var recipe = GameSounds.Recipes.Single(r => r.Name == name);
        var pcm = SoundMaker.Render(recipe);
        Assert.Equal(pcm, SoundMaker.Render(recipe));
        double sum = 0;
        int peak = 0;
        foreach (short s in pcm)
        {
            sum += (double)s * s;
            // The cast to int comes first because Math.Abs throws for a short of -32768.
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        // Loudness relative to full scale: an RMS of about 3277 is a tenth of 32768 and gives -20
        // dB. The tiny addend keeps the logarithm finite for silence, which comes out at -240 dB
        // and fails the range.
        double rmsDb = 20 * Math.Log10(Math.Sqrt(sum / pcm.Length) / 32768 + 1e-12);
        Assert.InRange(rmsDb, -32, -6);
        Assert.InRange(peak, 16_000, 32_766);
    }

    [Fact]
    public void Music_has_a_beat_and_every_bar_sounds()
    {
        var recipe = GameSounds.Recipes.Single(r => r.Name == "DrivingTheme");
        var pcm = SoundMaker.Render(recipe);
        // The track is measured as 16 equal bars. Each frame holds a left and a right sample,
        // hence the factor 2 in every offset and length below.
        int bar = recipe.Frames / 16;
        var bars = Enumerable.Range(0, 16).Select(b => Rms(pcm.AsSpan(b * bar * 2, bar * 2))).ToArray();
        Assert.True(bars.Min() > bars.Max() / 3, "no bar drops out");
        // Four on the floor: the first sixteenth of each beat is louder than the one just before it.
        int sixteenth = bar / 16;
        // Beats 1 to 3 of the first bar begin at sixteenths 4, 8 and 12 and are compared with 3, 7
        // and 11; beat 0 has nothing before it.
        for (int beat = 1; beat < 4; beat++)
            Assert.True(Rms(pcm.AsSpan((beat * 4) * sixteenth * 2, sixteenth * 2)) > Rms(pcm.AsSpan((beat * 4 - 1) * sixteenth * 2, sixteenth * 2)));
    }

    private static double Rms(ReadOnlySpan<short> s)
    {
        double sum = 0;
        foreach (short v in s) sum += (double)v * v;
        return Math.Sqrt(sum / s.Length);
    }
}
