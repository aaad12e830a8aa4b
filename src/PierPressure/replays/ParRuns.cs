using System.Globalization;
using PierPressure.Garage;
using PierPressure.Platform.Logging;

namespace PierPressure.Replays;

/// <summary>
/// The par runs shipped beside the program (<c>replays/mode{M}/level{LL}.ppreplay</c>): the autopilot's drive of
/// each level, recorded like any run by <c>check-levels --drive --par-runs</c>, to be watched from the level selection.
/// </summary>
public static class ParRuns
{
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "replays");

    public static string RelativePath(int mode, int level) =>
        Path.Combine($"mode{mode}", string.Create(CultureInfo.InvariantCulture, $"level{level:00}{ReplayFile.Extension}"));

    public static bool Has(int mode, int level) => File.Exists(Path.Combine(Root, RelativePath(mode, level)));

    /// <summary>The level's par run as it can be played now, or null (logged when its file cannot be played).</summary>
    public static RunRecording? Load(int mode, int level)
    {
        var path = Path.Combine(Root, RelativePath(mode, level));
        try
        {
            return ReplayFile.Load(path, VehicleTable.All.Count);
        }
        catch (ReplayFileException e)
        {
            Log.Warning($"The par run of level {level} of mode {mode} ({path}) cannot be played: {e.Message}.");
            return null;
        }
    }
}
