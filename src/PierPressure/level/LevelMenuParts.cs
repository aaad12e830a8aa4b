using System.Numerics;
using PierPressure.Art;
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using PierPressure.Replays;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Level;

/// <summary>
/// What the pause, level-clear and level-fail menus are made of: a panel over the dimmed level with the menu's
/// handler, its captioned buttons, WATCH REPLAY and the note that a new vehicle is affordable.
/// </summary>
public static class LevelMenuParts
{
    /// <summary>A menu on a panel over the dimmed level, titled on a banner, like the menus' dialogs.</summary>
    public static (SubMenuHandler Handler, SceneObject Panel) Menu(SceneObject root, string title, Vector2 size)
    {
        var panel = MenuLook.Dialog(root, title, size);
        return (root.Add(new SubMenuHandler { LoadingMenu = MenuTemplates.LoadingScreen }), panel);
    }

    public static SceneObject Labelled(SceneObject parent, SubMenuHandler handler, string operation, Sprite sprite, string text,
        Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var button = Button(parent, handler, operation, sprite, anchor, position, size);
        Caption(button, text, fontSize);
        return button;
    }

    /// <summary>WATCH REPLAY: the run just played, from the recording.</summary>
    public static void WatchReplay(SceneObject panel, SubMenuHandler handler, Vector2 anchor, Vector2 position, Vector2 size)
    {
        handler.ReplayScreen = ReplayViewerTemplate.For(MenuTemplates.LoadingScreen);
        Labelled(panel, handler, nameof(SubMenuHandler.WatchReplay), StockSprites.ButtonBlue, "WATCH REPLAY", anchor, position, size, 36);
    }

    public static SceneObject VehicleOffer(SceneObject root)
    {
        var offer = Image(root, "NewVehicleOffer", StockSprites.PanelSand, Bottom, new(0, 28), new(1000, 104), shadow: true);
        offer.Require<UiRect>().Pivot = Bottom;
        Image(offer, "Coin", StockSprites.Coin, Left, new(26, 0), new(70, 70));
        Label(offer, "Message", "You have the coins for a new vehicle: find it in the garage!", 36, Left, new(112, 0), new(860, 90),
            Palette.DeepBlue, TextAlign.Left, bold: true);
        offer.SetActive(false);
        return offer;
    }
}
