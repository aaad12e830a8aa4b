using PierPressure.Platform.Core;

namespace PierPressure.Platform.Physics;

/// <summary>A shape that takes part in physics: it collides, or (as a trigger) reports what enters it.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entering colliders and causes no contact.</summary>
    public bool IsTrigger;
}
