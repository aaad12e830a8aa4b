namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>A well-mixed hash of a lattice point, for the patterns the sky works out once (clouds, stars).</summary>
internal static class LatticeHash
{
    public static uint Of(uint x, uint y, uint z)
    {
        uint h = x * 0x8da6b343u ^ y * 0xd8163841u ^ z * 0xcb1ab31fu;
        h ^= h >> 15;
        h *= 0x2c1b3c6du;
        h ^= h >> 12;
        h *= 0x297a2d39u;
        h ^= h >> 15;
        return h;
    }

    /// <summary>A hash as a number from 0 up to 1.</summary>
    public static float Unit(uint h) => (h & 0xffffff) / (float)0x1000000;
}
