/*
 * Fills the quit dialog's three promoted icons on start and answers its buttons. Showing the icons
 * also records a package name for each slot, and a later click on an icon opens a store page from
 * those names. Cancelling destroys just the dialog, while quitting goes through Device.Quit.
 */
using PierPressure.Ads;
using PierPressure.Audio;
using PierPressure.Platform.Core;
using PierPressure.Platform.Devices;

namespace PierPressure.Menus;

/// <summary>The quit dialog, "QuitMenu": three promoted games, and whether to quit the game.</summary>
public sealed class QuitMenuHandler : Component
{
    /// <summary>
    /// ShowThreeIcons can write the three names through ref, and OnIconClick reads them, so the
    /// icons must be shown before a click can use them.
    /// </summary>
    private string currentGamePackageName1 = "";
    private string currentGamePackageName2 = "";
    private string currentGamePackageName3 = "";
    public SceneObject? iconAdsButton1;
    public SceneObject? iconAdsButton2;
    public SceneObject? iconAdsButton3;

    protected override void OnStart()
    {
        ShowQuitMenuIcon();
        AudioManager.Instance.playSFX("CoinCollectedSound");
    }

    public void ShowQuitMenuIcon() => PromotedIcons.ShowThreeIcons(
        iconAdsButton1, ref currentGamePackageName1,
        iconAdsButton2, ref currentGamePackageName2,
        iconAdsButton3, ref currentGamePackageName3);

    public void QuitButton()
    {
        Assets.ReleaseUnused();
        AudioManager.Instance.playSFX("DefaultButtonSfx");
        Device.Quit();
    }

    public void CancelButton()
    {
        Assets.ReleaseUnused();
        Objects.Destroy(Object);
        AudioManager.Instance.playSFX("DefaultButtonSfx");
    }

    /// <summary>
    /// Passes on the slot number with all three names; OpenSlotStorePage makes the choice among
    /// them.
    /// </summary>
    public void OnIconClick(int i)
    {
        AudioManager.Instance.playSFX("DefaultButtonSfx");
        PromotedIcons.OpenSlotStorePage(i, currentGamePackageName1, currentGamePackageName2, currentGamePackageName3);
    }
}
