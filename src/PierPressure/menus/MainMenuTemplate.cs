/*
 * Builds the main menu's object tree in code and wires it to a MainMenuHandler on the same root.
 * MenuTemplates passes Describe to a deferred template, so it runs when the menu is first shown.
 * The handler is added first because the buttons take it as their target, with its methods given
 * by name; the drop-down entries and the promoted slot are then stored back in its fields, through
 * which it changes sprites and visibility.
 */
using System.Numerics;
using PierPressure.Art;
using PierPressure.Effects;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Menus;

/// <summary>
/// The main menu's template, tagged "MainMenu": the title over the harbour, a big play button, the settings
/// button with its two sound switches and the options entry folded away, the privacy policy and a promoted game's slot.
/// </summary>
public static class MainMenuTemplate
{
    public static void Describe(SceneObject root)
    {
        root.Tag = "MainMenu";
        root.Add(new Overlay { Order = MenuLook.ScreenOrder });
        // The four sprites are the on and off pictures that the handler swaps in, and the
        // templates are the screens and dialogs it opens. A missing NextMenu would leave the play
        // button logging an error and staying here.
        var menu = root.Add(new MainMenuHandler
        {
            musicOffSprite = StockSprites.MusicOff,
            musicOnSprite = StockSprites.MusicOn,
            sfxOffSprite = StockSprites.EffectsOff,
            sfxOnSprite = StockSprites.EffectsOn,
            NextMenu = MenuTemplates.ModeSelection,
            QuitMenu = MenuTemplates.QuitMenu,
            StartupReward = MenuTemplates.StartupReward,
            OptionsMenu = MenuTemplates.Options,
        });

        var title = Rect(root, "Title", Top, new(0, -70), new(1500, 330), pivot: Top);
        var ribbon = Image(title, "Ribbon", StockSprites.Pill, Bottom, new(0, 20), new(760, 92), Palette.Navy.WithAlpha(235), shadow: true);
        ribbon.Require<UiRect>().Pivot = Bottom;
        Caption(ribbon, "Park it. Don't sink it.", 46, Palette.Gold, name: "Tagline");
        Label(title, "GameName", "Pier Pressure", 190, Top, Vector2.Zero, new(1500, 220), Palette.Sand, bold: true, shadow: true);
        title.Add(new floating { amplitude = 6f, frequency = 0.35f });

        var play = Button(root, menu, nameof(MainMenuHandler.PlayButton), StockSprites.ButtonOrange, Bottom, new(0, 280), new(620, 190));
        // Enter plays; the back key is the main menu's own (the quit dialog).
        root.Add(new KeyFocus { MainButton = play.Require<UiButton>() });
        // With the pivot at the centre, 280 is the height of the button's middle: at 190 tall it
        // spans 185 to 375 above the bottom edge.
        play.Require<UiRect>().Pivot = Centre;
        play.Add(new ButtonAnimation { x = 1.05f, y = 1.05f, time = 0.7f });
        Image(play, "PlayIcon", StockSprites.Play, Left, new(40, 6), new(112, 112)).Require<UiRect>().Pivot = new(0, 0.5f);
        Label(play, "Text", "PLAY", 104, Centre, new(50, 4), new(460, 160), bold: true, shadow: true);

        Button(root, menu, nameof(MainMenuHandler.SettingDropDownButton), StockSprites.Settings, TopRight, new(-100, -100), new(140, 140)).Require<UiRect>().Pivot = Centre;
        // The on picture is only a starting one, since the handler's OnStart sets it from the
        // saved setting. Entries sit 140 apart and are 124 tall, which leaves 16 between them.
        menu.musicButton = Switch(root, menu, nameof(MainMenuHandler.MusicButton), StockSprites.MusicOn, -260);
        menu.sfxButton = Switch(root, menu, nameof(MainMenuHandler.SfxButton), StockSprites.EffectsOn, -400);
        menu.optionsButton = Switch(root, menu, nameof(MainMenuHandler.OptionsButton), StockSprites.Options, -540);
        // As a child of the options button, the caption folds away with it. Its bottom edge is 40
        // below the button and it is 36 high, so a gap of 4 remains.
        var caption = Label(menu.optionsButton, "Caption", "OPTIONS", 28, Bottom, new(0, -40), new(170, 36), Palette.Sand, bold: true, shadow: true);
        caption.Require<UiRect>().Pivot = Bottom;

        var privacy = MenuLook.TextButton(root, menu, nameof(MainMenuHandler.PrivacyPolicy), "Privacy Policy", StockSprites.ButtonBlue, BottomLeft, new(230, 80), new(380, 96), 38);
        privacy.Name = "PrivacyPolicy";

        // The slot starts hidden, and the handler passes it to PromotedIcons at start and again
        // after each click.
        menu.iconAdsButton = MenuLook.PromotedSlot(root, menu, nameof(MainMenuHandler.OnIconClick), "iconAdsButton", BottomRight, new(-150, 180), 220);
        Label(menu.iconAdsButton, "Caption", "More games", 34, Bottom, new(0, -44), new(260, 44), Palette.Sand, bold: true, shadow: true);
    }

    /// <summary>An entry of the drop-down below the settings button, folded away until it opens.</summary>
    private static SceneObject Switch(SceneObject root, MainMenuHandler menu, string operation, Sprite sprite, float y)
    {
        var s = Button(root, menu, operation, sprite, TopRight, new(-100, y), new(124, 124));
        s.Require<UiRect>().Pivot = Centre;
        // SettingDropDownButton later sets the active state of all three entries together.
        s.SetActive(false);
        return s;
    }
}
