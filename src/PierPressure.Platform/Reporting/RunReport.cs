using System.Text.Json;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Reporting;

/// <summary>
/// The JSON picture of a run that --report writes at exit (and a script's report command at any moment):
/// its sections in the order they were added (the runtime's own first, then the pieces' and the game's).
/// </summary>
public sealed class RunReport
{
    private readonly List<(string Name, Action<Utf8JsonWriter> Write)> sections = [];

    /// <summary>Adds a top-level member; <paramref name="writeValue"/> writes its value.</summary>
    public void AddSection(string name, Action<Utf8JsonWriter> writeValue)
    {
        sections.RemoveAll(s => s.Name == name);
        sections.Add((name, writeValue));
    }

    public void WriteTo(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + ".tmp";
        try
        {
            using (var stream = File.Create(temp))
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var (name, write) in sections)
                {
                    w.WritePropertyName(name);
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
