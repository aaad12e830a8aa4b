/*
 * Each sky is a copy of the Day, Dusk or Night preset made by a with expression, so whatever an
 * entry does not set follows the preset, and a change to a preset reaches the skies built on it.
 * LevelLook hands one list to each mode through its Skies property. The lists are created once and
 * shared by all levels of a mode. Light directions are normalised, so only the ratio of their
 * components counts, and the resulting Y is the sine of the angle from the horizontal.
 */
using System.Numerics;
using PierPressure.Platform.Rendering;

namespace PierPressure.Maps.Building;

/// <summary>Three skies for each mode, fitting its place: the harbour by day, the city towards evening, the docks at night.</summary>
public static class LevelSkies
{
    /// <summary>
    /// The first entry changes only the name of Day. Morning's light direction comes to a Y of
    /// about 0.35, some 21 degrees from the horizontal, against about 60 for Breeze, which pairs
    /// its high light with the heaviest cloud of the three.
    /// </summary>
    public static readonly IReadOnlyList<SkyMaterial> Harbour =
    [
        SkyMaterial.Day with { Name = "Harbour Noon" },
        SkyMaterial.Day with
        {
            Name = "Harbour Morning",
            Zenith = Colour.Hex("#4f8fdc"),
            Horizon = Colour.Hex("#f2dcc0"),
            LightDirection = Vector3.Normalize(new Vector3(-0.7f, 0.35f, -0.6f)),
            LightColour = Colour.Hex("#ffe6c4"),
            AmbientSky = Colour.Hex("#6a7c98"),
            CloudCover = 0.28f,
            FogDensity = 0.0042f,
        },
        SkyMaterial.Day with
        {
            Name = "Harbour Breeze",
            Zenith = Colour.Hex("#2f6fd0"),
            Horizon = Colour.Hex("#cfe6f5"),
            LightDirection = Vector3.Normalize(new Vector3(0.3f, 0.85f, 0.4f)),
            LightIntensity = 0.85f,
            CloudCover = 0.62f,
            FogDensity = 0.0026f,
        },
    ];

    /// <summary>
    /// Only the afternoon builds on Day; the other two start from Dusk. Evening's direction has a Y
    /// of about 0.08, under 5 degrees from the horizontal, so its light comes in almost level.
    /// </summary>
    public static readonly IReadOnlyList<SkyMaterial> Waterfront =
    [
        SkyMaterial.Day with
        {
            Name = "City Afternoon",
            Zenith = Colour.Hex("#4a82c8"),
            Horizon = Colour.Hex("#e3d6c2"),
            LightDirection = Vector3.Normalize(new Vector3(0.7f, 0.42f, -0.55f)),
            LightColour = Colour.Hex("#ffe9c8"),
            AmbientSky = Colour.Hex("#66738a"),
            CloudCover = 0.35f,
            FogDensity = 0.0045f,
        },
        SkyMaterial.Dusk with { Name = "City Dusk" },
        SkyMaterial.Dusk with
        {
            Name = "City Evening",
            Zenith = Colour.Hex("#141d44"),
            Horizon = Colour.Hex("#9a5a7a"),
            Below = Colour.Hex("#1e2236"),
            LightDirection = Vector3.Normalize(new Vector3(0.5f, 0.08f, -0.85f)),
            LightColour = Colour.Hex("#c98aa0"),
            LightIntensity = 0.5f,
            AmbientSky = Colour.Hex("#3e4470"),
            AmbientGround = Colour.Hex("#2a2230"),
            DiscColour = Colour.Hex("#ffb49a"),
            CloudColour = Colour.Hex("#7a5a86"),
            CloudCover = 0.35f,
            Stars = 0.5f,
            LampGlow = 0.85f,
        },
    ];

    /// <summary>
    /// Fog has over twice the fog density of Small Hours, 0.013 against 0.006, and lowers Stars to
    /// suit its cloud cover of 0.7.
    /// </summary>
    public static readonly IReadOnlyList<SkyMaterial> Docks =
    [
        SkyMaterial.Night with { Name = "Docks Night" },
        SkyMaterial.Night with
        {
            Name = "Docks Fog",
            Zenith = Colour.Hex("#0d1424"),
            Horizon = Colour.Hex("#2c3648"),
            Below = Colour.Hex("#141b28"),
            CloudCover = 0.7f,
            CloudColour = Colour.Hex("#2a3346"),
            Stars = 0.1f,
            FogDensity = 0.013f,
        },
        SkyMaterial.Night with
        {
            Name = "Docks Small Hours",
            Zenith = Colour.Hex("#070c26"),
            Horizon = Colour.Hex("#2c3566"),
            LightDirection = Vector3.Normalize(new Vector3(-0.6f, 0.25f, -0.7f)),
            LightColour = Colour.Hex("#b8c4f0"),
            DiscSize = 2.2f,
            DiscColour = Colour.Hex("#f4e8c8"),
            CloudCover = 0.18f,
            FogDensity = 0.006f,
        },
    ];
}
