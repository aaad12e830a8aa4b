using PierPressure.Platform.Core;

namespace PierPressure.Audio;

/// <summary>Destroys its object <see cref="LifeTime"/> seconds after it starts.</summary>
public sealed class TimeToLive : Component
{
    public float LifeTime = 1f;

    protected override void OnStart() => Schedule(nameof(DestroyGO), LifeTime);

    public void DestroyGO() => Objects.Destroy(Object);
}
