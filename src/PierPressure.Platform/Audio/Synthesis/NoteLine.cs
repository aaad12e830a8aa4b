using System.Globalization;

namespace PierPressure.Platform.Audio.Synthesis;

/// <summary>One written note: where it starts and how long it lasts, in beats, its MIDI pitch and its strength.</summary>
public readonly record struct Note(float Beat, float Beats, float Pitch, float Velocity);

/// <summary>
/// Reads a line of music written as text: notes such as <c>C4</c>, <c>F#3</c> or <c>Bb5</c>, chords joined
/// with <c>+</c> (<c>C4+E4+G4</c>), rests <c>r</c>; <c>:n</c> after a token gives its length in beats and
/// stays in force for the tokens after it; a trailing <c>!</c> accents a token.
/// </summary>
public static class NoteLine
{
    public const float Normal = 0.8f;
    public const float Accent = 1f;

    /// <summary>Adds the notes of <paramref name="line"/> from <paramref name="beat"/> on; returns the beat after the last.</summary>
    public static float Read(string line, float beat, List<Note> into)
    {
        float length = 1f;
        foreach (var raw in line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var token = raw;
            float velocity = Normal;
            if (token.EndsWith('!'))
            {
                velocity = Accent;
                token = token[..^1];
            }
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                if (!float.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out length) || length <= 0f)
                    throw new FormatException($"'{raw}' has no valid length in beats.");
                token = token[..colon];
            }
            if (token is not ("r" or ""))
                foreach (var name in token.Split('+'))
                    into.Add(new Note(beat, length, Pitch(name, raw), velocity));
            beat += length;
        }
        return beat;
    }

    /// <summary>The MIDI number of a note name such as "C4" (60) or "Bb2".</summary>
    public static int Pitch(string name, string context)
    {
        if (name.Length < 2) throw new FormatException($"'{context}' is not a note.");
        int step = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{context}' is not a note."),
        };
        int i = 1;
        if (name[i] == '#') { step++; i++; }
        else if (name[i] == 'b') { step--; i++; }
        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave is < 0 or > 9)
            throw new FormatException($"'{context}' has no octave from 0 to 9.");
        return 12 * (octave + 1) + step;
    }
}
