namespace PierPressure.Platform.Hosting;

/// <summary>How a host runs the game: how many frames at most, and where the report goes.</summary>
public sealed record HostOptions(int? Frames, string? ReportPath);
