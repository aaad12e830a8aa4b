using System.Buffers;
using System.Text.Json;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Storage;

namespace PierPressure.Platform.Reporting;

/// <summary>
/// The JSON picture of a run that --report writes at exit (and a script's report command at any moment):
/// its sections in the order they were added (the runtime's own first, then the pieces' and the game's).
/// </summary>
public sealed class RunReport
{
    /// <summary>
    /// List order is the order of members in the JSON; AddSection keeps the names unique.
    /// </summary>
    private readonly List<(string Name, Action<Utf8JsonWriter> Write)> sections = [];

    /// <summary>Adds a top-level member; <paramref name="writeValue"/> writes its value.</summary>
    public void AddSection(string name, Action<Utf8JsonWriter> writeValue)
    {
        // The JSON writer does not reject a repeated property name, so the old section must go
        // first. A replaced section moves to the end: adding "prefs" again puts it after "log".
        sections.RemoveAll(s => s.Name == name);
        sections.Add((name, writeValue));
    }

    /// <summary>
    /// One section's value, written apart so that a section failing halfway leaves the report whole: the
    /// section then reads null.
    /// </summary>
    private static ArrayBufferWriter<byte> SectionValue(string name, Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        try
        {
            using var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
            write(w);
            w.Flush();
            if (w.CurrentDepth == 0 && buffer.WrittenCount > 0) return buffer;
            Log.Error($"The report section '{name}' wrote no whole value.");
        }
        catch (Exception e)
        {
            Log.Error($"The report section '{name}' failed: {e.Message}");
        }
        buffer.Clear();
        buffer.Write("null"u8);
        return buffer;
    }

    /// <summary>Writes the report whole: a report that cannot take its place (its path is a folder, say) leaves nothing behind.</summary>
    public void WriteTo(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var report = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(report, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (name, write) in sections)
            {
                w.WritePropertyName(name);
                w.WriteRawValue(SectionValue(name, write).WrittenSpan, skipInputValidation: true);
            }
            w.WriteEndObject();
        }
        WholeFile.Replace(full, full + ".tmp", report.WrittenSpan);
    }
}
