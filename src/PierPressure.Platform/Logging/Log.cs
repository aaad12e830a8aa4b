
/*
 * Sends each message to one process-wide LogBook, which Use can swap for another.
 */
namespace PierPressure.Platform.Logging;

/// <summary>The platform's log, at information and error level.</summary>
public static class Log
{
    /// <summary>
    /// Until Use runs, lines reach standard error and the record, but no file.
    /// </summary>
    private static LogBook book = new();

    /// <summary>
    /// Lines already written stay in the replaced book; none carry over.
    /// </summary>
    internal static void Use(LogBook target) => book = target;

    public static void Info(string message) => book.Write(LogLevel.Information, message);
    public static void Warning(string message) => book.Write(LogLevel.Warning, message);
    public static void Error(string message) => book.Write(LogLevel.Error, message);

    internal static LogBook Book => book;
}
