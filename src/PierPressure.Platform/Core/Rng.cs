namespace PierPressure.Platform.Core;

/// <summary>Random numbers from the runtime's source (seeded in the headless host, so runs repeat).</summary>
public static class Rng
{
    /// <inheritdoc cref="RandomDraws.Range(Random, int, int)"/>
    public static int Range(int min, int maxExclusive) => Runtime.Current.Random.Range(min, maxExclusive);

    /// <inheritdoc cref="RandomDraws.Range(Random, float, float)"/>
    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);

    /// <inheritdoc cref="RandomDraws.Unit(Random)"/>
    public static float Value => Runtime.Current.Random.Unit();
}
