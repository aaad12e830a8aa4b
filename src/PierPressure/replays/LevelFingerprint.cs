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

    public static ulong Of(int mode, int level) => known.GetOrAdd((mode, level), static key => Read(key.Item1, key.Item2));

    private static ulong Read(int mode, int level)
    {
        try
        {
            if (RegularFile.Read(LevelLibrary.Shipped.PathOf(mode, level), LevelLibrary.MaxFileBytes) is not { } bytes) return 0;
            return BitConverter.ToUInt64(SHA256.HashData(bytes), 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
