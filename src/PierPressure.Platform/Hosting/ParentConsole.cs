using System.Runtime.InteropServices;

namespace PierPressure.Platform.Hosting;

/// <summary>
/// A windowed Windows program has no console of its own, so opening none in front of the game; started from a
/// terminal it writes into that terminal instead, so that <c>--help</c> and the log's lines are still seen there.
/// Output sent to a file or a pipe already has somewhere to go and is left as it is.
/// </summary>
public static partial class ParentConsole
{
    private const int StandardOutput = -11, StandardError = -12;
    private const uint ParentProcess = unchecked((uint)-1);

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (GetStdHandle(StandardOutput) is not (0 or -1) || GetStdHandle(StandardError) is not (0 or -1)) return;
        // Fails when there is no parent console (a start from the desktop), and then there is nothing to write to.
        AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);
}
