namespace PierPressure.Platform.Core;

/// <summary>The draws the game makes from a random source; <see cref="Rng"/> makes them from the runtime's.</summary>
public static class RandomDraws
{
    /// <summary>An integer from <paramref name="min"/> (inclusive) to <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(this Random random, int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public static float Range(this Random random, float min, float max) => min + (max - min) * random.Unit();

    /// <summary>A float from 0 to 1, both inclusive.</summary>
    public static float Unit(this Random random) => (float)(random.Next(0, 16_777_217) / 16_777_216.0);
}
