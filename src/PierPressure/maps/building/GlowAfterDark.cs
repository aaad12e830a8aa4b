using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;

namespace PierPressure.Maps.Building;

/// <summary>Shows its object's children while the scene's sky lights the lamps (dusk and night), and hides them by day.</summary>
public sealed class GlowAfterDark : Component
{
    private object? seen;

    protected override void OnFrame()
    {
        var sky = Scene.Active.Sky;
        if (ReferenceEquals(sky, seen)) return;
        seen = sky;
        bool dark = sky is SkyMaterial { LampGlow: > 0f };
        for (int i = 0; i < Object.ChildCount; i++) Object.Child(i).SetActive(dark);
    }
}
