using System.Globalization;

namespace PierPressure.Dev.Bench;

/// <summary>
/// A child process's peak resident memory, read from the kernel's high-water mark (VmHWM in
/// /proc/PID/status) every few milliseconds while it runs; the mark only grows, so the last reading before
/// the process ends is its peak.
/// </summary>
public sealed class PeakMemory
{
    private readonly string statusPath;
    private readonly Thread poller;
    private volatile bool stopping;
    private long peakKiB;

    public PeakMemory(int processId)
    {
        statusPath = $"/proc/{processId}/status";
        poller = new Thread(Poll) { IsBackground = true, Name = "peak memory" };
        poller.Start();
    }

    /// <summary>Stops watching; the peak in MiB (0 where /proc cannot be read).</summary>
    public double Stop()
    {
        stopping = true;
        poller.Join();
        return Interlocked.Read(ref peakKiB) / 1024.0;
    }

    private void Poll()
    {
        while (!stopping)
        {
            if (Read() is { } kib) Interlocked.Exchange(ref peakKiB, Math.Max(kib, Interlocked.Read(ref peakKiB)));
            Thread.Sleep(5);
        }
    }

    private long? Read()
    {
        try
        {
            foreach (var line in File.ReadLines(statusPath))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (IOException) { } // the process has ended
        catch (UnauthorizedAccessException) { }
        return null;
    }
}
