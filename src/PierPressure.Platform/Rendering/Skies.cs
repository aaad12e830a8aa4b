using PierPressure.Platform.Core;

namespace PierPressure.Platform.Rendering;

/// <summary>The sky of the scene shown, and the skies there are.</summary>
public static class Skies
{
    /// <summary>Day, dusk and night.</summary>
    public static IReadOnlyList<SkyMaterial> Presets => SkyMaterial.Presets;

    /// <summary>The active scene's sky (the day sky when it has none).</summary>
    public static SkyMaterial Current => SkyMaterial.Of(Scene.Active);

    public static void Use(SkyMaterial sky) => Scene.Active.Sky = sky;
}
