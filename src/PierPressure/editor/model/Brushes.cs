using PierPressure.Maps;

namespace PierPressure.Editor.Model;

/// <summary>
/// What the editor paints with: every letter of the legend (the surfaces, every prop of the prop table, the bays),
/// and the start once, which a turn points another way. The sea is also the eraser.
/// </summary>
public static class Brushes
{
    public static readonly IReadOnlyList<MapCell> All = [.. MapLegend.Cells.Where(c => c.Role != CellRole.Start || c.Letter == '^')];

    public const char Eraser = '~';

    /// <summary>The brush that paints <paramref name="letter"/> (the start's one for any heading); the first for a letter no brush paints.</summary>
    public static int IndexOf(char letter)
    {
        char brush = EditorMap.IsStart(letter) ? '^' : letter;
        for (int i = 0; i < All.Count; i++)
            if (All[i].Letter == brush) return i;
        return 0;
    }

    /// <summary>The letter turned a quarter clockwise: the start's arrow, a barrier's run; anything else stays.</summary>
    public static char Turned(char letter) => letter switch
    {
        '^' => '>',
        '>' => 'v',
        'v' => '<',
        '<' => '^',
        '-' => '|',
        '|' => '-',
        _ => letter,
    };
}
