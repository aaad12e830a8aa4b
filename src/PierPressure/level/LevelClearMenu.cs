using System.Numerics;
using PierPressure.Art;
using PierPressure.Effects;
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using static PierPressure.Level.LevelMenuParts;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Level;

/// <summary>
/// The level-clear menu: the stars, the time with the level's best, the coins paid, MENU, RETRY, NEXT and
/// WATCH REPLAY, with the rate-us card beside it.
/// </summary>
public static class LevelClearMenu
{
    public static readonly Template Template = Template.Of("LevelClearMenu", root =>
    {
        root.Tag = SubMenuHandler.ClearTag;
        var (handler, panel) = Menu(root, "LEVEL COMPLETE!", new(1000, 770));
        handler.StarsParent = StarRow(panel);
        var time = Label(panel, "TimeHeading", "YOUR TIME", 34, Top, new(-220, -365), new(380, 44), Palette.Foam, bold: true);
        var clock = Rect(panel, "PlayTime", Top, new(-220, -410), new(340, 100));
        Image(clock, "Stopwatch", HudArt.Stopwatch, Left, Vector2.Zero, new(90, 90));
        var shown = Label(clock, "Time", "0:00", 80, Left, new(112, 0), new(228, 100), Palette.Sand, TextAlign.Left, bold: true, shadow: true);
        root.Add(new PlayTimeLabel { label = shown.Require<UiLabel>() });
        var best = Label(panel, "BestTime", "", 32, Top, new(-220, -512), new(340, 38), Palette.Gold, bold: true);
        handler.BestTime = best.Require<UiLabel>();
        handler.NewBest = NewBestSign(panel);
        var reward = Label(panel, "CoinsHeading", "COINS EARNED", 34, Top, new(220, -365), new(380, 44), Palette.Foam, bold: true);
        var coins = Rect(panel, "CoinsPaid", Top, new(220, -410), new(340, 100));
        Image(coins, "Coin", StockSprites.Coin, Left, Vector2.Zero, new(96, 96), shadow: true);
        Label(coins, "Amount", "+" + SubMenuHandler.LevelClearCoins, 80, Left, new(116, 0), new(224, 100), Palette.Gold, TextAlign.Left, bold: true, shadow: true);
        handler.LevelClearDescription = [time, clock, reward, coins];

        var menu = Labelled(panel, handler, nameof(SubMenuHandler.MainMenuButton), StockSprites.ButtonBlue, "MENU", Bottom, new(-330, 50), new(240, 112), 46);
        Labelled(panel, handler, nameof(SubMenuHandler.RestartButton), StockSprites.ButtonOrange, "RETRY", Bottom, new(-60, 50), new(240, 112), 46);
        var next = Labelled(panel, handler, nameof(SubMenuHandler.NextButton), StockSprites.ButtonGreen, "NEXT", Bottom, new(260, 46), new(340, 124), 58);
        // Under the coins, beside the best time.
        WatchReplay(panel, handler, Top, new(220, -520), new(340, 62));
        root.Add(new KeyFocus { MainButton = next.Require<UiButton>(), BackButton = menu.Require<UiButton>() });
        next.Add(new ButtonAnimation { x = 1.06f, y = 1.06f, time = 0.6f });

        handler.NewBikePurchaseMessageMenu = VehicleOffer(root);
        handler.rateUSStarParent = RateUsCardLayout.Add(root);
        PromotedIconColumn.Add(root, handler);
    });

    /// <summary>
    /// Three dark slots (children 0 to 2) under three gold stars (3 to 5), so that the menu hiding the
    /// second and third star (children 4 and 5) leaves their empty slots showing.
    /// </summary>
    private static SceneObject StarRow(SceneObject panel)
    {
        var row = Rect(panel, "StarsParent", Top, new(0, -105), new(760, 250));
        row.Require<UiRect>().Pivot = Top;
        (Vector2 At, float Size)[] places = [(new(-240, -20), 180), (new(0, 18), 230), (new(240, -20), 180)];
        for (int i = 0; i < 3; i++) Image(row, $"StarSlot{i + 1}", StockSprites.StarOff, Centre, places[i].At, new(places[i].Size));
        for (int i = 0; i < 3; i++) Image(row, $"Star{i + 1}", StockSprites.StarOn, Centre, places[i].At, new(places[i].Size), shadow: true);
        return row;
    }

    /// <summary>A red sticker between the time's and the coins' headings, shown when the clear beat the level's best.</summary>
    private static SceneObject NewBestSign(SceneObject panel)
    {
        var sign = Image(panel, "NewBest", StockSprites.Rounded, Top, new(0, -388), new(176, 48), Palette.Signal, shadow: true);
        sign.Require<UiRect>().Pivot = Centre;
        sign.LocalEulerAngles = new Vector3(0, 0, 6f);
        Caption(sign, "NEW BEST!", 27, Palette.Sand);
        sign.SetActive(false);
        return sign;
    }
}
