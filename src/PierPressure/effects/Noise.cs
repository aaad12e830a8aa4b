using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Tween;

namespace PierPressure.Effects;

/// <summary>A smooth random value in about −1…1, sampled along a diagonal walk through the noise plane.</summary>
public sealed class Noise
{
    public Vector2 seed;
    public float speed;

    public Noise(float speed)
    {
        seed = new Vector2(Rng.Value, Rng.Value);
        this.speed = speed;
    }

    public float Update()
    {
        seed += Vector2.One * speed * Clock.FrameTime;
        return 2f * Perlin.Noise(seed.X, seed.Y) - 1f;
    }
}
