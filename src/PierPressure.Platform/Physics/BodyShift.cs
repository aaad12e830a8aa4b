using System.Numerics;

namespace PierPressure.Platform.Physics;

/// <summary>
/// How a body is drawn this frame against where its object stands (<see cref="PhysicsBody.Drawn"/>): what
/// follows the body on screen carries the body's own points and turns by it, a camera on a vehicle's mount.
/// </summary>
public readonly record struct BodyShift(Vector3 From, Quaternion FromRotation, Vector3 To, Quaternion ToRotation)
{
    /// <summary>Drawn where it stands: every point stays where it is.</summary>
    public static readonly BodyShift None = new(Vector3.Zero, Quaternion.Identity, Vector3.Zero, Quaternion.Identity);

    private Quaternion Turn => ToRotation * Quaternion.Inverse(FromRotation);

    /// <summary>Where a point that moves with the body is drawn.</summary>
    public Vector3 Point(Vector3 world) => To + Vector3.Transform(world - From, Turn);

    public Vector3 Direction(Vector3 world) => Vector3.Transform(world, Turn);

    public Quaternion Rotation(Quaternion world) => Turn * world;
}
