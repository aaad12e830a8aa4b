/*
 * Checks that a run report stays valid JSON when one of its sections fails. The test puts a faulty
 * section between two sound ones, writes the report to a temporary folder and parses it back: the
 * faulty section must read null while its neighbours keep their values.
 */
using System.Text.Json;
using PierPressure.Platform.Reporting;

namespace PierPressure.Platform.Tests.Reporting;

public class RunReportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pp-report-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("throws halfway")]
    [InlineData("leaves an object open")]
    [InlineData("writes nothing")]
    public void A_section_that_fails_reads_null_and_the_others_stay_whole(string fault)
    {
        var report = new RunReport();
        report.AddSection("before", w => w.WriteNumberValue(1));
        report.AddSection("broken", w =>
        {
            if (fault == "writes nothing") return;
            // Two of the faults leave this object open after "half", so the section has partial
            // output that must not reach the file.
            w.WriteStartObject();
            w.WriteNumber("half", 2);
            if (fault == "throws halfway") throw new InvalidOperationException("no more");
        });
        report.AddSection("after", w => { w.WriteStartArray(); w.WriteStringValue("x"); w.WriteEndArray(); });

        var path = Path.Combine(folder, "report.json");
        report.WriteTo(path);

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(1, json.RootElement.GetProperty("before").GetInt32());
        Assert.Equal(JsonValueKind.Null, json.RootElement.GetProperty("broken").ValueKind);
        Assert.Equal("x", json.RootElement.GetProperty("after")[0].GetString());
    }
}
