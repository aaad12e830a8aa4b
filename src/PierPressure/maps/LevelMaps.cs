using System.Collections.Concurrent;
using PierPressure.Platform.Logging;

namespace PierPressure.Maps;

/// <summary>
/// The level maps of every mode: the shipped ones each read and checked once per run (safe to warm from a loading
/// thread); the custom mode's read as they are each time, since the player changes them.
/// </summary>
public static class LevelMaps
{
    private static readonly ConcurrentDictionary<(int Mode, int Level), LevelMap?> maps = new();
    private static readonly ConcurrentDictionary<int, int> counts = new();

    public static int LevelCount(int mode) =>
        mode == CustomLevels.Mode ? CustomLevelSlots.Count : counts.GetOrAdd(mode, static m => LevelLibrary.Shipped.LevelCount(m));

    /// <summary>The map, or null (logged once) when its file is missing or faulty.</summary>
    public static LevelMap? Get(int mode, int level) => mode == CustomLevels.Mode ? CustomLevelSlots.MapOf(level) : maps.GetOrAdd((mode, level), static key =>
    {
        try
        {
            return LevelLibrary.Shipped.Load(key.Mode, key.Level);
        }
        catch (Exception e) when (e is LevelMapException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Level {key.Level} of mode {key.Mode} cannot be built: {e.Message}");
            return null;
        }
    });
}
