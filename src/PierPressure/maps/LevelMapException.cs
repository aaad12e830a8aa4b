namespace PierPressure.Maps;

/// <summary>A level file that cannot be read, with the place of the fault (line and column from 1).</summary>
public sealed class LevelMapException(string file, int line, int column, string reason)
    : Exception($"{file}:{line}:{column}: {reason}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public int Column { get; } = column;
    public string Reason { get; } = reason;
}
