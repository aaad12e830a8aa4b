/*
 * Checks play lengths, voices and spatial mixing on the silent output, which keeps time without
 * sounding. Each test makes a runtime first, because objects and sounds are reached through static
 * calls, then puts a source on a new object and plays a clip of chosen length. It advances the
 * game with Seconds or Frames and then looks at IsPlaying, Time, the voices or the log.
 */
using PierPressure.Platform.Audio;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Testing;

namespace PierPressure.Platform.Tests.Audio;

/// <summary>Without a device, plays still last exactly as long as their clips would sound.</summary>
public class SilentPlaybackTests
{
    /// <summary>
    /// Mono samples left at zero, since only the duration matters here: 0.5 s at a rate of 1000
    /// gives 500 samples.
    /// </summary>
    private static SoundClip Clip(float seconds, int rate = 1000) => SoundClip.FromSamples("tone", rate, 1, new short[(int)(seconds * rate)]);

    private static SoundSource Source(string name = "speaker") => Objects.CreateEmpty(name).Add<SoundSource>();

    [Fact]
    public void A_one_off_play_sounds_for_its_clip_length_and_then_stops()
    {
        using var t = new TestRuntime();
        Assert.Equal("silent", t.Runtime.System<AudioSystem>().OutputName);
        var source = Source();
        source.PlayOnce(Clip(0.5f));
        // Looks on both sides of the end of a 0.5 s clip: still playing at 0.45 s, stopped by 0.55
        // s.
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
        // A play lasts clip length divided by pitch: 0.5 / 2 = 0.25 s and 0.5 / 0.5 = 1 s.
        using var t = new TestRuntime();
        var source = Source();
        source.Pitch = pitch;
        source.Clip = Clip(0.5f);
        source.Play();
        t.Seconds(stillPlayingAt);
        Assert.True(source.IsPlaying);
        // Both times count from the start of the play, so only the difference is left to run.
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
        // One loop and two one-off plays. After a further second both 0.3 s plays are over and the
        // loop alone remains, its Time wrapped into the 0.2 s clip.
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
        // Played again at 0.5 s without a Stop: a single voice with its Time near zero shows that
        // the old play was replaced, not joined.
        source.Play();
        t.Frames(1);
        Assert.Single(source.voices);
        Assert.InRange(source.Time, 0f, 0.05f);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        Objects.Destroy(source.Object);
        // The frame lets the destruction take effect before the sounding sources are counted.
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
        // The warning has to carry the object's name, so that someone reading the log can find the
        // silent source.
        Assert.Contains(t.Messages(LogLevel.Warning), m => m.Contains("'hidden'"));
    }

    /// <summary>
    /// Worked with a minimum distance of 4. At 8 the volume is 4 / 8 = 0.5; at 16 it is 0.25, and
    /// half blended with full volume that gives 0.625, with the side halved to 0.5. Inside the
    /// minimum there is no fall-off, and a blend of 0 ignores distance and side.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Placements() => new()
    {
        // where (x, z from a listener at the origin facing −z), spatial blend, heard volume, heard side
        { "inside the minimum distance, to the right", 3f, 1f, 1f, 1f },
        { "twice the minimum distance, to the left", -8f, 1f, 0.5f, -1f },
        { "four times as far, half spatial", 16f, 0.5f, 0.625f, 0.5f },
        { "far away but not spatial", 100f, 0f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Spatial_sources_fall_off_beyond_their_minimum_distance_and_sound_from_their_side(string what, float x, float blend, float volume, float side)
    {
        using var t = new TestRuntime();
        Objects.CreateEmpty("camera").Tag = AudioSystem.ListenerTag;
        var source = Objects.CreateEmpty("horn").Add<SoundSource>();
        source.Object.Position = new(x, 0, 0);
        source.SpatialBlend = blend;
        source.MinDistance = 4f;
        source.Volume = 0.8f;
        Sounds.Effects.Volume = 0.5f;
        source.Group = Sounds.Effects;
        source.PlayOnce(Clip(1f));
        t.Frames(1);
        var heard = Assert.Single(source.voices);
        // 0.4 is the source's volume of 0.8 times the group's 0.5; the placement's own factor
        // multiplies that.
        Assert.True(Math.Abs(heard.HeardVolume - 0.4f * volume) < 1e-4f, $"{what}: volume {heard.HeardVolume}");
        Assert.True(Math.Abs(heard.HeardPan - side) < 1e-4f, $"{what}: side {heard.HeardPan}");

        // Takes over from the tagged camera. At distance zero the fall-off is gone in each row, so
        // the same voice returns to the full 0.4 on the next frame.
        Sounds.PlaceListener(new(x, 0, 0), System.Numerics.Quaternion.Identity); // a camera right at the source
        t.Frames(1);
        Assert.Equal(0.4f, heard.HeardVolume, 4);
    }
}
