/*
 * Registers callbacks that write the runtime's state as JSON. Nothing is read at registration, so
 * the Runtime constructor can call Of before any scene is loaded; each section shows the state at
 * the moment it is written.
 */
using PierPressure.Platform.Logging;
using PierPressure.Platform.Reporting;

namespace PierPressure.Platform.Core;

/// <summary>The report's sections about the runtime itself, ahead of those the pieces and the game add.</summary>
internal static class RuntimeReport
{
    public static RunReport Of(Runtime runtime)
    {
        var report = new RunReport();
        // Gives -1 until the first scene is activated.
        report.AddSection("scene", w => w.WriteNumberValue(runtime.Scenes.Active.BuildIndex));
        report.AddSection("frames", w => w.WriteNumberValue(runtime.FrameCount));
        report.AddSection("timeScale", w => w.WriteNumberValue(runtime.Time.Scale));
        report.AddSection("prefs", w =>
        {
            w.WriteStartObject();
            // Writes one number per key, as a float or an integer depending on how the value is
            // stored.
            foreach (var (key, value) in runtime.Prefs.Snapshot())
                if (value.IsFloat) w.WriteNumber(key, value.Float);
                else w.WriteNumber(key, value.Int);
            w.WriteEndObject();
        });
        report.AddSection("roots", w =>
        {
            w.WriteStartArray();
            // Read through the property each time, since a scene change replaces the array. Only
            // roots are listed: the active scene's, then the kept ones.
            foreach (var set in runtime.Scenes.AllSets)
                foreach (var r in set.Roots)
                {
                    w.WriteStartObject();
                    w.WriteString("name", r.Name);
                    w.WriteString("tag", r.Tag);
                    // False also for a root already marked for destruction.
                    w.WriteBoolean("active", r.IsActive);
                    w.WriteEndObject();
                }
            w.WriteEndArray();
        });
        report.AddSection("log", w =>
        {
            w.WriteStartArray();
            foreach (var line in Log.Book.Lines())
            {
                w.WriteStartObject();
                // Levels other than error and warning are written as information.
                w.WriteString("level", line.Level switch { LogLevel.Error => "error", LogLevel.Warning => "warning", _ => "information" });
                w.WriteString("message", line.Message);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
        return report;
    }
}
