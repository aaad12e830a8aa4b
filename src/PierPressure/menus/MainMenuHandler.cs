using PierPressure.Ads;
using PierPressure.Audio;
using PierPressure.Messages;
using PierPressure.Platform.Analytics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Input;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Menus;

/// <summary>
/// The main menu, first screen of the chain: play, the settings drop-down with the music and effects
/// switches and the way to the options, the privacy policy, a promoted game, the one-time start-up reward, and the back key's quit dialog.
/// </summary>
public sealed class MainMenuHandler : Component
{
    /// <summary>Below this much system memory adverts are switched off for good.</summary>
    public const int LowMemoryMegabytes = 1200;

    public static MainMenuHandler instance = null!;

    public SceneObject? musicButton;
    public SceneObject? sfxButton;
    /// <summary>The drop-down's way to the options screen, shown and hidden with the two switches.</summary>
    public SceneObject? optionsButton;
    public Template? OptionsMenu;
    public Sprite? musicOffSprite;
    public Sprite? musicOnSprite;
    public Sprite? sfxOffSprite;
    public Sprite? sfxOnSprite;
    public Template? NextMenu;
    public Template? QuitMenu;
    public Template? StartupReward;
    public SceneObject? iconAdsButton;
    private string currentGamePackageName = "";
    public int rateUsManagerShowingLevel = 3;
    private static bool DropDownOpen;

    protected override void OnStart()
    {
        instance = this;
        if (!SavegameManager.GetRemoveAdsStatus() || Device.SystemMemoryMegabytes < LowMemoryMegabytes)
            SavegameManager.SetRemoveAdsStatus(false);
        Clock.TargetFrameRate = 120;
        Constants.rateUsManagerShowingLevel = rateUsManagerShowingLevel;
        ShowSwitch(musicButton, SavegameManager.GetMusicStatus() ? musicOnSprite : musicOffSprite);
        ShowSwitch(sfxButton, SavegameManager.GetSfxStatus() ? sfxOnSprite : sfxOffSprite);
        ShowMainMenuIcon();
        if (SavegameManager.StartupRewardStatus) Schedule(nameof(InitializeStartUpReward), 1.5f);
    }

    protected override void OnFrame()
    {
        if (Controls.BackPressed && Object.Get<Overlay>() is not { IsOpening: true } && Objects.FindByName("QuitMenu(Clone)") == null) Create(QuitMenu, nameof(QuitMenu));
    }

    public void InitializeStartUpReward() => Create(StartupReward, nameof(StartupReward));

    public void PlayButton()
    {
        Assets.ReleaseUnused();
        AudioManager.Instance.playSFX("PlayButtonSfx");
        // Without a next screen the main menu stays, rather than leaving the player on nothing.
        if (NextMenu == null)
        {
            Log.Error($"The main menu has no {nameof(NextMenu)} template to create.");
            return;
        }
        Objects.Create(NextMenu);
        Objects.Destroy(Object);
    }

    public void MusicButton()
    {
        if (SavegameManager.GetMusicStatus())
        {
            SavegameManager.SetMusicStatus(false);
            ShowSwitch(musicButton, musicOffSprite);
        }
        else
        {
            SavegameManager.SetMusicStatus(true);
            ShowSwitch(musicButton, musicOnSprite);
        }
        AudioManager.Instance.UpdateAudioStatus();
        AudioManager.Instance.playSFX("DefaultButtonSfx");
    }

    public void SfxButton()
    {
        if (SavegameManager.GetSfxStatus())
        {
            SavegameManager.SetSfxStatus(false);
            ShowSwitch(sfxButton, sfxOffSprite);
        }
        else
        {
            SavegameManager.SetSfxStatus(true);
            ShowSwitch(sfxButton, sfxOnSprite);
        }
        AudioManager.Instance.UpdateAudioStatus();
        AudioManager.Instance.playSFX("DefaultButtonSfx");
    }

    public void SettingDropDownButton()
    {
        AudioManager.Instance.playSFX("DefaultButtonSfx");
        DropDownOpen = !DropDownOpen;
        musicButton?.SetActive(DropDownOpen);
        sfxButton?.SetActive(DropDownOpen);
        optionsButton?.SetActive(DropDownOpen);
    }

    /// <summary>The options screen takes the main menu's place; its back arrow brings the main menu again.</summary>
    public void OptionsButton()
    {
        AudioManager.Instance.playSFX("DefaultButtonSfx");
        if (MenuChain.Open(OptionsMenu, "options screen", this) == null) return;
        Objects.Destroy(Object);
    }

    public void PrivacyPolicy() => PageLinks.Open(Settings.Read(GameSettings.Links.PrivacyPolicyUrl));

    public void ShowMainMenuIcon() => PromotedIcons.ShowMainMenuIcon(iconAdsButton, ref currentGamePackageName);

    public void OnIconClick()
    {
        PromotedIcons.OpenStorePage(currentGamePackageName);
        ShowMainMenuIcon();
        Analytics.Send("MainMenuIconClicked");
    }

    private static void ShowSwitch(SceneObject? button, Sprite? sprite)
    {
        if (button?.Get<UiImage>() is { } image) image.Sprite = sprite;
    }

    private static void Create(Template? template, string field)
    {
        if (template != null) Objects.Create(template);
        else Log.Error($"The main menu has no {field} template to create.");
    }
}
