using PierPressure.Platform.Core;

namespace PierPressure.Ads;

/// <summary>The ad manager's template: one object tagged "AdsManager".</summary>
public static class AdsTemplates
{
    public static readonly Template AdsManager = Template.Of("AdsManager", root =>
    {
        root.Tag = "AdsManager";
        root.Add<AdsManager>();
    });

    /// <summary>Creates the ad manager unless one already exists (it survives scene changes).</summary>
    public static void EnsureAdsManager()
    {
        if (Objects.FindByTag("AdsManager") == null) Objects.Create(AdsManager);
    }
}
