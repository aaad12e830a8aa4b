/*
 * Builds the menu that covers a paused level, with buttons bound by name to SubMenuHandler
 * methods. RESUME restores the clock's scale, brings the HUD back and destroys the menu, while
 * RESTART and MAIN MENU leave through the loading screen.
 */
using PierPressure.Art;
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using static PierPressure.Level.LevelMenuParts;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Level;

/// <summary>The pause menu over the level: RESUME, RESTART, OPTIONS and MAIN MENU.</summary>
public static class PauseMenu
{
    public static readonly Template Template = Template.Of("PauseMenu", root =>
    {
        // SubMenuHandler.OnStart has no case for this tag, so opening the menu pays no coins,
        // keeps no run and leaves the clock's scale alone.
        root.Tag = "PauseMenu";
        var (handler, panel) = Menu(root, "PAUSED", new(900, 620));
        // OptionsButton only logs an error when this template is missing.
        handler.OptionsMenu = MenuTemplates.Options;
        var resume = Labelled(panel, handler, nameof(SubMenuHandler.ResumeButton), StockSprites.ButtonGreen, "RESUME", Centre, new(0, 90), new(480, 140), 62);
        Labelled(panel, handler, nameof(SubMenuHandler.RestartButton), StockSprites.ButtonOrange, "RESTART", Centre, new(-200, -70), new(370, 116), 50);
        Labelled(panel, handler, nameof(SubMenuHandler.OptionsButton), StockSprites.ButtonBlue, "OPTIONS", Centre, new(200, -70), new(370, 116), 50);
        Labelled(panel, handler, nameof(SubMenuHandler.MainMenuButton), StockSprites.ButtonBlue, "MAIN MENU", Centre, new(0, -210), new(400, 116), 50);
        // RESUME serves as both main and back button, so going back continues the level.
        root.Add(new KeyFocus { MainButton = resume.Require<UiButton>(), BackButton = resume.Require<UiButton>() });
        handler.NewBikePurchaseMessageMenu = VehicleOffer(root);
        PromotedIconColumn.Add(root, handler);
    });
}
