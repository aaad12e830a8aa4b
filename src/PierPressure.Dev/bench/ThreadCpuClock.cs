using System.Buffers.Text;
using Microsoft.Win32.SafeHandles;

namespace PierPressure.Dev.Bench;

/// <summary>
/// The CPU time the thread that opened it has run, from Linux's scheduler statistics: on a shared machine a
/// frame's wall time also holds the moments another process had the core, its CPU time only the frame's own
/// work (with the rasteriser's threads off, the drawing is on this thread too). The file stays open and is read
/// into a buffer of its own, so reading it between frames leaves no garbage for the frames to collect.
/// </summary>
internal sealed class ThreadCpuClock : IDisposable
{
    private const string Statistics = "/proc/thread-self/schedstat";
    private readonly SafeFileHandle file;
    private readonly byte[] buffer = new byte[64];

    private ThreadCpuClock(SafeFileHandle file) => this.file = file;

    /// <summary>The calling thread's clock, or null where the system keeps no such statistics.</summary>
    public static ThreadCpuClock? OfThisThread() =>
        File.Exists(Statistics) ? new ThreadCpuClock(File.OpenHandle(Statistics)) : null;

    /// <summary>Milliseconds on a core so far; the first of the file's figures is in nanoseconds.</summary>
    public double Milliseconds()
    {
        int read = RandomAccess.Read(file, buffer, 0);
        Utf8Parser.TryParse(buffer.AsSpan(0, read), out long nanoseconds, out _);
        return nanoseconds / 1e6;
    }

    public void Dispose() => file.Dispose();
}
