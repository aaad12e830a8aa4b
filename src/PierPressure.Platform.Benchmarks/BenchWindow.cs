using PierPressure.Platform.Configuration;
using PierPressure.Platform.Hosting.Window;

namespace PierPressure.Platform.Benchmarks;

/// <summary>Whether a suite may open a window: there is a display, and the bench was not told --headless.</summary>
public static class BenchWindow
{
    public static bool Allowed(ParsedCommandLine line) => !line.Has("--headless") && WindowHost.HasDisplay();

    /// <summary>True when <paramref name="suite"/> may open a window; otherwise it says why not on the error stream.</summary>
    public static bool Available(ParsedCommandLine line, string suite)
    {
        if (line.Has("--headless"))
        {
            Console.Error.WriteLine($"{suite}: --headless, so no window is opened.");
            return false;
        }
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine($"{suite}: there is no display to open a window on (set DISPLAY, for example to an Xvfb screen).");
            return false;
        }
        return true;
    }
}
