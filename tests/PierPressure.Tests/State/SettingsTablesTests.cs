using System.Reflection;
using System.Text.RegularExpressions;
using PierPressure.Platform.Configuration;
using PierPressure.State;

namespace PierPressure.Tests.State;

/// <summary>README.md's settings tables and the code's tables of settings keys say the same.</summary>
public partial class SettingsTablesTests
{
    /// <summary>Every key of the engine's and the game's tables; a key listed twice would have two defaults.</summary>
    private static Dictionary<string, SettingEntry> Entries()
    {
        var entries = new Dictionary<string, SettingEntry>(StringComparer.OrdinalIgnoreCase);
        foreach (var table in (Type[])[typeof(EngineSettings), typeof(GameSettings)])
            foreach (var section in table.GetNestedTypes())
                foreach (var field in section.GetFields(BindingFlags.Public | BindingFlags.Static))
                    if (field.GetValue(null) is SettingEntry entry)
                        Assert.True(entries.TryAdd(entry.Key, entry), $"{entry.Key} is listed twice");
        return entries;
    }

    /// <summary>Each documented key with the default in its row: a row of several keys gives one default for each, or one for all.</summary>
    private static List<(string Key, string Default)> Documented()
    {
        var rows = new List<(string, string)>();
        foreach (var line in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "README.md")))
        {
            if (!line.StartsWith('|')) continue;
            var cells = line.Trim('|').Split('|', StringSplitOptions.TrimEntries);
            var keys = KeyPattern().Matches(cells[0]).Select(m => m.Groups[1].Value).ToList();
            if (keys.Count == 0) continue;
            var defaults = cells[1].Split(", ");
            for (int i = 0; i < keys.Count; i++)
                rows.Add((keys[i], Plain(defaults.Length == keys.Count ? defaults[i] : cells[1])));
        }
        return rows;
    }

    /// <summary>A default as written, without its backticks; <c>""</c> is the empty text.</summary>
    private static string Plain(string cell) => cell.Trim('`') is var text && text == "\"\"" ? "" : text;

    [GeneratedRegex(@"`([A-Z][A-Za-z]*(?::[A-Za-z]+)+)`")]
    private static partial Regex KeyPattern();

    [Fact]
    public void Every_documented_setting_is_in_a_table_with_the_default_the_readme_gives()
    {
        var entries = Entries();
        var documented = Documented();
        Assert.NotEmpty(documented);
        var wrong = new List<string>();
        foreach (var (key, shown) in documented)
        {
            if (!entries.TryGetValue(key, out var entry)) wrong.Add($"{key} is in README.md but in neither table");
            // A default the running game works out (the machine's memory, the host's audio) is said in words.
            else if (entry.DefaultText is { } text && text != shown) wrong.Add($"{key}: README.md gives {shown}, the table {text}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Every_setting_of_the_tables_is_in_a_readme_table()
    {
        var documented = Documented().Select(d => d.Key).ToHashSet(StringComparer.Ordinal);
        var undocumented = Entries().Keys.Where(key => !documented.Contains(key)).ToList();
        Assert.True(undocumented.Count == 0, $"not in README.md: {string.Join(", ", undocumented)}");
    }
}
