using PierPressure.Platform.Configuration;

namespace PierPressure.Platform.Ads;

/// <summary>
/// How the simulated networks behave, from the settings under Ads:Simulation. The defaults fill nearly every
/// request within a second and rarely fail to show, as a healthy network does.
/// </summary>
public sealed record AdSimulation(float LoadSeconds, float FillRate, float FailureRate, float AdvertSeconds, float SkipSeconds)
{
    public static readonly AdSimulation Default = new(EngineSettings.AdSimulation.LoadSeconds.Default, EngineSettings.AdSimulation.FillRate.Default,
        EngineSettings.AdSimulation.FailureRate.Default, EngineSettings.AdSimulation.AdvertSeconds.Default, EngineSettings.AdSimulation.SkipSeconds.Default);

    public static AdSimulation From(SettingsStore s) => new(
        EngineSettings.AdSimulation.LoadSeconds.Read(s),
        EngineSettings.AdSimulation.FillRate.Read(s),
        EngineSettings.AdSimulation.FailureRate.Read(s),
        EngineSettings.AdSimulation.AdvertSeconds.Read(s),
        EngineSettings.AdSimulation.SkipSeconds.Read(s));

    /// <summary>Every advert offers "Skip" once it has run this long: the setting, or half the advert when that is sooner.</summary>
    public float SkipAfterSeconds => MathF.Min(SkipSeconds, AdvertSeconds / 2f);
}
