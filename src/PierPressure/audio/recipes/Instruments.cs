/*
 * Holds the synthesiser settings that EffectSounds and MusicScores play their notes with. The
 * patches are shared static values, so an edit here is heard in each sound that uses the patch,
 * and GameSounds.Version has to change with it or kept clips stay as they were. A part that needs
 * a variant copies a patch using "with", which leaves the shared one as it is.
 */
using PierPressure.Platform.Audio.Synthesis;

namespace PierPressure.Audio.Recipes;

/// <summary>The game's synthesiser patches, shared by its music and effects.</summary>
internal static class Instruments
{
    /// <summary>
    /// The menu plays this as it stands, while the driving loop lowers Cutoff to 700 and Gain to
    /// 0.08, so edits to those two values reach the menu alone.
    /// </summary>
    public static readonly Instrument WarmPad = new()
    {
        Wave = Waveform.Saw, Detune = 9f, Envelope = new(0.35f, 1.2f, 0.75f, 0.5f),
        Cutoff = 900f, CutoffSweep = 700f, Gain = 0.11f, Gate = 0.98f, Echo = 0.25f,
    };

    /// <summary>
    /// The cruising loop raises Gain from 0.42 to 0.46 in its own copy; its other settings follow
    /// this patch, as the menu's do.
    /// </summary>
    public static readonly Instrument RoundBass = new()
    {
        Wave = Waveform.Triangle, Sub = 0.6f, Envelope = new(0.004f, 0.25f, 0.55f, 0.06f),
        Cutoff = 700f, Gain = 0.42f, Gate = 0.85f,
    };

    public static readonly Instrument PumpBass = new()
    {
        Wave = Waveform.Saw, Sub = 0.7f, Envelope = new(0.003f, 0.12f, 0.3f, 0.04f),
        Cutoff = 380f, CutoffSweep = 1100f, Resonance = 1.8f, Gain = 0.34f, Gate = 0.7f,
    };

    public static readonly Instrument Pluck = new()
    {
        Wave = Waveform.Square, Envelope = Envelope.Strike(0.16f, 0.08f),
        Cutoff = 1200f, CutoffSweep = 2600f, Gain = 0.12f, Pan = 0.5f, Echo = 0.35f,
    };

    /// <summary>
    /// Shared by music and effects: the cruising loop, the play button, the coin shower and the
    /// fanfare. Its Pan mirrors Pluck's, which sets the play button's two layers on opposite sides.
    /// </summary>
    public static readonly Instrument Bell = new()
    {
        Wave = Waveform.Sine, Envelope = Envelope.Strike(0.45f, 0.3f), Cutoff = 5000f,
        Gain = 0.16f, Pan = -0.5f, Echo = 0.4f,
    };

    public static readonly Instrument SingingLead = new()
    {
        Wave = Waveform.Pulse, Detune = 5f, Envelope = new(0.02f, 0.4f, 0.7f, 0.18f),
        Cutoff = 1800f, CutoffSweep = 1800f, Vibrato = 0.18f, VibratoRate = 5.2f,
        Gain = 0.2f, Gate = 0.92f, Pan = -0.1f, Echo = 0.3f,
    };

    public static readonly Instrument SawLead = new()
    {
        Wave = Waveform.Saw, Detune = 12f, Envelope = new(0.006f, 0.3f, 0.65f, 0.12f),
        Cutoff = 1500f, CutoffSweep = 3200f, Resonance = 1.3f, Vibrato = 0.12f,
        Gain = 0.17f, Gate = 0.85f, Pan = 0.1f, Echo = 0.35f,
    };

    public static readonly Instrument Stab = new()
    {
        Wave = Waveform.Saw, Detune = 14f, Envelope = Envelope.Strike(0.12f, 0.06f),
        Cutoff = 900f, CutoffSweep = 2400f, Gain = 0.09f, Pan = -0.4f, Echo = 0.3f,
    };

    public static readonly Instrument ElectricPiano = new()
    {
        Wave = Waveform.Triangle, Sub = 0.25f, Envelope = new(0.004f, 0.5f, 0.25f, 0.15f),
        Cutoff = 2400f, Gain = 0.12f, Gate = 0.8f, Pan = 0.35f, Echo = 0.2f,
    };

    public static readonly Instrument Flute = new()
    {
        Wave = Waveform.Triangle, Envelope = new(0.05f, 0.5f, 0.8f, 0.2f),
        Cutoff = 3000f, Vibrato = 0.22f, VibratoRate = 4.8f, Scoop = 1f,
        Gain = 0.26f, Gate = 0.95f, Pan = -0.15f, Echo = 0.35f,
    };

    public static readonly Instrument Brass = new()
    {
        Wave = Waveform.Saw, Detune = 7f, Envelope = new(0.03f, 0.3f, 0.8f, 0.2f),
        Cutoff = 700f, CutoffSweep = 2200f, Vibrato = 0.1f, Scoop = 0.6f, Gain = 0.2f, Gate = 0.95f,
    };

    /// <summary>
    /// No vibrato is set here, because only the last note of the sad trombone wobbles and its copy
    /// adds that.
    /// </summary>
    public static readonly Instrument Trombone = new()
    {
        Wave = Waveform.Saw, Envelope = new(0.04f, 0.3f, 0.85f, 0.15f),
        Cutoff = 500f, CutoffSweep = 900f, Resonance = 1.2f, Scoop = 1.5f, Gain = 0.3f, Gate = 0.9f,
    };

    public static readonly Instrument CoinSquare = new()
    {
        Wave = Waveform.Square, Envelope = new(0.001f, 0.25f, 0f, 0.05f), Gain = 0.2f, Gate = 1f,
    };

    public static readonly Instrument Click = new()
    {
        Wave = Waveform.Triangle, Envelope = Envelope.Strike(0.018f, 0.01f), Gain = 0.5f,
    };
}
