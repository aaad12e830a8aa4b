/*
 * Collects named sections, each a callback that writes one JSON value, and writes them out as the
 * members of one indented object. The constructor registers the platform's sections, and
 * AddSection adds others or replaces one of the same name. The callbacks read the runtime only
 * when WriteTo runs them, in list order, so each report shows the state at that moment. WriteTo
 * builds the file beside its target and moves it into place once it is complete.
 */
using System.Text.Json;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Reporting;

/// <summary>
/// The JSON picture of a run that --report writes at exit (and a script's report command at any moment):
/// the platform's sections, then those the game and the other pieces add.
/// </summary>
public sealed class RunReport
{
    /// <summary>
    /// List order is the order of members in the JSON; AddSection keeps the names unique.
    /// </summary>
    private readonly List<(string Name, Action<Utf8JsonWriter> Write)> sections = [];

    internal RunReport(Runtime runtime)
    {
        AddSection("scene", w => w.WriteNumberValue(runtime.Scenes.Active.BuildIndex));
        AddSection("frames", w => w.WriteNumberValue(runtime.FrameCount));
        AddSection("timeScale", w => w.WriteNumberValue(runtime.Time.Scale));
        AddSection("prefs", w =>
        {
            w.WriteStartObject();
            foreach (var (key, value) in runtime.Prefs.Snapshot())
                if (value.IsFloat) w.WriteNumber(key, value.Float);
                else w.WriteNumber(key, value.Int);
            w.WriteEndObject();
        });
        AddSection("roots", w =>
        {
            w.WriteStartArray();
            foreach (var set in runtime.Scenes.AllSets)
                foreach (var r in set.Roots)
                {
                    w.WriteStartObject();
                    w.WriteString("name", r.Name);
                    w.WriteString("tag", r.Tag);
                    w.WriteBoolean("active", r.IsActive);
                    w.WriteEndObject();
                }
            w.WriteEndArray();
        });
        AddSection("log", w =>
        {
            w.WriteStartArray();
            foreach (var line in Log.Book.Lines())
            {
                w.WriteStartObject();
                w.WriteString("level", line.Level switch { LogLevel.Error => "error", LogLevel.Warning => "warning", _ => "information" });
                w.WriteString("message", line.Message);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
    }

    /// <summary>Adds a top-level member; <paramref name="writeValue"/> writes its value.</summary>
    public void AddSection(string name, Action<Utf8JsonWriter> writeValue)
    {
        // The JSON writer does not reject a repeated property name, so the old section must go
        // first. A replaced section moves to the end: adding "prefs" again puts it after "log".
        sections.RemoveAll(s => s.Name == name);
        sections.Add((name, writeValue));
    }

    public void WriteTo(string path)
    {
        // Made absolute first because a bare name such as "run.json" has an empty directory part,
        // which CreateDirectory refuses.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + ".tmp";
        try
        {
            // Both are disposed before the move below: the writer flushes its buffer into the
            // stream, then the stream closes the file.
            using (var stream = File.Create(temp))
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var (name, write) in sections)
                {
                    w.WritePropertyName(name);
                    // A callback that throws before writing anything leaves its property name
                    // waiting for a value; null fills it, and the sections after it still get
                    // written.
                    try { write(w); }
                    catch (Exception e)
                    {
                        Log.Error($"The report section '{name}' failed: {e.Message}");
                        w.WriteNullValue();
                    }
                }
                w.WriteEndObject();
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            // A report that could not take its place (its path is a folder, say) leaves nothing behind.
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
