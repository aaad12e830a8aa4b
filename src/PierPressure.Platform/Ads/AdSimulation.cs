using PierPressure.Platform.Configuration;

namespace PierPressure.Platform.Ads;

/// <summary>
/// How the simulated networks behave, from the settings under Ads:Simulation. The defaults fill nearly every
/// request within a second and rarely fail to show, as a healthy network does.
/// </summary>
public sealed record AdSimulation(float LoadSeconds, float FillRate, float FailureRate, float AdvertSeconds, float SkipSeconds)
{
    public static readonly AdSimulation Default = new(0.5f, 0.95f, 0.02f, 10f, 5f);

    public static AdSimulation From(SettingsStore s) => new(
        s.GetFloat("Ads:Simulation:LoadSeconds", Default.LoadSeconds, 0f, 60f),
        s.GetFloat("Ads:Simulation:FillRate", Default.FillRate, 0f, 1f),
        s.GetFloat("Ads:Simulation:FailureRate", Default.FailureRate, 0f, 1f),
        s.GetFloat("Ads:Simulation:AdvertSeconds", Default.AdvertSeconds, 1f, 120f),
        s.GetFloat("Ads:Simulation:SkipSeconds", Default.SkipSeconds, 0f, 120f));

    /// <summary>Every advert offers "Skip" once it has run this long: the setting, or half the advert when that is sooner.</summary>
    public float SkipAfterSeconds => MathF.Min(SkipSeconds, AdvertSeconds / 2f);
}
