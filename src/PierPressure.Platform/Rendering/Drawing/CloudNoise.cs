namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// The clouds' pattern, worked out once into a picture that tiles, so that the sky reads one texel a pixel
/// instead of hashing a dozen lattice points: four octaves of value noise, each turned against the last by a
/// whole-number matrix so that the octaves' grids do not line up and the picture still repeats seamlessly.
/// </summary>
internal static class CloudNoise
{
    /// <summary>The picture's side in texels.</summary>
    public const int Side = 512;

    /// <summary>Lattice cells of the coarsest octave across the picture: the pattern repeats this often.</summary>
    public const int Period = 16;

    private const int Octaves = 4;

    private static Task<byte[]>? prepared;

    /// <summary>Starts working out the picture on workers (tens of milliseconds), for the sky shader to take over.</summary>
    public static void Prepare() => prepared ??= Task.Run(Texels);

    /// <summary>The picture begun by <see cref="Prepare"/>, waited for, or worked out now; the next call starts afresh.</summary>
    public static byte[] Take()
    {
        Prepare();
        var texels = prepared!.Result;
        prepared = null;
        return texels;
    }

    /// <summary>Each texel's noise, from 0 to 1, row by row.</summary>
    public static byte[] Texels()
    {
        var texels = new byte[Side * Side];
        Parallel.For(0, Side, row =>
        {
            for (int column = 0; column < Side; column++)
            {
                float value = At(column * (float)Period / Side, row * (float)Period / Side);
                texels[row * Side + column] = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
            }
        });
        return texels;
    }

    /// <summary>The noise at a point measured in the coarsest octave's cells.</summary>
    public static float At(float x, float y)
    {
        float sum = 0f, amplitude = 0.5f;
        for (int octave = 0; octave < Octaves; octave++)
        {
            sum += amplitude * Smooth(x, y, octave);
            // (2 1; -1 2) turns by 27° and scales by √5; whole numbers keep every octave periodic in the picture.
            (x, y) = (2f * x + y, 2f * y - x);
            amplitude *= 0.5f;
        }
        return sum;
    }

    /// <summary>Value noise: lattice values blended with a smooth step, the lattice wrapping every <see cref="Period"/> cells.</summary>
    private static float Smooth(float x, float y, int octave)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int ix = (int)fx, iy = (int)fy;
        float u = x - fx, v = y - fy;
        u = u * u * (3f - 2f * u);
        v = v * v * (3f - 2f * v);
        float a = Lattice(ix, iy, octave), b = Lattice(ix + 1, iy, octave);
        float c = Lattice(ix, iy + 1, octave), d = Lattice(ix + 1, iy + 1, octave);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    private static float Lattice(int x, int y, int octave) => LatticeHash.Unit(LatticeHash.Of((uint)Wrap(x), (uint)Wrap(y), (uint)octave));

    private static int Wrap(int i) => ((i % Period) + Period) % Period;
}
