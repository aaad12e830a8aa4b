/*
 * Checks that analytics events go two ways: to a log file in the runtime's data folder, one JSON
 * object per line, and to the analytics section of the runtime's report. Events are sent through
 * static calls, so each test builds its TestRuntime before the first Send. One test blocks the log
 * file to show that the report does not depend on it.
 */
using System.Text.Json;
using PierPressure.Platform.Analytics;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Testing;
using PlatformAnalytics = PierPressure.Platform.Analytics.Analytics;

namespace PierPressure.Platform.Tests.Analytics;

public class AnalyticsLogTests
{
    private static string Report(TestRuntime t)
    {
        var path = Path.Combine(t.DataPath, "report.json");
        t.Runtime.Report.WriteTo(path);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // Serialising the parsed element again drops the file's whitespace, so the result can be
        // compared with a compact literal.
        return JsonSerializer.Serialize(doc.RootElement.GetProperty("analytics"));
    }

    [Fact]
    public void Events_are_appended_to_the_event_log_and_listed_in_the_report()
    {
        using var t = new TestRuntime();
        PlatformAnalytics.Send("GameStart");
        PlatformAnalytics.Send("GameWin", ("Level", 3));

        var lines = File.ReadAllLines(Path.Combine(t.DataPath, AnalyticsLog.FileName));
        Assert.Equal(2, lines.Length);
        using var win = JsonDocument.Parse(lines[1]);
        Assert.Equal("GameWin", win.RootElement.GetProperty("name").GetString());
        Assert.Equal(3, win.RootElement.GetProperty("params").GetProperty("Level").GetInt32());
        Assert.True(DateTimeOffset.TryParse(win.RootElement.GetProperty("time").GetString(), out _));

        Assert.Equal("""[{"name":"GameStart","params":{}},{"name":"GameWin","params":{"Level":3}}]""", Report(t));
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_reported_once_and_the_events_still_reach_the_report()
    {
        using var t = new TestRuntime();
        Directory.CreateDirectory(Path.Combine(t.DataPath, AnalyticsLog.FileName)); // a folder where the file should be
        PlatformAnalytics.Send("GameStart");
        // This write fails like the first one, yet the single error expected below shows that only
        // one failure is logged.
        PlatformAnalytics.Send("GameOver", ("Level", 1));
        t.Frames(1);

        Assert.Single(t.Messages(LogLevel.Error), m => m.Contains(AnalyticsLog.FileName));
        Assert.Contains("GameOver", Report(t));
    }
}
