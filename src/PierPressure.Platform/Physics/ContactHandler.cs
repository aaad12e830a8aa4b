using PierPressure.Platform.Core;

namespace PierPressure.Platform.Physics;

/// <summary>
/// A component that hears its object's contacts, after the physics step that began them: a trigger it
/// entered, and a collision with another object.
/// </summary>
public abstract class ContactHandler : Component
{
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnCollided(Collision collision) { }
}
