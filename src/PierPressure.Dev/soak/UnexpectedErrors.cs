using PierPressure.Platform.Logging;

namespace PierPressure.Dev.Soak;

/// <summary>
/// The error-level lines of a run, sorted into the traces the game logs there on purpose and the rest.
/// The traces (a collision's tag, a paid reward such as "Success1000", the saved vehicle index) are each
/// one bare word; every real error the game logs is a sentence.
/// </summary>
public sealed class UnexpectedErrors(LogBook log)
{
    private readonly Dictionary<string, int> unexpected = [];
    private long seen;

    public long Expected { get; private set; }
    /// <summary>Lines that fell out of the log's record before they were read.</summary>
    public long Unread { get; private set; }
    public IEnumerable<(string Message, int Count)> Unexpected => unexpected.Select(p => (p.Key, p.Value));

    /// <summary>Reads the lines logged since the last scan; call it often enough that the record keeps them.</summary>
    public void Scan()
    {
        var lines = log.Lines(out long dropped);
        long total = dropped + lines.Length;
        long fresh = total - seen;
        if (fresh > lines.Length)
        {
            Unread += fresh - lines.Length;
            fresh = lines.Length;
        }
        seen = total;
        for (long i = lines.Length - fresh; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Level != LogLevel.Error) continue;
            if (!line.Message.Contains(' ')) Expected++;
            else unexpected[line.Message] = unexpected.GetValueOrDefault(line.Message) + 1;
        }
    }
}
