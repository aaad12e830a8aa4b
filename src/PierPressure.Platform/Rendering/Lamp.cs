using PierPressure.Platform.Core;

namespace PierPressure.Platform.Rendering;

/// <summary>
/// A light at its object's position that brightens what is near it, as much as the sky lets it show
/// (<see cref="SkyMaterial.LampGlow"/>: not at all by day). The nearest <see cref="VisibleWorld.MaxLampsLit"/>
/// to the camera light the scene.
/// </summary>
public sealed class Lamp : Component
{
    public Colour Colour = Colour.Hex("#ffd88a");
    /// <summary>Metres at which its light has faded out.</summary>
    public float Range = 12f;
    public float Intensity = 1f;

    private VisibleWorld? world;

    protected internal override void OnActivated() => (world = Runtime.FindSystem<VisibleWorld>())?.AddLamp(this);

    protected internal override void OnDeactivated() => world?.RemoveLamp(this);
}
