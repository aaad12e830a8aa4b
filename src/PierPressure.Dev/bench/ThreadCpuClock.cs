using System.Globalization;

namespace PierPressure.Dev.Bench;

/// <summary>
/// The CPU time the calling thread has run, from Linux's scheduler statistics: on a shared machine a frame's
/// wall time also holds the moments another process had the core, its CPU time only the frame's own work
/// (with the rasteriser's threads off, the drawing is on this thread too).
/// </summary>
internal static class ThreadCpuClock
{
    private const string Statistics = "/proc/thread-self/schedstat";

    public static bool Available => File.Exists(Statistics);

    /// <summary>Milliseconds on a core so far; the first of the file's figures is in nanoseconds.</summary>
    public static double Milliseconds()
    {
        var text = File.ReadAllText(Statistics);
        int end = text.IndexOf(' ');
        return long.Parse(text.AsSpan(0, end < 0 ? text.Length : end), CultureInfo.InvariantCulture) / 1e6;
    }
}
