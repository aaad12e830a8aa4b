using System.Text.Json;
using Microsoft.Data.Sqlite;
using PierPressure.Platform.Preferences;

namespace PierPressure.Tests.State;

/// <summary>Rows of a store edited by hand or written by a later version: the game starts, says what it read, and loses nothing else.</summary>
public class BadSavedValueTests
{
    // Key, kind and stored value (SQL) of a row the game would not write; what it loads as (null: absent).
    private static readonly (string Key, string Kind, string Stored, object? Loads)[] BadRows =
    [
        ("UnlockLevels0", "int", "1099511627776", int.MaxValue),        // too large: 2^40
        ("AvailableCredit", "int", "-1099511627776", int.MinValue),     // too small
        ("Stars00", "int", "9223372036854775807", int.MaxValue),        // the star total stops at the top too
        ("CurrentLevel0", "int", "'twelve'", null),                     // text that is no number
        ("Stars01", "int", "' 3 '", 3),                                 // a number written as text
        ("CurrentCharacter0", "int", "2.75", 3),                        // a real in an int row
        ("MusicStatus", "int", "x'00ff'", null),                        // a blob
        ("StatSpeed0", "float", "1e300", float.MaxValue),               // past the float range
    ];

    [Fact]
    public void Each_bad_row_loads_as_the_nearest_value_or_as_absent_with_one_warning_and_the_rest_loads_as_it_is()
    {
        using var game = new GameProcess();
        using (var store = PreferenceStore.Open(game.DataDir))
        {
            store.SetInt("SfxStatus", 1);
            store.SetInt("Tutorial", 1);
            store.SetFloat("StatSpeed1", 0.5f);
        }
        Sql(game.DataDir, string.Concat(BadRows.Select(r => $"INSERT INTO preference VALUES ('{r.Key}', '{r.Kind}', {r.Stored});")));

        var run = game.Headless("--frames", "30");

        Assert.True(run.ExitCode == 0, run.Err);
        var report = run.Report!.Value;
        var prefs = report.GetProperty("prefs");
        foreach (var (key, _, _, loads) in BadRows)
        {
            switch (loads)
            {
                case null: Assert.False(prefs.TryGetProperty(key, out _), key); break;
                case int i: Assert.True(i == prefs.GetProperty(key).GetInt32(), key); break;
                case float f: Assert.True(f == prefs.GetProperty(key).GetSingle(), key); break;
            }
        }
        Assert.Equal(1, prefs.GetProperty("SfxStatus").GetInt32());
        Assert.Equal(1, prefs.GetProperty("Tutorial").GetInt32());
        Assert.Equal(0.5f, prefs.GetProperty("StatSpeed1").GetSingle());
        Assert.Equal(int.MaxValue, report.GetProperty("constants").GetProperty("totalStars").GetInt32());

        var warnings = Lines(report, "warning").Where(m => m.Contains("saved value", StringComparison.Ordinal)).ToList();
        Assert.Equal(BadRows.Length, warnings.Count);
        Assert.All(BadRows, r => Assert.Single(warnings, w => w.Contains($"'{r.Key}'", StringComparison.Ordinal)));
        Assert.DoesNotContain(Lines(report, "error"), m => m.Contains("prefs.db", StringComparison.Ordinal));
        // Nothing is moved aside, and the rows stay as they were for a version that can read them.
        Assert.Empty(Directory.GetFiles(game.DataDir, "prefs.db.bad-*"));
        Assert.Equal(1099511627776L, Sql(game.DataDir, "SELECT value FROM preference WHERE key = 'UnlockLevels0'"));
    }

    private static IEnumerable<string> Lines(JsonElement report, string level) =>
        report.GetProperty("log").EnumerateArray()
            .Where(l => l.GetProperty("level").GetString() == level)
            .Select(l => l.GetProperty("message").GetString()!);

    private static object? Sql(string dataDir, string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dataDir, "prefs.db"), Pooling = false }.ToString());
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
