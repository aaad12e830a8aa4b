using System.Buffers;
using System.Globalization;
using System.Text;

namespace PierPressure.Platform.Logging;

public enum LogLevel { Information, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Message);

/// <summary>
/// The run's log: every line goes to standard error, to the log file in the data folder (rotated before it
/// grows past a few megabytes) and to the record that the report lists. Safe to write from any thread.
/// </summary>
public sealed class LogBook : IDisposable
{
    public const long RotateAtBytes = 4 * 1024 * 1024;
    /// <summary>
    /// The record keeps the newest lines for the report (the file keeps them all): a few hundred levels' worth,
    /// so a long session reaches its steady size early instead of growing for hours.
    /// </summary>
    public const int RecordLimit = 1000;

    // Every control character in one set made once: IndexOfAnyInRange allocated 96 B a call on this runtime.
    private static readonly SearchValues<char> ControlCharacters =
        SearchValues.Create([.. Enumerable.Range(0, 0x20).Select(c => (char)c), '\u007f']);

    private const string StampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
    private const int StampLength = 24;

    private readonly object gate = new();
    private readonly RecentRecord<LogLine> record = new(RecordLimit);
    private readonly bool toConsole;
    private string? filePath;
    private StreamWriter? file;
    private long fileBytes;
    private bool fileFailed;

    public LogBook(bool toConsole = true) => this.toConsole = toConsole;

    /// <summary>Starts writing the log file; a file that cannot be opened is reported once and skipped.</summary>
    public void OpenFile(string path)
    {
        lock (gate)
        {
            filePath = path;
            OpenFileLocked();
        }
    }

    public void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        var entry = OneEntry(message);
        lock (gate)
        {
            record.Add(line);
            if (toConsole) WriteLine(Console.Error, level, entry);
            WriteFileLocked(level, entry);
        }
    }

    public LogLine[] Lines() => Lines(out _);

    /// <summary>The record and how many lines had fallen out of it, taken together while other threads write.</summary>
    public LogLine[] Lines(out long dropped)
    {
        lock (gate)
        {
            dropped = record.Dropped;
            return record.ToArray();
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Error => "error: ",
        LogLevel.Warning => "warn: ",
        _ => "info: ",
    };

    // Written piece by piece into the writer's buffer: a line logged during play (a collision's tag) makes no garbage.
    private static void WriteLine(TextWriter to, LogLevel level, string entry)
    {
        to.Write(Prefix(level));
        to.WriteLine(entry);
    }

    /// <summary>
    /// A message stays one entry: its later lines are indented and other control characters written as
    /// \u escapes, so text from outside (a server's answer, a file) cannot forge a line of the log.
    /// </summary>
    internal static string OneEntry(string message)
    {
        if (!message.AsSpan().ContainsAny(ControlCharacters)) return message;
        var b = new StringBuilder(message.Length + 16);
        foreach (char c in message)
        {
            if (c == '\n') b.Append("\n  ");
            else if (c == '\t') b.Append(c);
            else if (c < ' ' || c == '\u007f') b.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else b.Append(c);
        }
        return b.ToString();
    }

    private void OpenFileLocked()
    {
        if (filePath == null) return;
        try
        {
            if (File.Exists(filePath) && new FileInfo(filePath).Length > RotateAtBytes) Rotate();
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            fileBytes = file.BaseStream.Length;
            fileFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFileProblem(e);
        }
    }

    private void WriteFileLocked(LogLevel level, string entry)
    {
        if (file == null) return;
        try
        {
            Span<char> stamp = stackalloc char[StampLength];
            DateTime.UtcNow.TryFormat(stamp, out _, StampFormat, CultureInfo.InvariantCulture);
            file.Write(stamp);
            file.Write(' ');
            WriteLine(file, level, entry);
            fileBytes += StampLength + 1 + Prefix(level).Length + Encoding.UTF8.GetByteCount(entry) + Environment.NewLine.Length;
            if (fileBytes > RotateAtBytes)
            {
                file.Dispose();
                file = null;
                Rotate();
                OpenFileLocked();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            file = null;
            ReportFileProblem(e);
        }
    }

    private void Rotate()
    {
        var old = filePath + ".1";
        File.Move(filePath!, old, overwrite: true);
    }

    private void ReportFileProblem(Exception e)
    {
        if (fileFailed) return;
        fileFailed = true;
        var line = new LogLine(LogLevel.Error, $"The log file {filePath} cannot be written ({e.Message}); logging goes on without it.");
        record.Add(line);
        if (toConsole) WriteLine(Console.Error, line.Level, OneEntry(line.Message));
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
