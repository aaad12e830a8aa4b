using PierPressure.Art;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Menus;

/// <summary>What every selection screen has in the same place: the top bar with back, title, coins and store, and the main button.</summary>
public static class ScreenParts
{
    /// <summary>The menu screens' overlays: above the scene, below dialogs and toasts.</summary>
    public const int OverlayOrder = 10;

    public static SceneObject Root(string name) => Overlay(name, OverlayOrder);

    /// <summary>A dark wash over the 3D scene, so the screen reads clearly; it lets the pointer through.</summary>
    public static void Backdrop(SceneObject root, byte alpha)
    {
        var wash = Fill(root, "Backdrop");
        wash.Add(new UiImage { Sprite = StockSprites.Backdrop, Colour = Colour.White.WithAlpha(alpha), CatchesPointer = false });
    }

    public static void Title(SceneObject root, string text)
    {
        var banner = Image(root, "Title", StockSprites.ButtonOrange, Top, new(0, -40), new(620, 110), shadow: true);
        banner.Require<UiRect>().Pivot = new(0.5f, 1f);
        Caption(banner, text, 54);
    }

    public static UiButton BackButton(SceneObject root, Component screen) =>
        Button(root, screen, "BackButton", StockSprites.ArrowLeft, TopLeft, new(110, -95), new(120, 120)).Require<UiButton>();

    /// <summary>The coin counter with the store button beside it; returns the balance text.</summary>
    public static UiLabel Coins(SceneObject root, SelectionScreen screen)
    {
        var counter = Image(root, "Coins", StockSprites.Rounded, TopRight, new(-215, -95), new(400, 96), Palette.Abyss.WithAlpha(230));
        counter.Require<UiRect>().Pivot = new(1f, 0.5f);
        Image(counter, "CoinIcon", StockSprites.Coin, Left, new(12, 0), new(76, 76)).Require<UiRect>().Pivot = new(0f, 0.5f);
        var text = Label(counter, "AvailableCredit", "", 50, Left, new(100, 0), new(280, 90), Palette.Sand, TextAlign.Left, bold: true);
        text.Require<UiRect>().Pivot = new(0f, 0.5f);
        var store = Button(root, screen, nameof(SelectionScreen.InitialiseStore), StockSprites.ButtonGreen, TopRight, new(-95, -95), new(110, 104), name: "StoreButton");
        Caption(store, "+", 80);
        return text.Require<UiLabel>();
    }

    /// <summary>The big button in the bottom right corner that moves on.</summary>
    public static UiButton MainButton(SceneObject root, Component screen, string operation, string caption)
    {
        var button = Button(root, screen, operation, StockSprites.ButtonGreen, BottomRight, new(-60, 50), new(400, 130));
        button.Require<UiRect>().Pivot = new(1f, 0f);
        Caption(button, caption, 62);
        return button.Require<UiButton>();
    }

    /// <summary>A round arrow button at the left or right edge, at height <paramref name="y"/> from the centre.</summary>
    public static UiButton Arrow(SceneObject root, Component target, string operation, bool left, float y, string? name = null)
    {
        var button = Button(root, target, operation, left ? StockSprites.ArrowLeft : StockSprites.ArrowRight,
            left ? Left : Right, new(left ? 130 : -130, y), new(150, 150), name: name);
        return button.Require<UiButton>();
    }
}
