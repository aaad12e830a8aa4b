/*
 * Composes the three looping tunes as scores, which GameSounds.Recipes wraps into the clips the
 * sound table names. Each method first lays out a progression of sixteen chords, one to a bar of
 * four beats, and derives its bass and chord parts from it. The melody is written out separately,
 * one string to a bar, over drum patterns of sixteen steps to the bar. Only their order ties
 * melody to chords, so a chord changed in one bar has to be checked against the melody string of
 * that bar.
 */
using PierPressure.Platform.Audio.Synthesis;
using static PierPressure.Audio.Recipes.Instruments;

namespace PierPressure.Audio.Recipes;

/// <summary>
/// The three music loops, sixteen bars each: the menu's sunny theme, and two level tracks of different
/// moods (a driving minor one and an easy cruising one), of which a level plays one at random.
/// </summary>
internal static class MusicScores
{
    /// <summary>F major, 112 beats a minute: a bright singing lead over pads, plucks and a light beat.</summary>
    public static Score Menu()
    {
        // Each entry is a bass note, then the chord above it. The last bar is C, the dominant of
        // F, so the end of the loop pulls back to the F chord it starts on.
        var chords = new Progression(4,
            "F2 | F3+A3+C4", "C2 | E3+G3+C4", "D2 | F3+A3+D4", "Bb1 | F3+Bb3+D4",
            "F2 | F3+A3+C4", "C2 | E3+G3+C4", "D2 | F3+A3+D4", "C2 | E3+G3+C4",
            "Bb1 | F3+Bb3+D4", "C2 | E3+G3+C4", "A1 | E3+A3+C4", "D2 | F3+A3+D4",
            "G1 | G3+Bb3+D4", "C2 | E3+G3+C4", "F2 | F3+A3+C4", "C2 | E3+G3+C4");
        // Sixteen bars of four beats are 64 beats, about 34.3 seconds at 112 beats a minute. Each
        // melody string has to add up to 4 beats, rests included: the first is 1 + 0.5 + 1 + 0.5 +
        // 0.5 + 0.5.
        return new Score(112, 16)
            .Play(WarmPad, chords.Held(0.7f))
            .Play(RoundBass, chords.Bass("R-.R o.5.", 0.5f))
            .Play(Pluck, chords.Broken(".1.2.3.2", 0.5f))
            .Play(SingingLead,
                "A4:1 C5:0.5 F5:1 E5:0.5 F5:0.5 G5:0.5", "E5:1.5 D5:0.5 C5:1 G4:1",
                "A4:0.5 C5:0.5 D5:1 F5:1 E5:0.5 D5:0.5", "D5:1.5 C5:0.5 Bb4:1 r:1",
                "A4:1 C5:0.5 F5:1 A5:0.5 G5:0.5 F5:0.5", "G5:1.5 E5:0.5 C5:1 E5:1",
                "F5:0.5 E5:0.5 D5:1 A4:1 D5:1", "C5:2 r:2",
                "F5:1.5 D5:0.5 Bb4:1 D5:1", "E5:1.5 C5:0.5 G4:1 C5:1",
                "E5:1 A5:1 G5:0.5 E5:0.5 C5:1", "D5:3 r:1",
                "Bb4:1 D5:0.5 G5:1 F5:0.5 D5:1", "E5:1 G5:1 C6:1.5 Bb5:0.5",
                "A5:2 G5:0.5 F5:0.5 E5:0.5 F5:0.5", "G5:1.5 F5:0.5 E5:1 C5:1")
            .Beat(Drum.Kick, "x.......x.o.....")
            .Beat(Drum.Snare, "....x.......x...", 0.8f)
            .Beat(Drum.ClosedHat, "o.x.o.x.o.x.o.xo", 0.8f, 0.3f)
            .Beat(Drum.Shaker, "oxoxoxoxoxoxoxox", 0.6f, -0.4f)
            .Echo(0.75f, 0.35f, 0.5f);
    }

