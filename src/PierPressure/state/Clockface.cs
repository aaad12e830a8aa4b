namespace PierPressure.State;

/// <summary>Play times as the player reads them: whole seconds as minutes and seconds, 62 as "1:02".</summary>
public static class Clockface
{
    // Every level shows the same few hundred clock faces, so each is made once a process.
    private static readonly string?[] made = new string?[60 * 60];

    public static string Of(int seconds)
    {
        if ((uint)seconds >= (uint)made.Length) return Format(seconds);
        return made[seconds] ??= Format(seconds);
    }

    private static string Format(int seconds) => $"{seconds / 60}:{seconds % 60:00}";
}
