using PierPressure.Platform.Core;
using PierPressure.Platform.Vehicles;

namespace PierPressure.Content.Vehicles;

/// <summary>Shows the vehicle's own flame behind its exhaust while, and only while, it boosts.</summary>
public sealed class NitroFlame : Component
{
    public SceneObject? Flame;

    private VehicleController? controller;

    protected override void OnStart()
    {
        controller = Object.Get<VehicleController>();
        Flame?.SetActive(false);
    }

    protected override void OnFrame()
    {
        bool boosting = controller is { IsBoosting: true };
        if (Flame != null && Flame.ActiveSelf != boosting) Flame.SetActive(boosting);
    }
}
