using PierPressure.Audio;
using PierPressure.Platform.Core;

namespace PierPressure.Menus;

/// <summary>
/// What the mode, vehicle and level selection screens share: the back arrow to the screen before, the store
/// dialog over the screen, and moving on to the next screen. Leaving either way frees what no object uses
/// any more; moving on closes an open store with the screen.
/// </summary>
public abstract class SelectionScreen : Component
{
    public Template? NextMenu;
    public Template? PreviousMenu;
    public Template? Store;

    public void BackButton()
    {
        AudioManager.Instance.playSFX("DefaultButtonSfx");
        Assets.ReleaseUnused();
        if (MenuChain.Open(PreviousMenu, "previous screen", this) == null) return;
        Objects.Destroy(Object);
    }

    public void InitialiseStore()
    {
        AudioManager.Instance.playSFX("DefaultButtonSfx");
        if (Objects.FindByTag(StoreHandler.StoreTag) == null) MenuChain.Open(Store, "store dialog", this);
    }

    /// <summary>The next screen replaces this one and the store over it.</summary>
    protected void MoveOn()
    {
        Assets.ReleaseUnused();
        MenuChain.Open(NextMenu, "next screen", this);
        Objects.Destroy(Object);
        if (Objects.FindByTag(StoreHandler.StoreTag) is { } store) Objects.Destroy(store);
    }
}
