using Microsoft.Data.Sqlite;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Preferences;

/// <summary>
/// The SQLite file behind the preferences store: opening and checking it, moving an unusable one aside,
/// and committing values. Every write is its own committed transaction before the call returns.
/// </summary>
internal sealed class PreferenceFile : IDisposable
{
    public const string FileName = "prefs.db";

    // Marks the file as ours in its header, so a stranger's database is told apart from a damaged one of ours.
    private const int ApplicationId = 0x50507266; // "PPrf"
    private const int SchemaVersion = 1;

    // The value column has no type, so integers and reals are kept as they are bound; a float NaN, which
    // SQLite cannot hold as a real, is kept as NULL.
    private const string TableDefinition =
        "CREATE TABLE preference (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int', 'float')), value) WITHOUT ROWID";

    internal const string UpsertSql =
        "INSERT INTO preference (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter keyParameter, kindParameter, valueParameter;

    private PreferenceFile(SqliteConnection connection, string path)
    {
        this.connection = connection;
        Path = path;
        upsert = connection.CreateCommand();
        upsert.CommandText = UpsertSql;
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        kindParameter = upsert.Parameters.Add("$kind", SqliteType.Text);
        valueParameter = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();
    }

    public string Path { get; }

    /// <summary>
    /// Opens <see cref="FileName"/> in <paramref name="directory"/>, creating it when absent. A file that is
    /// not a sound store of ours is moved aside (kept beside it) and a fresh one takes its place. Null when
    /// no store can be had there; the reason is logged.
    /// </summary>
    public static PreferenceFile? Open(string directory)
    {
        var path = System.IO.Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            var file = TryOpen(path, out var problem);
            if (file != null) return file;

            var movedTo = MoveAside(path);
            Log.Error($"The preferences store {path} is not usable ({problem}); it was moved aside to {movedTo}, and the game starts with a fresh store.");
            return TryOpen(path, out problem) ?? throw new InvalidDataException(problem);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"The preferences store {path} cannot be opened ({e.Message}); progress is kept in memory only this run.");
            return null;
        }
    }

    /// <summary>
    /// A connection to <paramref name="path"/> with the store's settings. WAL with synchronous=NORMAL: a
    /// commit is one append to the write-ahead log, in the operating system's hands when the call returns,
    /// so a killed process loses nothing committed and recovery on the next open never leaves a torn
    /// store; only a power cut may drop the newest commits, and syncing every commit (FULL) would cost a
    /// disk flush per write, far over the write budget. A lock held by another process is waited for at
    /// most a second before the write counts as failed.
    /// </summary>
    internal static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // closing must release the file, so an unusable one can be moved aside
            DefaultTimeout = 1,
        }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Loads the SQLite library and runs a query on a scratch database in memory, for a worker thread at
    /// start-up: the first open of the store then finds the library loaded and its code compiled.
    /// </summary>
    internal static void WarmUp()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        Scalar(connection, "SELECT 1");
    }

    internal static void UseWriteAheadLog(SqliteConnection connection) =>
        Execute(connection, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;");

    private static PreferenceFile? TryOpen(string path, out string? problem)
    {
        var connection = Connect(path);
        try
        {
            problem = Check(connection);
            if (problem == null)
            {
                UseWriteAheadLog(connection);
                return new PreferenceFile(connection, path);
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT)
        {
            problem = e.Message;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        connection.Dispose();
        return null;
    }

    /// <summary>Null when the file is a sound store of ours (an empty file becomes one); else what is wrong.</summary>
    private static string? Check(SqliteConnection connection)
    {
        var integrity = Scalar(connection, "PRAGMA quick_check(1)") as string;
        if (integrity != "ok") return $"integrity check: {integrity}";

        long applicationId = (long)Scalar(connection, "PRAGMA application_id")!;
        long version = (long)Scalar(connection, "PRAGMA user_version")!;
        var objects = new List<(string Name, string? Sql)>();
        using (var read = connection.CreateCommand())
        {
            read.CommandText = "SELECT name, sql FROM sqlite_schema ORDER BY name";
            using var r = read.ExecuteReader();
            while (r.Read()) objects.Add((r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1)));
        }

        if (applicationId == 0 && version == 0 && objects.Count == 0)
        {
            Execute(connection, $"BEGIN IMMEDIATE; {TableDefinition}; PRAGMA application_id = {ApplicationId}; PRAGMA user_version = {SchemaVersion}; COMMIT;");
            return null;
        }
        if (applicationId != ApplicationId) return $"a database of another program, application id {applicationId}";
        if (version != SchemaVersion) return $"schema version {version}, expected {SchemaVersion}";
        if (objects.Count != 1 || objects[0].Name != "preference" || objects[0].Sql != TableDefinition)
            return $"unexpected tables: {string.Join(", ", objects.Select(o => o.Name))}";
        return null;
    }

    /// <summary>Renames the file, with its journal and write-ahead log, to a free name beside it.</summary>
    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.bad-{stamp}";
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++) target = $"{path}.bad-{stamp}-{n}";
        File.Move(path, target);
        // A log left beside a fresh file would be replayed into it.
        foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-journal", "-shm"])
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    /// <summary>
    /// Every stored value. A row the store would not have written loads as the nearest value of its kind, or
    /// is left out when it holds no number; each is named in one warning, and the row stays in the file as it
    /// is until its key is written again, so nothing is lost to a later version that can read it.
    /// </summary>
    public List<KeyValuePair<string, PreferenceValue>> ReadAll()
    {
        var result = new List<KeyValuePair<string, PreferenceValue>>();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM preference";
        using var r = read.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            bool isFloat = r.GetString(1) == "float";
            var value = StoredValue.Load(r.GetValue(2), isFloat, out var unlike);
            if (unlike != null)
                Log.Warning($"The saved value '{key}' in {Path} holds {unlike}, not a 32-bit {(isFloat ? "real" : "whole")} number; " +
                            (value is { } v ? $"it loads as {v}." : "it is left out and reads as 0."));
            if (value is { } loaded) result.Add(new(key, loaded));
        }
        return result;
    }

    /// <summary>Commits one value.</summary>
    public void Write(string key, PreferenceValue value)
    {
        keyParameter.Value = key;
        if (value.IsFloat)
        {
            kindParameter.Value = "float";
            valueParameter.Value = float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float;
        }
        else
        {
            kindParameter.Value = "int";
            valueParameter.Value = value.Int;
        }
        upsert.ExecuteNonQuery();
    }

    /// <summary>Commits several values in one transaction: all or none.</summary>
    public void WriteAll(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        try
        {
            foreach (var (key, value) in values) Write(key, value);
            transaction.Commit();
        }
        finally
        {
            upsert.Transaction = null;
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        upsert.Dispose();
        connection.Dispose();
    }
}
