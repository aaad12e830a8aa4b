/*
 * Builds the menu for a lost run: a titled panel, the reason, and buttons bound by name to methods
 * of the SubMenuHandler that Menu puts on the root. The layout decides nothing itself. When the
 * menu starts, the handler picks its fail branch by the root's tag and uses the fields filled
 * here, so the tag and those fields have to be set while building.
 */
using PierPressure.Art;
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using static PierPressure.Level.LevelMenuParts;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Level;

/// <summary>The level-fail menu: why the run ended, SKIP LEVEL for a video, WATCH REPLAY, MENU and RETRY.</summary>
public static class LevelFailMenu
{
    public static readonly Template Template = Template.Of("LevelFailMenu", root =>
    {
        // SubMenuHandler.OnStart switches on this tag. With no matching tag the handler would not
        // fetch the recorded run, and WATCH REPLAY would only show its "no replay" message.
        root.Tag = SubMenuHandler.FailTag;
        var (handler, panel) = Menu(root, "LEVEL FAILED", new(1000, 770));
        var sea = Image(panel, "Sea", HudArt.SeaWaves, Top, new(0, -110), new(170, 170), shadow: true);
        var why = Label(panel, "Reason", "Your car ended up in the sea!", 46, Top, new(0, -300), new(900, 60), Palette.Sand, bold: true);
        handler.LevelFailedDescription = [sea, why];

        var skip = Labelled(panel, handler, nameof(SubMenuHandler.SkipLevel), StockSprites.ButtonGreen, "SKIP LEVEL", Bottom, new(0, 175), new(540, 116), 50);
        Image(skip, "VideoBadge", StockSprites.VideoBadge, Left, new(22, 6), new(90, 72), shadow: true);
        // MENU and RETRY sit 300 units apart and are 270 wide, which leaves 30 between them.
        var menu = Labelled(panel, handler, nameof(SubMenuHandler.MainMenuButton), StockSprites.ButtonBlue, "MENU", Bottom, new(-150, 50), new(270, 112), 46);
        var retry = Labelled(panel, handler, nameof(SubMenuHandler.RestartButton), StockSprites.ButtonOrange, "RETRY", Bottom, new(150, 50), new(270, 112), 46);
        WatchReplay(panel, handler, Bottom, new(0, 310), new(420, 76));
        root.Add(new KeyFocus { MainButton = retry.Require<UiButton>(), BackButton = menu.Require<UiButton>() });

        handler.NewBikePurchaseMessageMenu = VehicleOffer(root);
        PromotedIconColumn.Add(root, handler);
    });
}
