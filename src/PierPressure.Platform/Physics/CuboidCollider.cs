using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PierPressure.Platform.Physics;

/// <summary>A box, <see cref="Size"/> in full lengths along the object's axes, centred at <see cref="Center"/>.</summary>
public sealed class CuboidCollider : Collider
{
    public Vector3 Size = Vector3.One;
    public Vector3 Center;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var size = Vector3.Abs(Size * scale);
        var box = new BoxShape(MathF.Max(size.X, 1e-3f), MathF.Max(size.Y, 1e-3f), MathF.Max(size.Z, 1e-3f));
        var offset = Center * scale;
        return offset == Vector3.Zero ? box : new TransformedShape(box, offset.ToJitter());
    }
}
