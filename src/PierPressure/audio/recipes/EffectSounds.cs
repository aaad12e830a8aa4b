using PierPressure.Platform.Audio.Synthesis;
using static PierPressure.Audio.Recipes.Instruments;

namespace PierPressure.Audio.Recipes;

/// <summary>The interface and result effects, one recipe each.</summary>
internal static class EffectSounds
{
    /// <summary>A short soft tick: a high triangle blip over a breath of noise.</summary>
    public static void ButtonClick(SoundBuffer b)
    {
        Click.Play(b, 0, 0.02f, NoteLine.Pitch("E6", "click"), 1f);
        Click.Play(b, 0, 0.015f, NoteLine.Pitch("B6", "click"), 0.5f);
        DrumKit.Hit(b, 0, Drum.ClosedHat, 0.5f, 3);
    }

    /// <summary>A bright upward two-note chime with a sparkle on top.</summary>
    public static void PlayButton(SoundBuffer b)
    {
        float beat = 0.07f;
        Pluck.Play(b, 0, beat, NoteLine.Pitch("G5", "play"), 1f);
        Pluck.Play(b, b.FramesOf(beat), 0.2f, NoteLine.Pitch("D6", "play"), 1f);
        Bell.Play(b, b.FramesOf(beat), 0.25f, NoteLine.Pitch("D7", "play"), 0.7f);
        Bell.Play(b, b.FramesOf(beat * 2), 0.25f, NoteLine.Pitch("G7", "play"), 0.4f);
    }

    /// <summary>The classic coin: a quick step up a fourth on a square wave.</summary>
    public static void Coin(SoundBuffer b)
    {
        CoinSquare.Play(b, 0, 0.06f, NoteLine.Pitch("B5", "coin"), 1f);
        CoinSquare.Play(b, b.FramesOf(0.06), 0.35f, NoteLine.Pitch("E6", "coin"), 1f);
    }

    /// <summary>A cascade of coins: rising bell arpeggios over a held coin ring.</summary>
    public static void CoinShower(SoundBuffer b)
    {
        string[] steps = ["E6", "G#6", "B6", "E7", "G#6", "B6", "E7", "G#7"];
        for (int i = 0; i < steps.Length; i++)
            Bell.Play(b, b.FramesOf(i * 0.065), 0.1f, NoteLine.Pitch(steps[i], "shower"), 1f - i * 0.06f);
        CoinSquare.Play(b, 0, 0.06f, NoteLine.Pitch("B5", "shower"), 0.8f);
        CoinSquare.Play(b, b.FramesOf(0.06), 0.5f, NoteLine.Pitch("E6", "shower"), 0.8f);
    }

    /// <summary>A short brass fanfare: a rising arpeggio into a held major chord, with a cymbal.</summary>
    public static Score Fanfare() => new Score(150, 2)
        .Play(Brass, "C5:0.5 E5:0.5 G5:0.5 C6:0.5! r:0.5 G5:0.25 C6:4")
        .Play(Brass with { Pan = 0f, Gain = 0.14f }, 2.75f, "E4+G4+C5:4")
        .Play(Bell, 2.75f, "C7:0.5 G6:0.5 E6:0.5 C6:2")
        .Beat(Drum.Snare, "x.x.xxxx...x...." + new string('.', 16), 0.6f)
        .Beat(Drum.Kick, "x.......x.." + "x" + new string('.', 20), 0.8f)
        .Beat(Drum.OpenHat, new string('.', 11) + "x" + new string('.', 20), 1f);

    /// <summary>The sad trombone: three falling steps and a long wobbling last note.</summary>
    public static Score SadTrombone() => new Score(150, 2)
        .Play(Trombone, "G3:0.9 F#3:0.9 F3:0.9")
        .Play(Trombone with { Vibrato = 0.45f, VibratoRate = 6f }, 2.7f, "E3:3");
}
