/*
 * Checks that synthesised clips are kept on disk and reused, made again when the version changes
 * or the kept copy is damaged, and replaced by silence when a recipe throws. Made builds a new
 * SoundCache over the test's data folder on each call, so calling it twice acts like two runs of
 * the game; other tests go through Sounds.Make. The renders counter, raised by the Tone recipe,
 * tells making from reading.
 */
using PierPressure.Platform.Audio;
using PierPressure.Platform.Audio.Synthesis;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Testing;

namespace PierPressure.Platform.Tests.Audio;

public class SoundCacheTests
{
    /// <summary>
    /// Shared by the tests of this class, which xUnit runs one after another, so a test that counts
    /// sets it to zero first. The recipe raises it with Interlocked because it may run on another
    /// thread.
    /// </summary>
    private static int renders;

    private static readonly SoundRecipe Tone = SoundRecipe.Effect("Tone/1", 0.1f, b =>
    {
        Interlocked.Increment(ref renders);
        for (int f = 0; f < b.Frames; f++) b.Data[f] = MathF.Sin(f * 0.05f);
    });

    /// <summary>One run's making of the clip, with the cache in the test's data folder.</summary>
    private static short[] Made(TestRuntime t, string version = "v1") =>
        SoundMaker.Make([Tone], new SoundCache(Path.Combine(t.DataPath, "sounds"), version))[0].Samples.ToArray();

    [Fact]
    public void A_made_clip_is_kept_and_the_next_run_reads_it_instead_of_making_it()
    {
        using var t = new TestRuntime();
        renders = 0;
        var first = Made(t);
        Assert.Equal(1, renders);
        // GetFiles does not look into subfolders, so one file here shows that the slash in the
        // clip's name became part of a file name and not a folder.
        var file = Assert.Single(Directory.GetFiles(Path.Combine(t.DataPath, "sounds")));
        Assert.DoesNotContain("/", Path.GetFileName(file).Replace("Tone_1", ""));

        Assert.Equal(first, Made(t));
        Assert.Equal(1, renders);

        Assert.Equal(first, Made(t, "v2")); // other synthesis code: made again, quietly
        Assert.Equal(2, renders);
        Assert.Empty(t.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The flipped bit sits in the third byte from the end and leaves the length as it was, so only
    /// a check of the content can notice it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage() => new()
    {
        { "cut short", b => b[..(b.Length - 7)] },
        { "a flipped sample", b => { b[^3] ^= 0x40; return b; } },
        { "not a sound file", _ => "hello"u8.ToArray() },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_kept_clip_is_reported_and_made_again(string what, Func<byte[], byte[]> damage)
    {
        using var t = new TestRuntime();
        var good = Made(t);
        var file = Directory.GetFiles(Path.Combine(t.DataPath, "sounds")).Single();
        File.WriteAllBytes(file, damage(File.ReadAllBytes(file)));
        // Reset after the good copy was made, so the count of 1 below is the remake alone. It
        // stays 1 after another read, which shows the file was replaced.
        renders = 0;

        Assert.Equal(good, Made(t));
        Assert.Equal(1, renders);
        Assert.Contains(t.Messages(LogLevel.Warning), m => m.Contains("damaged"));
        Assert.Equal(good, Made(t)); // and the copy was mended
        Assert.True(renders == 1, what);
    }

    [Fact]
    public void The_running_game_makes_each_set_once_and_keeps_it_in_its_data_folder()
    {
        using var t = new TestRuntime();
        renders = 0;
        var clips = Sounds.Make([Tone], "v1");
        Assert.Same(clips, Sounds.Make([Tone], "v1"));
        Assert.Equal(0, renders); // no device: nothing is made until something reads the samples
        // Reading Samples is what makes the clip here and writes its file.
        _ = clips[Tone.Name].Samples;
        Assert.Single(Directory.GetFiles(Path.Combine(t.DataPath, "sounds")));
    }

    [Fact]
    public void A_failing_recipe_leaves_silence_of_its_length_and_an_error()
    {
        using var t = new TestRuntime();
        var broken = SoundRecipe.Effect("Broken", 0.2f, _ => throw new InvalidOperationException("no oscillator"));
        var clip = Sounds.Make([broken], "v1")["Broken"];
        Assert.Equal(0.2f, clip.Length, 3);
        // Reading the samples comes before the log check, because without a device the recipe does
        // not run, and so cannot fail, until they are read.
        Assert.All(clip.Samples.ToArray(), s => Assert.Equal(0, s));
        Assert.Contains(t.Messages(LogLevel.Error), m => m.Contains("'Broken'") && m.Contains("no oscillator"));
    }
}
