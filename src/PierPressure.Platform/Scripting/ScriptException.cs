namespace PierPressure.Platform.Scripting;

/// <summary>A script line that cannot run; the message names the file and line.</summary>
public sealed class ScriptException(string message) : Exception(message);
