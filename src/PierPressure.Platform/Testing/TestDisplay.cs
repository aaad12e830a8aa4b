namespace PierPressure.Platform.Testing;

/// <summary>
/// The X display window tests open their windows on: named by <c>DISPLAY</c> and with its server's socket in
/// place, which a stale variable from a closed session lacks. CI always starts one; elsewhere the tests skip.
/// </summary>
public static class TestDisplay
{
    public const string Missing = "No X display to open a window on (set DISPLAY to a running Xvfb).";

    /// <summary>The running display's name, or null when there is none.</summary>
    public static string? Running()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var number = display?.TrimStart(':').Split('.')[0];
        return !string.IsNullOrEmpty(number) && File.Exists($"/tmp/.X11-unix/X{number}") ? display : null;
    }
}