    /// <summary>A minor, 124 beats a minute: four-on-the-floor, a pumping bass and a saw riff with echoes.</summary>
    public static Score Driving()
    {
        // The closing E chord has G#3 where the one in bar 11 has G3: the raised note leads back
        // to the A minor of bar 1, and the melody's last note, G#5, agrees with it.
        var chords = new Progression(4,
            "A1 | A3+C4+E4", "F1 | A3+C4+F4", "C2 | G3+C4+E4", "G1 | G3+B3+D4",
            "A1 | A3+C4+E4", "F1 | A3+C4+F4", "C2 | G3+C4+E4", "G1 | G3+B3+D4",
            "F1 | A3+C4+F4", "G1 | G3+B3+D4", "E2 | G3+B3+E4", "A1 | A3+C4+E4",
            "D2 | A3+D4+F4", "F1 | A3+C4+F4", "G1 | G3+B3+D4", "E2 | G#3+B3+E4");
        // Fills bars 1 and 5 of the lead. Its lengths have to stay at 4 beats in total, or the
        // melody after it slips against the chords.
        const string riff = "E5:0.5 A5:0.5 B5:0.5 C6:0.5 B5:0.5 A5:0.5 E5:1";
        // The bass pattern is empty at steps 0, 4, 8 and 12, just where the kick falls, so the two
        // alternate. Its 16 steps of 0.25 beat fill one bar; the tom's 120 + 8 steps fill eight.
        return new Score(124, 16)
            .Play(PumpBass, chords.Bass(".RoR.RoR.RoR.Ro5", 0.25f))
            .Play(Stab, chords.Stabs("..x...x...x..x.x", 0.25f))
            .Play(WarmPad with { Cutoff = 700f, Gain = 0.08f }, chords.Held(0.6f))
            .Play(SawLead,
                riff, "F5:0.5 A5:0.5 C6:1 B5:0.5 A5:0.5 F5:1",
                "G5:0.5 C6:0.5 E6:1 D6:0.5 C6:0.5 G5:1", "D6:1 B5:0.5 G5:0.5 A5:1.5 r:0.5",
                riff, "F5:0.5 A5:0.5 C6:1 B5:0.5 A5:0.5 F5:1",
                "G5:0.5 C6:0.5 E6:1 D6:0.5 C6:0.5 G5:1", "B5:0.5 D6:0.5 E6:2 r:1",
                "A5:1.5 G5:0.5 F5:1 C5:1", "B5:1.5 A5:0.5 G5:1 D5:1",
                "E5:0.5 G5:0.5 B5:1 E6:1 D6:1", "C6:2 B5:1 A5:1",
                "D5:0.5 F5:0.5 A5:1 D6:1 C6:1", "A5:1 C6:1 F6:1.5 E6:0.5",
                "D6:1 B5:1 G5:1 D6:1", "E6:2 D6:0.5 B5:0.5 G#5:1")
            .Beat(Drum.Kick, "x...x...x...x...")
            .Beat(Drum.Clap, "....x.......x...", 0.85f)
            .Beat(Drum.OpenHat, "..x...x...x...x.", 0.7f, 0.25f)
            .Beat(Drum.ClosedHat, "xoxoxoxoxoxoxoxo", 0.6f, -0.25f)
            .Beat(Drum.Tom, new string('.', 120) + "x.x.x.xx", 0.8f, 0.2f) // a fill every eighth bar
            .Echo(0.75f, 0.4f, 0.45f);
    }

    /// <summary>D dorian, 96 beats a minute, half-time: electric piano offbeats, a round bass and a breathy flute.</summary>
    public static Score Cruising()
    {
        // The G chords of the first eight bars have B natural, the dorian note, and the flute
        // plays B4 over them in bars 2 and 6. Bars 9, 13 and 15 turn to B flat, and the flute
        // follows in the last two of these. The final A chord's C#4 leads back to D.
        var chords = new Progression(4,
            "D2 | F3+A3+C4+E4", "G1 | F3+B3+E4", "D2 | F3+A3+C4+E4", "G1 | F3+B3+E4",
            "D2 | F3+A3+C4+E4", "G1 | F3+B3+E4", "D2 | F3+A3+C4+E4", "G1 | F3+B3+E4",
            "Bb1 | F3+A3+D4", "C2 | E3+G3+C4", "A1 | E3+G3+C4", "D2 | F3+A3+C4+E4",
            "Bb1 | F3+A3+D4", "C2 | E3+G3+C4", "G1 | F3+Bb3+D4", "A1 | E3+G3+C#4");
        // At 96 beats a minute the 64 beats last exactly 40 seconds. The half-time feel comes from
        // the snare, which falls once a bar, at step 8 (the third beat).
        return new Score(96, 16)
            .Play(ElectricPiano, chords.Stabs("..x-..x-..x-.oxo", 0.25f))
            .Play(RoundBass with { Gain = 0.46f }, chords.Bass("R--.o-.5.R.-3-.5", 0.25f))
            .Play(Bell, chords.Broken("0...2...4...3...", 0.25f))
            .Play(Flute,
                "A4:1.5 C5:0.5 D5:1 F5:1", "E5:1.5 D5:0.5 B4:2",
                "A4:0.5 C5:0.5 D5:0.5 E5:0.5 F5:1 A5:1", "G5:3 r:1",
                "A5:1.5 G5:0.5 F5:1 D5:1", "E5:1 F5:0.5 E5:0.5 D5:1 B4:1",
                "C5:1 D5:1 F5:1 E5:1", "D5:3 r:1",
                "D5:1 F5:1 A5:1.5 G5:0.5", "G5:1 E5:1 C5:1.5 D5:0.5",
                "E5:1.5 G5:0.5 A5:1 C6:1", "A5:3 r:1",
                "F5:0.5 G5:0.5 A5:1 Bb5:1 A5:1", "G5:1.5 E5:0.5 C5:2",
                "Bb4:1 D5:1 F5:1 G5:1", "E5:1 C#5:1 A4:2")
            .Beat(Drum.Kick, "x.....x...x.....")
            .Beat(Drum.Snare, "........x.......", 0.9f)
            .Beat(Drum.ClosedHat, "x.o.x.o.x.o.x.oo", 0.7f, 0.3f)
            .Beat(Drum.Shaker, "oooxoooxoooxooox", 0.5f, -0.35f)
            .Echo(1f, 0.45f, 0.55f);
    }
}
