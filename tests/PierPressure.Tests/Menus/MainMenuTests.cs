/*
 * Boots the real game on its menu scene, once or more per test, and checks the main menu by its
 * scene objects, its sounds and its saved switches. A test creates a MenuGame, writes any saved
 * state the case needs, and only then runs frames, so the menu starts up with that state already
 * in place. Input goes in as script lines through Play, and results are read back from static
 * holders such as SavegameManager, AudioManager.Instance and MainMenuHandler.instance. Disposing
 * the game at the end of its using scope closes it before another one boots.
 */
using PierPressure.Ads;
using PierPressure.Art;
using PierPressure.Audio;
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Tests.Menus;

/// <summary>
/// xUnit runs the tests of one collection one after another. These tests need that, because the
/// active scene, the manager instances and the saved state are reached through statics that two
/// games running at once would share.
/// </summary>
[Collection(InProcessGame.Name)]
public class MainMenuTests
{
    [Fact]
    public void The_menu_scene_creates_each_manager_once_then_the_main_menu_and_a_return_to_it_creates_no_second_manager()
    {
        using var game = new MenuGame();
        game.Harness.Frames(2);
        Assert.Equal((1, 1, 1), (game.CountTagged("AdsManager"), game.CountTagged("AudioManager"), game.CountTagged("MainMenu")));
        // The instances are kept from before the reload, so the Same checks below prove that the
        // very same managers are still in use. The tag counts alone would also pass if each
        // manager had been replaced by a new one.
        var (ads, audio) = (AdsManager.Instance, AudioManager.Instance);
        Assert.Contains(SkyMaterial.Of(Scene.Active).Name, new[] { "Day", "Dusk", "Night" });

        // Scene 0 is loaded again over itself. Frames keep running while the load is pending, and
        // the deadline lets a stuck load end in a failed assertion instead of a test that hangs.
        var load = Scene.LoadAsync(0);
        // The scene is prepared on the thread pool, which a busy test run can hold up for a while.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!load.IsDone && DateTime.UtcNow < until) game.Harness.Frames(1);
        // The new scene gets the same two frames as the first boot had before the counts are
        // repeated.
        game.Harness.Frames(2);
        Assert.Equal((1, 1, 1), (game.CountTagged("AdsManager"), game.CountTagged("AudioManager"), game.CountTagged("MainMenu")));
        Assert.Same(ads, AdsManager.Instance);
        Assert.Same(audio, AudioManager.Instance);
        Assert.Equal(1, game.CountNamed("Music")); // the new menu scene plays its music again
    }

    /// <summary>
    /// The limit is 1200 MB and is exclusive: 1199 turns adverts off and writes the setting, while
    /// 1200 changes nothing and leaves the key absent. The third row shows that a large device does
    /// not turn adverts back on.
    /// </summary>
    public static TheoryData<string, int, bool, bool, bool> AdvertRules() => new()
    {
        // what, system memory, adverts on before, adverts on after, value written
        { "a small device switches them off", 1199, true, false, true },
        { "a device at the threshold leaves them alone", 1200, true, true, false },
        { "off on a large device stays off, written again", 4096, false, false, true },
    };

    [Theory]
    [MemberData(nameof(AdvertRules))]
    public void The_advert_rule_follows_system_memory(string what, int megabytes, bool onBefore, bool onAfter, bool written)
    {
        // The text only labels the row in the test results, and the discard counts as a use of the
        // parameter.
        _ = what;
        using var game = new MenuGame(new KeyValuePair<string, string?>("Device:SystemMemoryMB", $"{megabytes}"));
        // Only the off case is set up by a write. The other rows rely on the default, so that
        // HasKey below tells whether start-up itself wrote the setting.
        if (!onBefore) SavegameManager.SetRemoveAdsStatus(false);
        game.Harness.Frames(3);
        // The getter reads the other way round from its name: true means that adverts are on, as
        // it does in the onAfter column.
        Assert.Equal(onAfter, SavegameManager.GetRemoveAdsStatus());
        Assert.Equal(written, game.Harness.Runtime.Prefs.HasKey("RemoveAds"));
        // The frame rate and the rating level are the same in each row, whatever the memory.
        Assert.Equal(120, Clock.TargetFrameRate);
        Assert.Equal(3, Constants.rateUsManagerShowingLevel);
    }

