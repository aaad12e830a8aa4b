using System.Globalization;
using System.Text.Json;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Storage;

namespace PierPressure.Platform.Analytics;

/// <summary>One custom event: a name, integer parameters in the order given, and when it happened.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<(string Name, int Value)> Parameters, DateTimeOffset Time);

/// <summary>
/// The game's custom events, appended to events.jsonl in the data folder, one JSON object a line, flushed
/// as each is written so a killed process keeps everything it sent. A log that cannot be written is
/// reported once; the events are still kept for the run's report.
/// </summary>
public sealed class AnalyticsLog : RuntimeSystem
{
    public const string FileName = "events.jsonl";
    /// <summary>The report keeps the newest events (the file keeps them all), a few hundred levels' worth.</summary>
    public const int RecordLimit = 250;

    private readonly DataFolder data;
    private readonly RecentRecord<AnalyticsEvent> record = new(RecordLimit);
    private FileStream? file;
    private bool failed;

    public AnalyticsLog(DataFolder data) => this.data = data;

    public IReadOnlyCollection<AnalyticsEvent> Events => record;

    public string FilePath => data.File(FileName);

    public void Send(string name, ReadOnlySpan<(string Name, int Value)> parameters)
    {
        var e = new AnalyticsEvent(name, parameters.ToArray(), DateTimeOffset.UtcNow);
        record.Add(e);
        Append(e);
    }

    private void Append(AnalyticsEvent e)
    {
        if (failed) return;
        try
        {
            if (!data.IsWritable) throw new IOException(data.Problem ?? "the data folder cannot be written");
            file ??= new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            using (var w = new Utf8JsonWriter(file))
            {
                w.WriteStartObject();
                w.WriteString("time", e.Time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
                w.WriteString("name", e.Name);
                WriteParameters(w, e.Parameters);
                w.WriteEndObject();
            }
            file.WriteByte((byte)'\n');
            file.Flush();
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            failed = true;
            file?.Dispose();
            file = null;
            Log.Error($"The event log {FilePath} cannot be written ({x.Message}); events are kept for this run only.");
        }
    }

    private static void WriteParameters(Utf8JsonWriter w, IReadOnlyList<(string Name, int Value)> parameters)
    {
        w.WriteStartObject("params");
        foreach (var (key, value) in parameters) w.WriteNumber(key, value);
        w.WriteEndObject();
    }

    /// <summary>The report's analytics section: the newest events' names and parameters.</summary>
    public void WriteReport(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        foreach (var e in record)
        {
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            WriteParameters(w, e.Parameters);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    public override void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
