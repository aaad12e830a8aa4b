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

    public static int IndexOf(char letter) => Math.Max(0, All.ToList().FindIndex(c => c.Letter == (EditorMap.IsStart(letter) ? '^' : letter)));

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
