using PierPressure.Platform.Core;

namespace PierPressure.Effects;

/// <summary>Destroys its object 2 seconds after it starts.</summary>
public sealed class AutoDestruction : Component
{
    protected override void OnStart() => Schedule(nameof(SelfDestroy), 2f);

    public void SelfDestroy() => Objects.Destroy(Object);
}
