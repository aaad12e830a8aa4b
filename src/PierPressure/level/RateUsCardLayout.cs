using System.Numerics;
using PierPressure.Art;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Level;

/// <summary>
/// The rate-us card beside the clear menu. It carries a menu handler of its own, so that its like and
/// dislike buttons close the card, not the result; the thanks it shows stays on the menu.
/// </summary>
public static class RateUsCardLayout
{
    /// <summary>Adds the card and the thanks it leaves behind; returns the thanks.</summary>
    public static SceneObject Add(SceneObject root)
    {
        var thanks = Rect(root, "RateUsStars", Left, new(60, 40), new(380, 200));
        Label(thanks, "Thanks", "THANK YOU!", 48, Top, Vector2.Zero, new(380, 60), Palette.Gold, bold: true, shadow: true);
        for (int i = 0; i < 5; i++) Image(thanks, $"Star{i + 1}", StockSprites.StarOn, Bottom, new((i - 2) * 70, 30), new(64, 64), shadow: true);
        thanks.SetActive(false);

        var card = Image(root, "RateUs", StockSprites.Panel, Left, new(60, 40), new(380, 420), shadow: true, catchesPointer: true);
        card.Tag = "RateUs";
        var rate = card.Add(new SubMenuHandler { rateUSStarParent = thanks });
        card.Add<RateUsCard>();
        Label(card, "Question", "ENJOYING THE GAME?", 30, Top, new(0, -40), new(360, 50), Palette.Sand, bold: true);
        for (int i = 0; i < 5; i++) Image(card, $"Star{i + 1}", StockSprites.StarOn, Top, new((i - 2) * 62, -110), new(56, 56));
        var like = Button(card, rate, nameof(SubMenuHandler.Like), StockSprites.ButtonGreen, Bottom, new(0, 140), new(300, 96));
        like.Require<UiRect>().Pivot = Bottom;
        Caption(like, "RATE US", 42);
        var later = Button(card, rate, nameof(SubMenuHandler.DisLike), StockSprites.ButtonBlue, Bottom, new(0, 30), new(300, 90));
        later.Require<UiRect>().Pivot = Bottom;
        Caption(later, "NOT NOW", 38);
        return thanks;
    }
}
