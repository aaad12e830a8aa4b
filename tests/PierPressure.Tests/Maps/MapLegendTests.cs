/*
 * Keeps the legend table in docs/levels.md in step with MapLegend.Cells. The table is read into a
 * dictionary from letter to description, then compared both ways: a legend cell the table lacks
 * fails, and so does a table letter the legend lacks.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using PierPressure.Maps;

namespace PierPressure.Tests.Maps;

public partial class MapLegendTests
{
    [Fact]
    public void The_docs_legend_names_every_letter_of_the_map_and_no_other()
    {
        var documented = DocumentedLegend();
        foreach (var cell in MapLegend.Cells)
        {
            Assert.True(documented.TryGetValue(cell.Letter, out var text), $"docs/levels.md does not list '{cell.Letter}' ({cell.Name})");
            // The description may go on after the cell's name but has to begin with it.
            Assert.True(text.StartsWith(cell.Name, StringComparison.Ordinal), $"docs/levels.md calls '{cell.Letter}' \"{text}\", not {cell.Name}");
        }
        Assert.Empty(documented.Keys.Except(MapLegend.Cells.Select(c => c.Letter)));
    }

    /// <summary>The legend's table in docs/levels.md: each letter in backticks in a row's first cell, and the text of its second.</summary>
    private static Dictionary<char, string> DocumentedLegend([CallerFilePath] string here = "")
    {
        // Climbs from this source file's path, filled in at compile time, so the source tree must
        // be present when the test runs.
        var dir = new DirectoryInfo(Path.GetDirectoryName(here)!);
        while (!File.Exists(Path.Combine(dir.FullName, "docs", "levels.md"))) dir = dir.Parent!;
        var lines = File.ReadAllLines(Path.Combine(dir.FullName, "docs", "levels.md"));
        var legend = new Dictionary<char, string>();
        // Skip(2) passes the heading and the dashes below it; the table ends at the first line
        // without a leading bar.
        foreach (var line in lines.SkipWhile(l => l != "| char | cell |").Skip(2).TakeWhile(l => l.StartsWith('|')))
        {
            var cells = Columns().Split(line.Trim('|'));
            // One row may list several letters, which then share its description.
            foreach (Match letter in Quoted().Matches(cells[0]))
                Assert.True(legend.TryAdd(letter.Groups[1].Value.Replace("\\|", "|", StringComparison.Ordinal)[0], cells[1].Trim()), $"'{letter.Value}' is listed twice");
        }
        return legend;
    }

    /// <summary>A column break: a bar not escaped as <c>\|</c>.</summary>
    [GeneratedRegex(@"(?<!\\)\|")]
    private static partial Regex Columns();

    [GeneratedRegex(@"`([^`]+)`")]
    private static partial Regex Quoted();
}