    /// <summary>
    /// The two mixed rows matter most: with equal values, a menu that swapped the music and effects
    /// switches would still pass.
    /// </summary>
    public static TheoryData<bool, bool> SavedSwitches() => new() { { true, true }, { false, true }, { true, false }, { false, false } };

    [Theory]
    [MemberData(nameof(SavedSwitches))]
    public void The_switches_show_their_saved_state_and_each_press_flips_it(bool musicOn, bool sfxOn)
    {
        using var game = new MenuGame();
        // Both are saved before the first frame, so the sprites checked below come from start-up
        // and not from a press.
        SavegameManager.SetMusicStatus(musicOn);
        SavegameManager.SetSfxStatus(sfxOn);
        game.Harness.Frames(2);
        var menu = MainMenuHandler.instance;
        Assert.Same(musicOn ? StockSprites.MusicOn : StockSprites.MusicOff, menu.musicButton!.Require<UiImage>().Sprite);
        Assert.Same(sfxOn ? StockSprites.EffectsOn : StockSprites.EffectsOff, menu.sfxButton!.Require<UiImage>().Sprite);
        Assert.Equal(musicOn ? 1f : 0f, AudioManager.Instance.musicVolume); // the menu music plays, silently when off

        // The drop-down has to be opened first, because the music and effects buttons are not on
        // screen until then.
        game.Play("press SettingDropDownButton\npress MusicButton\npress SfxButton");
        Assert.Equal((!musicOn, !sfxOn), (SavegameManager.GetMusicStatus(), SavegameManager.GetSfxStatus()));
        // This is the same menu object as before the presses, so the button has to change its
        // sprite in place.
        Assert.Same(!musicOn ? StockSprites.MusicOn : StockSprites.MusicOff, menu.musicButton.Require<UiImage>().Sprite);
        Assert.Same(!sfxOn ? StockSprites.EffectsOn : StockSprites.EffectsOff, menu.sfxButton.Require<UiImage>().Sprite);
        Assert.Equal(!musicOn ? 1f : 0f, AudioManager.Instance.musicVolume);
        Assert.Equal(!sfxOn ? 1f : 0f, AudioManager.Instance.sfxVolume);
    }

    [Fact]
    public void The_drop_down_state_belongs_to_the_class_so_a_new_main_menu_first_closes_it()
    {
        using var game = new MenuGame();
        game.Harness.Frames(2);
        Assert.Null(game.Shown("MusicButton"));
        game.Play("press SettingDropDownButton");
        Assert.NotNull(game.Shown("MusicButton"));
        Assert.NotNull(game.Shown("SfxButton"));

        // The menu is destroyed while its drop-down is open, which leaves the shared state at open
        // for the menu created next.
        Objects.Destroy(MainMenuHandler.instance.Object);
        Objects.Create(MenuTemplates.MainMenu);
        game.Harness.Frames(2);
        // The first press on the new menu flips open to closed, so the buttons stay hidden. If
        // each menu kept its own state, this press would open the drop-down and both checks would
        // fail.
        game.Play("press SettingDropDownButton");
        Assert.Null(game.Shown("MusicButton"));
        Assert.Null(game.Shown("SfxButton"));
    }

    [Fact]
    public void The_start_up_reward_opens_after_one_and_a_half_seconds_while_unclaimed_and_leaving_earlier_cancels_it()
    {
        using (var game = new MenuGame())
        {
            // The two waits bracket the 1.5 s delay: nothing at 1.4 s, and the dialog is there at
            // 1.6 s.
            game.Harness.Seconds(1.4f);
            Assert.Equal(0, game.CountNamed("StartupReward(Clone)"));
            game.Harness.Seconds(0.2f);
            Assert.Equal(1, game.CountNamed("StartupReward(Clone)"));
        }
        using (var claimed = new MenuGame())
        {
            // False marks the reward as claimed. Waiting 3 s, twice the delay, then shows that the
            // dialog is not merely late.
            SavegameManager.StartupRewardStatus = false;
            claimed.Harness.Seconds(3f);
            Assert.Equal(0, claimed.CountNamed("StartupReward(Clone)"));
        }
        using (var left = new MenuGame())
        {
            left.Harness.Frames(2);
            // An empty template takes the place of the next screen, so the test sees the switch
            // itself without building mode selection.
            MainMenuHandler.instance.NextMenu = Template.Of("NextScreen", _ => { });
            left.Play("press PlayButton");
            // Two seconds go well past the 1.5 s mark, so a timer that outlived the menu would
            // have opened the reward by now.
            left.Harness.Seconds(2f);
            Assert.Equal((0, 1, 0), (left.CountNamed("StartupReward(Clone)"), left.CountNamed("NextScreen(Clone)"), left.CountTagged("MainMenu")));
        }
    }

