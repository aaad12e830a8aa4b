using System.Collections.Concurrent;
using System.Security.Cryptography;
using PierPressure.Maps;
using PierPressure.Platform.Storage;

namespace PierPressure.Replays;

/// <summary>
/// Names one version of a shipped level's map: the first eight bytes of its file's SHA-256, so a run recorded
/// on a map that has changed since is known for one that would drive through walls. 0 when the file is missing or is no level file.
/// </summary>
public static class LevelFingerprint
{
    private static readonly ConcurrentDictionary<(int, int), ulong> known = new();

    /// <summary>A custom level is read each time: the player changes it.</summary>
    public static ulong Of(int mode, int level) => mode == CustomLevels.Mode
        ? Hash(CustomLevelSlots.BytesOf(level))
        : known.GetOrAdd((mode, level), static key => Read(key.Item1, key.Item2));

    private static ulong Hash(byte[]? bytes) => bytes == null ? 0 : BitConverter.ToUInt64(SHA256.HashData(bytes), 0);

    private static ulong Read(int mode, int level)
    {
        try
        {
            return Hash(RegularFile.Read(LevelLibrary.Shipped.PathOf(mode, level), LevelLibrary.MaxFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
