using System.Collections.Concurrent;
using System.Security.Cryptography;
using PierPressure.Maps;

namespace PierPressure.Replays;

/// <summary>
/// Names one version of a shipped level's map: the first eight bytes of its file's SHA-256, so a run recorded
/// on a map that has changed since is known for one that would drive through walls. 0 when the file is missing.
/// </summary>
public static class LevelFingerprint
{
    private static readonly ConcurrentDictionary<(int, int), ulong> known = new();

    public static ulong Of(int mode, int level) => known.GetOrAdd((mode, level), static key => Read(key.Item1, key.Item2));

    private static ulong Read(int mode, int level)
    {
        try
        {
            var hash = SHA256.HashData(File.ReadAllBytes(LevelLibrary.Shipped.PathOf(mode, level)));
            return BitConverter.ToUInt64(hash, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
