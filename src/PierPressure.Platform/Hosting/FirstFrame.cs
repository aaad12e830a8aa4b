using System.Diagnostics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Hosting;

/// <summary>
/// One log line when the first frame is done, with the time since the process started: start-up time shows
/// in every log, and the startup bench waits for this line from outside.
/// </summary>
public static class FirstFrame
{
    public const string Marker = "The first frame is done";

    internal static void Note(Runtime runtime)
    {
        if (runtime.FrameCount != 1) return;
        using var self = Process.GetCurrentProcess();
        Log.Info($"{Marker}, {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after the program started.");
    }
}
