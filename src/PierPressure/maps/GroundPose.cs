namespace PierPressure.Maps;

/// <summary>
/// A place and heading on the ground plane, in metres of world X and Z. The heading is in radians with the
/// facing direction (cos h, sin h) in (X, Z): 0 faces east (+X), π/2 south (+Z), −π/2 north (−Z), so a
/// positive turn is to the right seen from above.
/// </summary>
public readonly record struct GroundPose(float X, float Z, float Heading)
{
    public float ForwardX => MathF.Cos(Heading);
    public float ForwardZ => MathF.Sin(Heading);

    /// <summary>The same heading as the world's Euler yaw in degrees, whose forward is −Z at 0.</summary>
    public float YawDegrees => Wrap(-(Heading * 180f / MathF.PI) - 90f);

    public GroundPose Ahead(float distance) => this with { X = X + ForwardX * distance, Z = Z + ForwardZ * distance };

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 360f ? 0f : d;
    }
}
