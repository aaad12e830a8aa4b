/*
 * Checks that preferences survive closing and reopening, and what the store does when its file is
 * unusable, cannot be created or cannot be written. Each test works in its own StoreFolder, which
 * gives the path, opens stores and gathers the logged errors. The usual path is to write through
 * one store, dispose it, then read through a second one, so that the values must come from the
 * file and not from memory. Two helpers, Sql and HoldWriteLock, reach the file through their own
 * SQLite connection.
 */
using Microsoft.Data.Sqlite;
using PierPressure.Platform.Preferences;

namespace PierPressure.Platform.Tests.Preferences;

public class PreferenceStoreTests
{
    /// <summary>
    /// Takes boxed values so that one table can mix the kinds. Anything but a float or an int fails
    /// in the cast.
    /// </summary>
    private static void Write(PreferenceStore store, string key, object value)
    {
        if (value is float f) store.SetFloat(key, f);
        else store.SetInt(key, (int)value);
    }

    // Writes applied in order; then what each key reads, as an int, a float and HasKey.
    public static TheoryData<string, (string Key, object Value)[], string, int, float, bool> Cases => new()
    {
        { "absent key", [], "Coins", 0, 0f, false },
        { "int", [("Coins", 1500)], "Coins", 1500, 0f, true },
        { "int extremes", [("Low", int.MinValue), ("High", int.MaxValue)], "Low", int.MinValue, 0f, true },
        { "float", [("Stat", 2.75f)], "Stat", 0, 2.75f, true },
        { "float infinity", [("Stat", float.NegativeInfinity)], "Stat", 0, float.NegativeInfinity, true },
        { "float NaN", [("Stat", float.NaN)], "Stat", 0, float.NaN, true },
        { "last write wins", [("Coins", 1), ("Coins", 2), ("Coins", 1)], "Coins", 1, 0f, true },
        { "int replaced by a float", [("Mixed", 7), ("Mixed", 0.5f)], "Mixed", 0, 0.5f, true },
        { "float replaced by an int", [("Mixed", 0.5f), ("Mixed", 7)], "Mixed", 7, 0f, true },
        { "int 0 then float 0 changes the kind", [("Zero", 0), ("Zero", 0f)], "Zero", 0, 0f, true },
        { "keys are compared exactly", [("coins", 5)], "Coins", 0, 0f, false },
        { "a key with SQL in it is only a key", [("x'); DROP TABLE preference; --", 3)], "x'); DROP TABLE preference; --", 3, 0f, true },
        { "an empty key", [("", 9)], "", 9, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Values_read_back_as_written_and_survive_reopening(string _, (string Key, object Value)[] writes,
        string key, int asInt, float asFloat, bool present)
    {
        using var folder = new StoreFolder();
        IReadOnlyList<KeyValuePair<string, PreferenceValue>> written;
        using (var store = folder.Open())
        {
            Assert.True(store.IsPersistent);
            foreach (var (k, v) in writes) Write(store, k, v);
            Check(store);
            // Taken while the first store is still open, to be compared with what the second one
            // loads from the file.
            written = store.Snapshot();
        }
        using (var reopened = folder.Open())
        {
            Check(reopened);
            // Same keys, kinds and bits.
            Assert.Equal(written.Count, reopened.Snapshot().Count);
            // Zip pairs the entries by position and stops at the shorter list, so the counts are
            // compared first, and both snapshots must have the same order. SameAs tells int 0 from
            // float 0, which GetInt and GetFloat cannot.
            Assert.All(written.Zip(reopened.Snapshot()), p => Assert.True(p.First.Key == p.Second.Key && p.First.Value.SameAs(p.Second.Value), p.First.Key));
        }
        Assert.Empty(folder.Errors);

        // Run before and after reopening. A key holding the other kind reads as 0, just as an
        // absent one does, so only HasKey tells the two apart. Assert.Equal takes NaN as equal to
        // NaN.
        void Check(PreferenceStore s)
        {
            Assert.Equal(asInt, s.GetInt(key));
            Assert.Equal(asFloat, s.GetFloat(key));
            Assert.Equal(present, s.HasKey(key));
        }
    }

    public static TheoryData<string, Action<string>> UnusableFiles => new()
    {
        { "not a database", path => File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray()) },
        { "a database of another program", path => Sql(path, "CREATE TABLE things (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO things VALUES (1, 'x');") },
        { "our table without our mark", path => Sql(path, "CREATE TABLE preference (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value) WITHOUT ROWID;") },
        { "a store of ours with its pages torn", path =>
            {
                // The using covers only the loop, so the store is closed before its file is
                // overwritten. The 2000 keys fill the table's pages; the bytes from 4096 to 12287
                // are then replaced.
                using (var store = PreferenceStore.Open(Path.GetDirectoryName(path)))
                    for (int i = 0; i < 2000; i++) store.SetInt($"Key{i}", i);
                using var f = File.OpenWrite(path);
                f.Position = 4096; // past the header, into the table's pages
                f.Write(new byte[8192].Select((_, i) => (byte)(i * 13 + 1)).ToArray());
            } },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_store_is_moved_aside_and_kept_while_a_fresh_one_works(string _, Action<string> spoil)
    {
        using var folder = new StoreFolder();
        spoil(folder.StoreFile);
        // SQLite keeps its journal or write-ahead log beside the database, and one left behind
        // could be replayed over the damage when the file is next opened.
        foreach (var companion in Directory.GetFiles(folder.Path, "prefs.db-*")) File.Delete(companion);
        // Read after the spoiling and before the store opens, so the file moved aside is compared
        // with exactly what the store found.
        var original = File.ReadAllBytes(folder.StoreFile);

        using (var store = folder.Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Empty(store.Snapshot());
            store.SetInt("Coins", 1000);
        }

        var moved = Assert.Single(folder.MovedAside());
        Assert.Equal(original, File.ReadAllBytes(moved));
        Assert.Contains(moved, Assert.Single(folder.Errors));
        using (var reopened = folder.Open()) Assert.Equal(1000, reopened.GetInt("Coins"));
        // Still one file: the fresh store was recognised on the second open and not moved aside in
        // its turn.
        Assert.Single(folder.MovedAside());
    }

    /// <summary>
    /// Each function prepares the folder it is given and returns the path to open the store in, or
    /// null for no folder at all.
    /// </summary>
    public static TheoryData<string, Func<string, string?>> UnwritableFolders => new()
    {
        { "no data folder", _ => null },
        { "a folder under a file", dir => { File.WriteAllText(Path.Combine(dir, "file"), ""); return Path.Combine(dir, "file", "data"); } },
        { "the store's name taken by a folder", dir => { Directory.CreateDirectory(Path.Combine(dir, PreferenceFile.FileName)); return dir; } },
    };

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void Without_a_writable_store_progress_is_kept_in_memory(string _, Func<string, string?> folderFor)
    {
        using var folder = new StoreFolder();
        using (var store = PreferenceStore.Open(folderFor(folder.Path)))
        {
            Assert.False(store.IsPersistent);
            store.SetInt("Coins", 1000);
            store.SetFloat("Stat", 0.5f);
            Assert.Equal(1000, store.GetInt("Coins"));
            Assert.Equal(0.5f, store.GetFloat("Stat"));
        }
        // One error covers the whole session: the two writes to memory add none. Nothing is moved
        // aside, even where a folder has the store's name.
        Assert.Contains("memory only", Assert.Single(folder.Errors));
        Assert.Empty(folder.MovedAside());
    }

    /// <summary>Makes the store's files fail their writes; the returned action lifts it.</summary>
    public static TheoryData<string, Func<string, Action>> WriteFailures => new()
    {
        { "another process holding the write lock", HoldWriteLock },
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void A_failing_write_is_logged_once_and_the_value_stays_readable_until_it_is_saved(string _, Func<string, Action> fail)
    {
        using var folder = new StoreFolder();
        using (var store = folder.Open())
        {
            // Saved before the failure begins, so the file holds 1 while the store must answer
            // with the unsaved 2.
            store.SetInt("Coins", 1);
            var lift = fail(folder.StoreFile);
            try
            {
                store.SetInt("Coins", 2);
                store.SetFloat("Stat", 0.25f);
                store.SetInt("Level", 3);
                Assert.Equal(2, store.GetInt("Coins"));
                Assert.Equal(0.25f, store.GetFloat("Stat"));
                // Three keys wait to be saved, Coins, Stat and Level, but only the first failed
                // write was logged.
                Assert.Equal(3, store.UnsavedCount);
                Assert.Contains("could not be saved", Assert.Single(folder.Errors));
            }
            finally
            {
                // Lifted even when a check fails, and before the store is disposed, since closing
                // also tries to save what was held back.
                lift();
            }
            store.SetInt("Mode", 4); // the next change saves everything held back
            Assert.Equal(0, store.UnsavedCount);
        }
        Assert.Single(folder.Errors);
        using var reopened = folder.Open();
        Assert.Equal([2, 3, 4], new[] { "Coins", "Level", "Mode" }.Select(reopened.GetInt));
        Assert.Equal(0.25f, reopened.GetFloat("Stat"));
    }

    [Fact]
    public void Values_held_back_by_a_failure_are_saved_at_close_once_writing_works_again()
    {
        using var folder = new StoreFolder();
        using (var store = folder.Open())
        {
            var lift = HoldWriteLock(folder.StoreFile);
            // No write follows the lifting of the lock, so only the store's Dispose is left to
            // save the value.
            try { store.SetInt("Coins", 2); }
            finally { lift(); }
        }
        using var reopened = folder.Open();
        Assert.Equal(2, reopened.GetInt("Coins"));
    }

    /// <summary>
    /// BEGIN IMMEDIATE takes SQLite's write lock without changing any data. The connection stays
    /// open to hold it until the caller runs the returned action; disposing the connection rolls
    /// the transaction back. Pooling is off so that Dispose really closes the connection instead of
    /// keeping it for reuse.
    /// </summary>
    private static Action HoldWriteLock(string storeFile)
    {
        var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = storeFile, Pooling = false }.ToString());
        other.Open();
        using (var begin = other.CreateCommand())
        {
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }
        return other.Dispose;
    }

    /// <summary>
    /// Unpooled as well, so that the file is closed on return and the test can read it and have it
    /// moved.
    /// </summary>
    private static void Sql(string path, string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
