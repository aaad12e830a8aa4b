namespace PierPressure.Platform.Audio.Synthesis;

/// <summary>
/// A chord sequence, one chord a bar (or every <c>beatsPerChord</c>), each written as its bass root and its
/// voicing: <c>"F2 | F3+A3+C4"</c>. Accompaniment is drawn from it by step patterns that restart with every
/// chord, one character a step: '.' is silence and '-' holds the note before it one more step.
/// </summary>
public sealed class Progression
{
    private readonly (int Root, int[] Voicing)[] chords;
    private readonly float beatsPerChord;

    public Progression(float beatsPerChord, params string[] chords)
    {
        this.beatsPerChord = beatsPerChord;
        this.chords = chords.Select(Read).ToArray();
    }

    private static (int, int[]) Read(string chord)
    {
        var halves = chord.Split('|', StringSplitOptions.TrimEntries);
        if (halves.Length != 2) throw new FormatException($"The chord '{chord}' must be written as 'root | voicing'.");
        return (NoteLine.Pitch(halves[0], chord), halves[1].Split('+').Select(n => NoteLine.Pitch(n, chord)).ToArray());
    }

    public float Beats => chords.Length * beatsPerChord;

    /// <summary>The voicings, each held for the length of its chord.</summary>
    public IEnumerable<Note> Held(float velocity = NoteLine.Normal) =>
        chords.SelectMany((c, i) => c.Voicing.Select(p => new Note(i * beatsPerChord, beatsPerChord, p, velocity)));

    /// <summary>A bass line: 'R' the root, 'o' its octave, '5' its fifth, '3' the lowest third of the voicing, '7' a minor seventh above.</summary>
    public IEnumerable<Note> Bass(string pattern, float stepBeats) => Steps(pattern, stepBeats, static (chord, c) => c switch
    {
        'R' => [chord.Root],
        'o' => [chord.Root + 12],
        '5' => [chord.Root + 7],
        '7' => [chord.Root + 10],
        '3' => [ThirdAbove(chord)],
        _ => throw new FormatException($"'{c}' is not a bass step (R o 5 3 7 . -)."),
    });

    /// <summary>Broken chords: a digit plays that note of the voicing (from the bottom, wrapping an octave up).</summary>
    public IEnumerable<Note> Broken(string pattern, float stepBeats) => Steps(pattern, stepBeats, static (chord, c) =>
    {
        if (!char.IsAsciiDigit(c)) throw new FormatException($"'{c}' is not a chord step (0-9 . -).");
        int n = c - '0', size = chord.Voicing.Length;
        return [chord.Voicing[n % size] + 12 * (n / size)];
    });

    /// <summary>Stabs: 'x' plays the whole voicing, 'o' the same softer.</summary>
    public IEnumerable<Note> Stabs(string pattern, float stepBeats) => Steps(pattern, stepBeats, static (chord, c) => c switch
    {
        'x' or 'o' => chord.Voicing,
        _ => throw new FormatException($"'{c}' is not a stab step (x o . -)."),
    });

    private static int ThirdAbove((int Root, int[] Voicing) chord)
    {
        foreach (int p in chord.Voicing)
            if ((p - chord.Root) % 12 is 3 or 4) return chord.Root + (p - chord.Root) % 12;
        return chord.Root + 4;
    }

    private IEnumerable<Note> Steps(string pattern, float stepBeats, Func<(int Root, int[] Voicing), char, int[]> pick)
    {
        pattern = pattern.Replace(" ", "");
        if (pattern.Length == 0) throw new FormatException("A step pattern needs at least one step.");
        int steps = (int)MathF.Round(beatsPerChord / stepBeats);
        for (int i = 0; i < chords.Length; i++)
            for (int s = 0; s < steps; s++)
            {
                char c = pattern[s % pattern.Length];
                if (c is '.' or '-') continue;
                int hold = 1;
                while (s + hold < steps && pattern[(s + hold) % pattern.Length] == '-') hold++;
                float velocity = c == 'o' ? 0.55f : NoteLine.Normal;
                foreach (int p in pick(chords[i], c))
                    yield return new Note(i * beatsPerChord + s * stepBeats, hold * stepBeats, p, velocity);
            }
    }
}
