using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Rendering;

/// <summary>
/// A sky and the light it casts: a gradient from the horizon to the zenith, a sun or a moon, clouds and
/// stars, and the sunlight, ambient light and fog that the scene is drawn with under it.
/// A scene shows one (<see cref="Scene.Sky"/>); <see cref="Presets"/> are the game's three.
/// </summary>
public sealed record SkyMaterial(string Name) : IAsset
{
    public Colour Zenith { get; init; }
    public Colour Horizon { get; init; }
    /// <summary>Below the horizon, where nothing is drawn (the far sea).</summary>
    public Colour Below { get; init; }
    /// <summary>Towards the sun or moon, pointing from the scene up to it.</summary>
    public Vector3 LightDirection { get; init; } = Vector3.Normalize(new Vector3(0.4f, 0.7f, -0.6f));
    public Colour LightColour { get; init; } = Colour.White;
    public float LightIntensity { get; init; } = 1f;
    /// <summary>Ambient light from above and from below.</summary>
    public Colour AmbientSky { get; init; }
    public Colour AmbientGround { get; init; }
    /// <summary>Angular radius of the disc, in degrees.</summary>
    public float DiscSize { get; init; } = 1.6f;
    public bool DiscIsMoon { get; init; }
    public Colour DiscColour { get; init; } = Colour.White;
    public Colour CloudColour { get; init; } = Colour.White;
    /// <summary>From 0 (clear) to 1 (overcast).</summary>
    public float CloudCover { get; init; } = 0.4f;
    public float Stars { get; init; }
    /// <summary>Fog thickness: about a third of the view is lost over 1 / density metres.</summary>
    public float FogDensity { get; init; } = 0.006f;
    /// <summary>How much the lamps light their surroundings under this sky, from 0 (by day) to 1.</summary>
    public float LampGlow { get; init; }

    public static readonly SkyMaterial Day = new("Day")
    {
        Zenith = Colour.Hex("#3f7fd6"),
        Horizon = Colour.Hex("#bcd9ef"),
        Below = Colour.Hex("#2f6f8f"),
        LightDirection = Vector3.Normalize(new Vector3(0.45f, 0.75f, -0.5f)),
        LightColour = Colour.Hex("#fff4e0"),
        LightIntensity = 0.78f,
        AmbientSky = Colour.Hex("#5f7796"),
        AmbientGround = Colour.Hex("#4a4a3e"),
        DiscSize = 1.8f,
        DiscColour = Colour.Hex("#fffbe8"),
        CloudColour = Colour.Hex("#ffffff"),
        CloudCover = 0.42f,
        FogDensity = 0.0032f,
    };

    public static readonly SkyMaterial Dusk = new("Dusk")
    {
        Zenith = Colour.Hex("#2b3a78"),
        Horizon = Colour.Hex("#f39a5c"),
        Below = Colour.Hex("#3a3550"),
        LightDirection = Vector3.Normalize(new Vector3(-0.6f, 0.12f, -0.8f)),
        LightColour = Colour.Hex("#ffb27a"),
        LightIntensity = 0.8f,
        AmbientSky = Colour.Hex("#5a4e74"),
        AmbientGround = Colour.Hex("#3a2e34"),
        DiscSize = 2.1f,
        DiscColour = Colour.Hex("#ffd7a0"),
        CloudColour = Colour.Hex("#ff9f86"),
        CloudCover = 0.5f,
        Stars = 0.15f,
        FogDensity = 0.0045f,
        LampGlow = 0.5f,
    };

    public static readonly SkyMaterial Night = new("Night")
    {
        Zenith = Colour.Hex("#050a1c"),
        Horizon = Colour.Hex("#1c2a4a"),
        Below = Colour.Hex("#08101e"),
        LightDirection = Vector3.Normalize(new Vector3(0.3f, 0.55f, -0.75f)),
        LightColour = Colour.Hex("#a8bce8"),
        LightIntensity = 0.45f,
        AmbientSky = Colour.Hex("#2a3660"),
        AmbientGround = Colour.Hex("#14161e"),
        DiscSize = 1.5f,
        DiscIsMoon = true,
        DiscColour = Colour.Hex("#e8eeff"),
        CloudColour = Colour.Hex("#3a4566"),
        CloudCover = 0.3f,
        Stars = 1f,
        FogDensity = 0.007f,
        LampGlow = 1f,
    };

    /// <summary>Day, dusk and night, in that order.</summary>
    public static IReadOnlyList<SkyMaterial> Presets { get; } = [Day, Dusk, Night];

    /// <summary>The sky a scene is drawn under: its own, or the day sky when it has none.</summary>
    public static SkyMaterial Of(Scene scene) => scene.Sky as SkyMaterial ?? Day;
}
