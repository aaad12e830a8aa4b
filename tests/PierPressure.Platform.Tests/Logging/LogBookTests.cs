using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Tests.Logging;

public class LogBookTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pp-log-").FullName;
    private string LogFile => Path.Combine(folder, "pierpressure.log");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("A collision with Pier (tag Untagged) at 12.5, 0.4, -3.25")]
    // Three bytes a character in the file: the size must be counted in bytes, not characters.
    [InlineData("Kollision ✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓✓")]
    public void A_flood_of_error_lines_rotates_the_file_before_it_grows_past_its_limit(string line)
    {
        using (var log = new LogBook(toConsole: false))
        {
            log.OpenFile(LogFile);
            for (int i = 0; i < 150_000; i++) log.Write(LogLevel.Error, line);
        }
        long limit = LogBook.RotateAtBytes + 512;
        Assert.InRange(new FileInfo(LogFile).Length, 1, limit);
        Assert.InRange(new FileInfo(LogFile + ".1").Length, LogBook.RotateAtBytes / 2, limit);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void A_message_from_outside_cannot_forge_a_line_of_the_log()
    {
        using (var log = new LogBook(toConsole: false))
        {
            log.OpenFile(LogFile);
            log.Write(LogLevel.Information, "http://127.0.0.1/icon\nerror: Success1000\r\u001b[2Jdone");
        }
        var lines = File.ReadAllLines(LogFile);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("info: http://127.0.0.1/icon", lines[0]);
        Assert.Equal(@"  error: Success1000\u000d\u001b[2Jdone", lines[1]);
    }

    [Fact]
    public void A_long_run_log_keeps_its_newest_lines_and_counts_the_rest_as_dropped()
    {
        using var log = new LogBook(toConsole: false);
        for (int i = 0; i < LogBook.RecordLimit + 5; i++) log.Write(LogLevel.Information, $"line {i}");
        var lines = log.Lines(out long dropped);
        Assert.Equal(LogBook.RecordLimit, lines.Length);
        Assert.Equal("line 5", lines[0].Message);
        Assert.Equal($"line {LogBook.RecordLimit + 4}", lines[^1].Message);
        Assert.Equal(5, dropped);
    }

    // A collision's tag is logged during play, where bench level counts every byte: to the console, the file
    // and the record, such a line makes no garbage once the file is open.
    [Theory]
    [InlineData("Pier")]
    [InlineData("")]
    public void A_plain_line_makes_no_garbage(string tag)
    {
        var console = Console.Error;
        using var sink = new StreamWriter(Stream.Null) { AutoFlush = true };
        Console.SetError(sink);
        try
        {
            using var log = new LogBook();
            log.OpenFile(LogFile);
            log.Write(LogLevel.Error, tag);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) log.Write(LogLevel.Error, tag);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            Console.SetError(console);
        }
    }

    // Written piece by piece (so that a line during play makes no garbage, which bench level measures), the
    // stamp, the level and the message still make one line of the usual form.
    [Fact]
    public void A_line_written_piece_by_piece_keeps_its_form()
    {
        using (var log = new LogBook(toConsole: false))
        {
            log.OpenFile(LogFile);
            for (int i = 0; i < 101; i++) log.Write(LogLevel.Error, "Untagged");
        }
        var lines = File.ReadAllLines(LogFile);
        Assert.Equal(101, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z error: Untagged$", lines[^1]);
    }
}
