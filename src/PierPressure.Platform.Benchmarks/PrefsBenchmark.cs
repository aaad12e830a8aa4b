using Microsoft.Data.Sqlite;
using PierPressure.Platform.Preferences;

namespace PierPressure.Platform.Benchmarks;

/// <summary>
/// The prefs bench suite: a read and a committed write of the store, and a bare prepared upsert on the same
/// file with the same connection settings, timed in interleaved samples so both see the same disk and the
/// same checkpoints.
/// </summary>
public static class PrefsBenchmark
{
    private const int Samples = 31;
    private const int ReadsPerSample = 20_000;
    // Long enough that a sample carries its share of the write-ahead log's checkpoints.
    private const int WritesPerSample = 1_000;
    private const int KeyCount = 64;

    public static BenchSuite Suite(string workDirectory) =>
        new("prefs", "Preferences store: read, committed write, and the write against a bare SQLite upsert.",
            recorder => Run(recorder, workDirectory));

    private static void Run(BenchRecorder recorder, string workDirectory)
    {
        using var store = PreferenceStore.Open(workDirectory);
        if (store.FilePath is not { } path) throw new InvalidOperationException($"No preferences store could be opened in {workDirectory}.");
        var keys = Enumerable.Range(0, KeyCount).Select(i => $"BenchKey{i}").ToArray();
        var rawKeys = Enumerable.Range(0, KeyCount).Select(i => $"RawKey{i}").ToArray();
        for (int i = 0; i < KeyCount; i++) store.SetInt(keys[i], i);

        using var raw = PreferenceFile.Connect(path);
        PreferenceFile.UseWriteAheadLog(raw);
        using var upsert = raw.CreateCommand();
        upsert.CommandText = PreferenceFile.UpsertSql;
        var key = upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.AddWithValue("$kind", "int");
        var value = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();

        int next = 0, sink = 0;
        void StoreWrite() { next++; store.SetInt(keys[next % KeyCount], next); }
        void RawWrite()
        {
            next++;
            key.Value = rawKeys[next % KeyCount];
            value.Value = next;
            upsert.ExecuteNonQuery();
        }

        BenchRecorder.SampleMicroseconds(3, WritesPerSample, StoreWrite);
        BenchRecorder.SampleMicroseconds(3, WritesPerSample, RawWrite);
        recorder.Record("read_us", "us", BenchRecorder.SampleMicroseconds(Samples, ReadsPerSample, () => sink += store.GetInt(keys[++next % KeyCount])));

        var writes = new double[Samples];
        var raws = new double[Samples];
        var ratios = new double[Samples];
        for (int s = 0; s < Samples; s++)
        {
            writes[s] = BenchRecorder.SampleMicroseconds(1, WritesPerSample, StoreWrite)[0];
            raws[s] = BenchRecorder.SampleMicroseconds(1, WritesPerSample, RawWrite)[0];
            ratios[s] = writes[s] / raws[s];
        }
        recorder.Record("write_us", "us", writes);
        recorder.Record("raw_upsert_us", "us", raws);
        recorder.Record("write_vs_raw_ratio", "x", ratios);
        GC.KeepAlive(sink);
    }
}
