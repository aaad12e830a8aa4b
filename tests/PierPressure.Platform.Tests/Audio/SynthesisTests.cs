/*
 * Checks the path from written music to sound: note names become MIDI numbers, lines and chord
 * patterns become timed notes, and a score renders those notes into a buffer. The parsing tests
 * compare exact beats and pitches, while the last test renders one score twice and compares what
 * lies at the start of each buffer.
 */
using PierPressure.Platform.Audio.Synthesis;

namespace PierPressure.Platform.Tests.Audio;

public class SynthesisTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("Bb2", 46)]
    [InlineData("F#3", 54)]
    [InlineData("c0", 12)]
    public void Note_names_give_their_midi_numbers(string name, int midi) => Assert.Equal(midi, NoteLine.Pitch(name, name));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C4:0")]
    [InlineData("C4:x")]
    [InlineData("C#10")]
    public void A_bad_token_names_itself(string line)
    {
        var e = Assert.Throws<FormatException>(() => NoteLine.Read(line, 0f, []));
        Assert.Contains(line, e.Message);
    }

    [Fact]
    public void Lines_keep_their_length_until_told_and_chords_share_a_start()
    {
        var notes = new List<Note>();
        // From beat 1, C4 lasts 0.5, D4 inherits 0.5, the rest takes beats 2 to 3, and the chord
        // holds from 3 to 5.
        float end = NoteLine.Read("C4:0.5 D4 r:1 C4+E4+G4:2!", 1f, notes);
        Assert.Equal(5f, end);
        Assert.Equal([1f, 1.5f, 3f, 3f, 3f], notes.Select(n => n.Beat));
        Assert.Equal([0.5f, 0.5f, 2f, 2f, 2f], notes.Select(n => n.Beats));
        Assert.Equal(NoteLine.Accent, notes[^1].Velocity);
    }

    [Fact]
    public void Progression_patterns_restart_with_each_chord_and_hold_across_dashes()
    {
        var chords = new Progression(2, "C2 | E3+G3+C4", "G1 | D3+G3+B3");
        // In steps of half a beat, R is the root, the dash holds it for a second step, o is the
        // root an octave up (36 to 48) and 5 the fifth (43).
        var bass = chords.Bass("R-o5", 0.5f).ToList();
        Assert.Equal([(0f, 1f, 36f), (1f, 0.5f, 48f), (1.5f, 0.5f, 43f), (2f, 1f, 31f), (3f, 0.5f, 43f), (3.5f, 0.5f, 38f)],
            bass.Select(n => (n.Beat, n.Beats, n.Pitch)));
        // The chord has only three notes, so index 3 wraps to its first note an octave up: 52
        // becomes 64.
        Assert.Equal([52f, 55f, 60f, 64f], chords.Broken("0123", 0.5f).Take(4).Select(n => n.Pitch));
    }

    [Fact]
    public void A_looping_score_wraps_what_overhangs_its_end_to_its_start()
    {
        // The note fills beats 3.5 to 4, which leaves its release tail past the end of the score.
        var score = new Score(120, 1).Play(new Instrument { Envelope = new(0.001f, 1f, 1f, 0.3f), Gate = 1f }, 3.5f, "A4:0.5");
        var looped = new SoundBuffer(8000, 1, score.FramesAt(8000), wraps: true);
        var ended = new SoundBuffer(8000, 1, score.FramesAt(8000), wraps: false);
        score.Render(looped);
        score.Render(ended);
        float head(SoundBuffer b) => b.Data.Take(400).Max(MathF.Abs);
        Assert.True(head(looped) > 0.01f, "the release tail sounds at the start of the loop");
        Assert.Equal(0f, head(ended));
    }
}
