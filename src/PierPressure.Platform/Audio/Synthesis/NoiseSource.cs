namespace PierPressure.Platform.Audio.Synthesis;

/// <summary>White noise from a small seeded generator: the same seed gives the same sound on any thread.</summary>
public struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>From −1 to 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16_777_216f) - 1f;
    }
}
