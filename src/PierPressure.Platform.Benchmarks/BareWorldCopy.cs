using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using PierPressure.Platform.Physics;

namespace PierPressure.Platform.Benchmarks;

/// <summary>
/// A bare Jitter2 world with copies of the bodies a physics piece holds, for benchmarks: the library's own
/// cost of what our layer steps, taken once every body is in the world. Triggers are left out (a bare world has none: they are our layer's). Before
/// each step the moving copies take their originals' velocities, so both worlds meet the same contacts.
/// </summary>
public sealed class BareWorldCopy : IDisposable
{
    private readonly World world = new();
    private readonly List<(RigidBody Copy, RigidBody Original)> moving = [];

    public BareWorldCopy(PhysicsSystem physics)
    {
        world.Gravity = physics.world.Gravity;
        foreach (var original in physics.world.RigidBodies)
        {
            if (original.Tag is BodyLink { IsTrigger: true } || original.Shapes.Count == 0) continue;
            var copy = world.CreateRigidBody();
            foreach (var shape in original.Shapes) copy.AddShape(Copy(shape), MassInertiaUpdateMode.Preserve);
            if (original.MotionType == MotionType.Dynamic) copy.SetMassInertia(original.Mass);
            copy.Position = original.Position;
            copy.Orientation = original.Orientation;
            copy.Friction = original.Friction;
            copy.Restitution = original.Restitution;
            copy.AffectedByGravity = original.AffectedByGravity;
            copy.EnableCcd = original.EnableCcd;
            copy.MotionType = original.MotionType;
            if (original.MotionType != MotionType.Static) moving.Add((copy, original));
        }
        BodyCount = world.RigidBodies.Count - 1; // less the world's own null body
    }

    public int BodyCount { get; }

    public void Step(float dt)
    {
        foreach (var (copy, original) in moving)
        {
            copy.Velocity = original.Velocity;
            copy.AngularVelocity = original.AngularVelocity;
        }
        world.Step(dt, multiThread: false);
    }

    internal static RigidBodyShape Copy(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        TransformedShape t => new TransformedShape(Copy(t.OriginalShape), t.Translation, t.Transformation),
        _ => throw new NotSupportedException($"A {shape.GetType().Name} cannot be copied into the bare world."),
    };

    public void Dispose() => world.Dispose();
}