    [Fact]
    public void Play_opens_the_mode_selection_in_place_of_the_menu()
    {
        using var game = new MenuGame();
        game.Harness.Frames(2);
        game.Play("press PlayButton");
        Assert.Equal(0, game.CountTagged("MainMenu"));
        Assert.Equal(1, game.CountNamed("ModeSelection(Clone)"));
    }

    [Fact]
    public void Three_back_presses_open_one_quit_dialog_and_after_cancel_the_back_key_opens_it_again()
    {
        using var game = new MenuGame();
        // With the reward claimed, its dialog cannot open during the waits and get in the way of
        // the back key.
        SavegameManager.StartupRewardStatus = false;
        game.Harness.Frames(2);
        // The menu ignores the back key in its opening moments, hence the first wait. The two
        // later presses arrive with the dialog already open and must not stack a second one.
        game.Play("wait 0.3\nback\nframes 2\nback\nframes 2\nback");
        Assert.Equal(1, game.CountNamed("QuitMenu(Clone)"));
        Assert.Contains("Coin", game.Sounding()); // the dialog greets with the coin sound

        game.Play("press CancelButton");
        Assert.Equal(0, game.CountNamed("QuitMenu(Clone)"));
        Assert.Contains("Click", game.Sounding());
        game.Play("back"); // the main menu the dialog uncovered waits out its opening moments again
        Assert.Equal(0, game.CountNamed("QuitMenu(Clone)"));
        game.Play("wait 0.3\nback");
        Assert.Equal(1, game.CountNamed("QuitMenu(Clone)"));

        game.Play("press QuitButton");
        // Quitting is read as a request on the runtime, so the test can go on to dispose the game
        // normally.
        Assert.True(game.Harness.Runtime.QuitRequested);
    }

    [Fact]
    public void The_privacy_policy_opens_the_address_of_its_setting()
    {
        using var game = new MenuGame(new KeyValuePair<string, string?>("Links:PrivacyPolicyUrl", "https://example.org/privacy"));
        game.Harness.Frames(2);
        game.Play("press PrivacyPolicy");
        // Comparing with a list of one also proves that a single press opens the page once.
        Assert.Equal(["https://example.org/privacy"], game.Harness.Runtime.System<DeviceServices>().OpenedUrls);
    }

    [Theory]
    [InlineData("/no/such/opener")] // cannot be started
    [InlineData("false")]           // starts, and says it failed
    public void A_page_no_browser_can_open_is_told_in_a_toast_and_its_address_goes_to_the_clipboard(string opener)
    {
        using var game = new MenuGame(new KeyValuePair<string, string?>("Links:PrivacyPolicyUrl", "https://example.org/privacy"),
            new KeyValuePair<string, string?>("Device:UrlOpener", opener));
        SavegameManager.StartupRewardStatus = false;
        game.Harness.Frames(2);
        game.Play("press PrivacyPolicy");
        // The opener is a real process, so its failure arrives in real time and not after a set
        // number of frames. Toasts is a query that looks at the scene afresh on each pass, and the
        // 20 s limit ends the loop if no toast comes.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!game.Toasts.Any() && DateTime.UtcNow < until) game.Harness.Frames(1);
        Assert.Equal([PierPressure.Messages.PageLinks.NoBrowserMessage], game.Toasts);
        Assert.Equal("https://example.org/privacy", game.Harness.Runtime.System<DeviceServices>().ClipboardText);
    }
}
