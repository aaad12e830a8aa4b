/*
 * Builds the object trees of the store, the start-up reward and the quit dialog. Each Describe
 * method adds the dialog's handler to the root, lays out a panel through MenuLook.Dialog, binds
 * the buttons to handler methods by name and adds a KeyFocus that says which buttons the keys
 * press. The handler has to exist before the buttons that take it as their target. The store and
 * the reward share Spinning for their turning coin.
 */
using System.Numerics;
using PierPressure.Art;
using PierPressure.Effects;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Menus;

/// <summary>The three dialogs over the menus: the store (tagged "Store"), the start-up reward and the quit dialog ("QuitMenu").</summary>
public static class DialogTemplates
{
    public static void DescribeStore(SceneObject root)
    {
        // LevelKeys looks for this tag and ignores the arrow keys while it finds it, so the level
        // row stays put behind the open store.
        root.Tag = StoreHandler.StoreTag;
        var store = root.Add<StoreHandler>();
        var panel = MenuLook.Dialog(root, "STORE", new(1000, 600));
        var close = Button(panel, store, nameof(StoreHandler.CloseButton), StockSprites.Close, TopRight, new(-10, -10), new(100, 100));
        // Centred on a point 10 in from the panel's corner, the 100 wide button sticks out 40
        // beyond the top and right edges.
        close.Require<UiRect>().Pivot = Centre;

        var prize = Rect(panel, "Prize", Centre, new(-260, 20), new(260, 260));
        Spinning(prize);
        Label(panel, "Offer", "Watch a video to earn", 46, Centre, new(150, 90), new(520, 80), Palette.Foam, bold: true);
        var amount = Rect(panel, "Amount", Centre, new(170, -20), new(420, 100));
        // The coin's left pivot makes it span 20 to 110 in the row, which leaves 20 before the
        // amount starts at 130.
        Image(amount, "Coin", StockSprites.Coin, Left, new(20, 0), new(90, 90)).Require<UiRect>().Pivot = new(0, 0.5f);
        // The figure is read from AdsManager, so the text follows a change of the reward.
        Label(amount, "Coins", $"{Ads.AdsManager.RewardCoins}", 88, Left, new(130, 0), new(290, 100), Palette.Gold, TextAlign.Left, bold: true, shadow: true)
            .Require<UiRect>().Pivot = new(0, 0.5f);

        var video = Button(panel, store, nameof(StoreHandler.WatchRewardedVideoToEarnCoin), StockSprites.ButtonGreen, Bottom, new(0, 100), new(480, 130));
        root.Add(new KeyFocus { MainButton = video.Require<UiButton>(), BackButton = close.Require<UiButton>() });
        // Centred 100 above the panel's foot, the 130 high button spans 35 to 165.
        video.Require<UiRect>().Pivot = Centre;
        Image(video, "VideoBadge", StockSprites.VideoBadge, Left, new(34, 4), new(84, 66)).Require<UiRect>().Pivot = new(0, 0.5f);
        Label(video, "Text", "WATCH", 60, Centre, new(48, 4), new(340, 110), bold: true, shadow: true);
        video.Add(new ButtonAnimation { x = 1.05f, y = 1.05f, time = 0.6f });
    }

    public static void DescribeStartupReward(SceneObject root)
    {
        var reward = root.Add<RewardMenuHandler>();
        var panel = MenuLook.Dialog(root, "WELCOME BONUS", new(900, 660));
        var prize = Rect(panel, "Prize", Centre, new(0, 120), new(250, 250));
        Spinning(prize);
        Label(panel, "Bonus", $"{RewardMenuHandler.BonusCoins}$", 100, Centre, new(0, -50), new(700, 120), Palette.Gold, bold: true, shadow: true);
        var claim = MenuLook.TextButton(panel, reward, nameof(RewardMenuHandler.CliamStartUpReward), "CLAIM", StockSprites.ButtonOrange, Bottom, new(0, 90), new(420, 124), 64);
        // No BackButton is given, as this dialog has no button besides CLAIM.
        root.Add(new KeyFocus { MainButton = claim.Require<UiButton>() });
        claim.Add(new ButtonAnimation { x = 1.06f, y = 1.06f, time = 0.6f });
    }

    public static void DescribeQuitMenu(SceneObject root)
    {
        var quit = root.Add<QuitMenuHandler>();
        var panel = MenuLook.Dialog(root, "QUIT GAME?", new(1060, 700));
        Label(panel, "Question", "Are you sure you want to leave the harbour?", 44, Top, new(0, -150), new(880, 70), Palette.Sand, bold: true);
        // The slot number goes with the number of the field. The 180 wide slots stand 240 apart,
        // leaving gaps of 60. The first must be made before the caption below, which is its child:
        // the caption's 240 to the right cancels the slot's -240 and centres it over the row, and
        // hiding the first slot hides the caption too.
        quit.iconAdsButton1 = MenuLook.PromotedSlot(panel, quit, nameof(QuitMenuHandler.OnIconClick), "iconAdsButton1", Centre, new(-240, -10), 180, slot: 1);
        quit.iconAdsButton2 = MenuLook.PromotedSlot(panel, quit, nameof(QuitMenuHandler.OnIconClick), "iconAdsButton2", Centre, new(0, -10), 180, slot: 2);
        quit.iconAdsButton3 = MenuLook.PromotedSlot(panel, quit, nameof(QuitMenuHandler.OnIconClick), "iconAdsButton3", Centre, new(240, -10), 180, slot: 3);
        // Over the row of games, shown with the first of them.
        Label(quit.iconAdsButton1, "MoreGames", "More games you may like", 32, Top, new(240, 34), new(700, 44), Palette.Foam.WithAlpha(220));
        MenuLook.TextButton(panel, quit, nameof(QuitMenuHandler.QuitButton), "QUIT", StockSprites.ButtonBlue, Bottom, new(-220, 90), new(360, 116), 56);
        var cancel = MenuLook.TextButton(panel, quit, nameof(QuitMenuHandler.CancelButton), "CANCEL", StockSprites.ButtonOrange, Bottom, new(220, 90), new(360, 116), 56);
        // From the keys, staying is the safe answer: Enter and the back key both cancel.
        root.Add(new KeyFocus { MainButton = cancel.Require<UiButton>(), BackButton = cancel.Require<UiButton>() });
    }

    /// <summary>A coin in front of slowly turning golden rays.</summary>
    private static void Spinning(SceneObject prize)
    {
        // Takes its size from the prize's UiRect, which must be set beforehand. The rays are made
        // before the coin so that they lie behind it.
        var rays = Image(prize, "Rays", StockSprites.Rays, Centre, Vector2.Zero, prize.Require<UiRect>().Size, Palette.Gold.WithAlpha(200));
        // Sits on the rays, not on the prize, so the coin beside them in the tree stays upright.
        rays.Add(new Rotate { rotationSpeed = 3f, rotateDirection = new(0, 0, 90) });
        // Half the prize's size: 130 in the store's 260, 125 in the reward's 250.
        Image(prize, "Coin", StockSprites.Coin, Centre, Vector2.Zero, prize.Require<UiRect>().Size * 0.5f, shadow: true);
    }
}
