namespace PierPressure.Platform.Core;

/// <summary>Random numbers from the runtime's source (seeded in the headless host, so runs repeat).</summary>
public static class Rng
{
    /// <summary>An integer from <paramref name="min"/> (inclusive) to <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Runtime.Current.Random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float from 0 to 1, both inclusive.</summary>
    public static float Value => (float)(Runtime.Current.Random.Next(0, 16_777_217) / 16_777_216.0);
}
