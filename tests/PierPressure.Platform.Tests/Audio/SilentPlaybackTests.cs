using PierPressure.Platform.Audio;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Tests.Audio;

/// <summary>Without a device, plays still last exactly as long as their clips would sound.</summary>
public class SilentPlaybackTests
{
    private static SoundClip Clip(float seconds, int rate = 1000) => SoundClip.FromSamples("tone", rate, 1, new short[(int)(seconds * rate)]);

    private static SoundSource Source(string name = "speaker") => Objects.CreateEmpty(name).Add<SoundSource>();

    [Fact]
    public void A_one_off_play_sounds_for_its_clip_length_and_then_stops()
    {
        using var t = new TestRuntime();
        Assert.Equal("silent", t.Runtime.System<AudioSystem>().OutputName);
        var source = Source();
        source.PlayOnce(Clip(0.5f));
        t.Seconds(0.45f);
        Assert.True(source.IsPlaying);
        t.Seconds(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, t.Runtime.System<AudioSystem>().VoiceCount);
    }

    [Theory]
    [InlineData(2f, 0.25f, 0.3f)]   // twice as fast: half as long
    [InlineData(0.5f, 0.95f, 1.05f)] // half speed: twice as long
    public void Pitch_changes_how_long_a_play_lasts(float pitch, float stillPlayingAt, float stoppedBy)
    {
        using var t = new TestRuntime();
        var source = Source();
        source.Pitch = pitch;
        source.Clip = Clip(0.5f);
        source.Play();
        t.Seconds(stillPlayingAt);
        Assert.True(source.IsPlaying);
        t.Seconds(stoppedBy - stillPlayingAt);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Loops_keep_going_one_off_plays_overlap_and_a_paused_game_still_sounds()
    {
        using var t = new TestRuntime();
        var source = Source();
        source.Clip = Clip(0.2f);
        source.Loop = true;
        source.Play();
        source.PlayOnce(Clip(0.3f));
        source.PlayOnce(Clip(0.3f));
        Clock.Scale = 0f; // the pause menu: music and effects carry on
        t.Frames(1);
        Assert.Equal(3, source.voices.Count);
        t.Seconds(1f);
        Assert.Single(source.voices);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.2f);
    }

    [Fact]
    public void Play_restarts_instead_of_stacking_and_stop_or_destroy_silence_the_source()
    {
        using var t = new TestRuntime();
        var source = Source();
        source.Clip = Clip(1f);
        source.Play();
        t.Seconds(0.5f);
        source.Play();
        t.Frames(1);
        Assert.Single(source.voices);
        Assert.InRange(source.Time, 0f, 0.05f);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        Objects.Destroy(source.Object);
        t.Frames(1);
        Assert.Equal(0, t.Runtime.System<AudioSystem>().SoundingSourceCount);
    }

    [Fact]
    public void A_source_whose_object_is_inactive_plays_nothing_and_says_why()
    {
        using var t = new TestRuntime();
        var source = Source("hidden");
        source.Object.SetActive(false);
        source.PlayOnce(Clip(0.5f));
        Assert.False(source.IsPlaying);
        Assert.Contains(t.Messages(Hosting.LogLevel.Warning), m => m.Contains("'hidden'"));
    }
}
