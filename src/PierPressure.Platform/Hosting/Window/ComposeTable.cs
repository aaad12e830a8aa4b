using System.Runtime.InteropServices;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Hosting.Window;

/// <summary>
/// X's input method, which the window library opens with the window, reads and parses the locale's whole table of
/// compose sequences (twice, some 20 ms of every start) for composing typed characters. The game reads keys and
/// no typed text, so it gives the method an empty table; the keys, dead ones too, still come through as before.
/// </summary>
internal static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>
    /// Set in the C library's environment, which the window library reads, before the workers that start the
    /// program can read it too. The runtime's own copy of the environment, which the processes the game starts
    /// (the desktop's opener, so the browser) are given, keeps the player's setting: setting a variable there
    /// first takes the copy from the C library's, then sets the player's value back in the copy alone.
    /// </summary>
    public static void LeaveEmpty()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var players = Environment.GetEnvironmentVariable(Variable);
            if (SetEnvironment(Variable, "/dev/null", overwrite: 1) != 0)
            {
                Log.Info("The window's input method reads its compose table as usual.");
                return;
            }
            Environment.SetEnvironmentVariable(Variable, players);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"The window's input method reads its compose table as usual ({e.Message}).");
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
