namespace PierPressure.Platform.CommandLine;

/// <summary>A command line that cannot be used; its message names the flag or value.</summary>
public sealed class CommandLineException(string message) : Exception(message);
