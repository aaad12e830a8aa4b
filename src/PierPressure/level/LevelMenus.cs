/*
 * Builds the level scene's interface in code: each template has a callback that gets the root
 * object, adds the pictures, labels and buttons under it, and hands references to them to the
 * components that run them. Those components, such as SubMenuHandler, HudMenuHandler and
 * HudReadouts, sit on the root and later write texts, swap sprites and show or hide what they were
 * given. A button is tied to its handler by an operation string, so that string must keep to what
 * the handler knows. Parts that appear later are built in full, then deactivated. Offsets count
 * right and up from the anchor, so a part hung from the top has a negative y.
 */
using System.Numerics;
using PierPressure.Art;
using PierPressure.Effects;
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using PierPressure.Replays;
using PierPressure.State;
using PierPressure.Vehicles.Camera;
using PierPressure.Vehicles.Input;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Level;

/// <summary>
/// The templates of the level scene's interface: the HUD with the driving buttons, and the level-clear,
/// level-fail and pause menus, each a panel over the dimmed level with its buttons and promoted-game slots.
/// </summary>
public static class LevelMenus
{
    /// <summary>Under the menus' dialogs, which the result and pause menus are drawn as.</summary>
    public const int HudOrder = 10;

    public static readonly Template PauseMenu = Template.Of("PauseMenu", root =>
    {
        root.Tag = "PauseMenu";
        var (handler, panel) = Menu(root, "PAUSED", new(900, 620));
        // Set on the pause menu alone of the three, as the other two have no OPTIONS button.
        handler.OptionsMenu = MenuTemplates.Options;
        var resume = Labelled(panel, handler, "ResumeButton", StockSprites.ButtonGreen, "RESUME", Centre, new(0, 90), new(480, 140), 62);
        // RESTART and OPTIONS stand 400 apart and are 370 wide, which leaves a gap of 30 between
        // them.
        Labelled(panel, handler, "RestartButton", StockSprites.ButtonOrange, "RESTART", Centre, new(-200, -70), new(370, 116), 50);
        Labelled(panel, handler, "OptionsButton", StockSprites.ButtonBlue, "OPTIONS", Centre, new(200, -70), new(370, 116), 50);
        Labelled(panel, handler, "MainMenuButton", StockSprites.ButtonBlue, "MAIN MENU", Centre, new(0, -210), new(400, 116), 50);
        // RESUME serves as both the main and the back button, so that backing out of the menu goes
        // on with the level instead of leaving it.
        root.Add(new MenuKeys { MainButton = resume.Require<UiButton>(), BackButton = resume.Require<UiButton>() });
        handler.NewBikePurchaseMessageMenu = VehicleOffer(root);
        IconSlots(root, handler);
    });

    public static readonly Template ClearMenu = Template.Of("LevelClearMenu", root =>
    {
        // The tag comes from SubMenuHandler rather than being written out here, so both sides
        // share one string.
        root.Tag = SubMenuHandler.ClearTag;
        var (handler, panel) = Menu(root, "LEVEL COMPLETE!", new(1000, 770));
        handler.StarsParent = StarRow(panel);
        var time = Label(panel, "TimeHeading", "YOUR TIME", 34, Top, new(-220, -365), new(380, 44), Palette.Foam, bold: true);
        var clock = Rect(panel, "PlayTime", Top, new(-220, -410), new(340, 100));
        Image(clock, "Stopwatch", HudArt.Stopwatch, Left, Vector2.Zero, new(90, 90));
        var shown = Label(clock, "Time", "0:00", 80, Left, new(112, 0), new(228, 100), Palette.Sand, TextAlign.Left, bold: true, shadow: true);
        root.Add(new PlayTimeLabel { label = shown.Require<UiLabel>() });
        // Empty at first, so nothing shows here until the handler writes a time into it.
        var best = Label(panel, "BestTime", "", 32, Top, new(-220, -512), new(340, 38), Palette.Gold, bold: true);
        handler.BestTime = best.Require<UiLabel>();
        handler.NewBest = NewBestSign(panel);
        var reward = Label(panel, "CoinsHeading", "COINS EARNED", 34, Top, new(220, -365), new(380, 44), Palette.Foam, bold: true);
        var coins = Rect(panel, "CoinsPaid", Top, new(220, -410), new(340, 100));
        Image(coins, "Coin", StockSprites.Coin, Left, Vector2.Zero, new(96, 96), shadow: true);
        // The figure is taken from SubMenuHandler.LevelClearCoins, so a change to that value shows
        // here without another edit.
        Label(coins, "Amount", "+" + SubMenuHandler.LevelClearCoins, 80, Left, new(116, 0), new(224, 100), Palette.Gold, TextAlign.Left, bold: true, shadow: true);
        // The handler gets these four as one group; the clock's and the coins' own children come
        // along with their parents. The best time and the sticker stay out of it, each having a
        // field of its own on the handler.
        handler.LevelClearDescription = [time, clock, reward, coins];

        // Along the foot, MENU spans -450 to -210 from the panel's middle, RETRY -180 to 60 and
        // NEXT 90 to 430: gaps of 30, inside a panel that reaches 500 each way. A wider button
        // needs the others moved.
        var menu = Labelled(panel, handler, "MainMenuButton", StockSprites.ButtonBlue, "MENU", Bottom, new(-330, 50), new(240, 112), 46);
        Labelled(panel, handler, "RestartButton", StockSprites.ButtonOrange, "RETRY", Bottom, new(-60, 50), new(240, 112), 46);
        var next = Labelled(panel, handler, "NextButton", StockSprites.ButtonGreen, "NEXT", Bottom, new(260, 46), new(340, 124), 58);
        // Under the coins, beside the best time.
        WatchReplay(panel, handler, Top, new(220, -520), new(340, 62));
        // Here the main button goes on to the next level and the back button leaves for the main
        // menu, unlike the pause menu, where both are the same button.
        root.Add(new MenuKeys { MainButton = next.Require<UiButton>(), BackButton = menu.Require<UiButton>() });
        next.Add(new ButtonAnimation { x = 1.06f, y = 1.06f, time = 0.6f });

        handler.NewBikePurchaseMessageMenu = VehicleOffer(root);
        // What comes back is the thank-you, not the card. This handler and the card's own handler
        // hold the same object.
        handler.rateUSStarParent = RateUs(root);
        IconSlots(root, handler);
    });

    public static readonly Template FailMenu = Template.Of("LevelFailMenu", root =>
    {
        root.Tag = SubMenuHandler.FailTag;
        var (handler, panel) = Menu(root, "LEVEL FAILED", new(1000, 770));
        var sea = Image(panel, "Sea", HudArt.SeaWaves, Top, new(0, -110), new(170, 170), shadow: true);
        var why = Label(panel, "Reason", "Your car ended up in the sea!", 46, Top, new(0, -300), new(900, 60), Palette.Sand, bold: true);
        // The picture and the reason are handed over as a group, apart from the title and the
        // buttons.
        handler.LevelFailedDescription = [sea, why];

        var skip = Labelled(panel, handler, "SkipLevel", StockSprites.ButtonGreen, "SKIP LEVEL", Bottom, new(0, 175), new(540, 116), 50);
        // A child of the button, so it moves and hides with it.
        Image(skip, "VideoBadge", StockSprites.VideoBadge, Left, new(22, 6), new(90, 72), shadow: true);
        var menu = Labelled(panel, handler, "MainMenuButton", StockSprites.ButtonBlue, "MENU", Bottom, new(-150, 50), new(270, 112), 46);
        var retry = Labelled(panel, handler, "RestartButton", StockSprites.ButtonOrange, "RETRY", Bottom, new(150, 50), new(270, 112), 46);
        WatchReplay(panel, handler, Bottom, new(0, 310), new(420, 76));
        // RETRY is the main button here, not SKIP LEVEL, so the main key starts the level again.
        root.Add(new MenuKeys { MainButton = retry.Require<UiButton>(), BackButton = menu.Require<UiButton>() });

        handler.NewBikePurchaseMessageMenu = VehicleOffer(root);
        IconSlots(root, handler);
    });

    public static readonly Template Hud = Template.Of("HudMenu", root =>
    {
        // GameManager.OnStart finds the HUD by this tag; under another tag, pausing would no
        // longer hide it.
        root.Tag = "HudMenu";
        // The overlay has to be on the root itself: HudMenuHandler asks its own object for it to
        // see whether the HUD is still opening, and BayPointer takes the canvas size from the
        // overlay on its marker's parent.
        root.Add(new Overlay { Order = HudOrder });
        // PauseMenu is declared above this field, and static fields are set in the order they are
        // written, so the reference is filled in whenever this callback runs. Without it PauseGame
        // would still stop the clock but show no menu; without the loading screen RestartGame only
        // logs an error in place of leaving the level.
        var handler = root.Add(new HudMenuHandler { PauseMenu = PauseMenu, LoadingMenu = MenuTemplates.LoadingScreen });
        var readouts = root.Add(new HudReadouts { starOn = StockSprites.StarOn, starOff = StockSprites.StarOff });
        // The nitrous level is passed as a function, so each call reads the current
        // Constants.NoSValue and not the value at building time. The tag is the one
        // GameManager.SetCamera looks for.
        var buttons = root.Add(new DrivingButtons { VehicleTag = "Player", SharedNitrous = static () => Constants.NoSValue });

        BayPointer(root);
        var badge = Image(root, "LevelBadge", StockSprites.Panel, TopLeft, new(36, -30), new(330, 110), shadow: true);
        readouts.levelNumber = Caption(badge, "LEVEL 1", 54, Palette.Sand, name: "LevelNumber");
        ClockPanel(root, readouts);
        // The operation is the name of HudMenuHandler's PauseGame method, which the pause key
        // calls as well.
        Button(root, handler, "PauseGame", StockSprites.Pause, TopRight, new(-36, -26), new(136, 136));
        // This button gets a ViewButton as its handler, added to the root just for it, since
        // HudMenuHandler has no NextView.
        Button(root, root.Add(new ViewButton()), "NextView", HudArt.CameraView, TopRight, new(-190, -26), new(136, 136));

        buttons.Left = Pedal(root, "Left", StockSprites.ArrowLeft, BottomLeft, new(40, 40), new(220, 220));
        buttons.Right = Pedal(root, "Right", StockSprites.ArrowRight, BottomLeft, new(300, 40), new(220, 220));
        // GAS and BRAKE are 196 apart and 170 wide, a gap of 26; the handbrake follows at the same
        // step of 196.
        buttons.Gas = Pedal(root, "Gas", HudArt.GasPedal, BottomRight, new(-40, 40), new(170, 280), "GAS");
        buttons.Brake = Pedal(root, "Brake", HudArt.BrakePedal, BottomRight, new(-236, 40), new(170, 210), "BRAKE");
        buttons.Handbrake = Pedal(root, "Handbrake", HudArt.Handbrake, BottomRight, new(-432, 40), new(150, 150));
        buttons.Nitrous = Pedal(root, "Nitrous", HudArt.Nitrous, BottomRight, new(-246, 276), new(150, 150));
        // HudReadouts fills this bar each frame with Constants.NoSValue / 100, held between 0 and
        // 1: a level of 40 fills 0.4 of it.
        readouts.nitrousBar = NitrousGauge(root);
        GhostGap(root, readouts);
        Speedometer(root);

        // Comes back inactive. HudMenuHandler.OnStart shows it if the savegame still allows the
        // tutorial, and has it destroyed 5 seconds later.
        handler.Tutorial = Tutorial(root);
    });

    /// <summary>WATCH REPLAY: the run just played, from the recording.</summary>
    private static void WatchReplay(SceneObject panel, SubMenuHandler handler, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The screen is set together with the button that opens it, so a menu that offers the
        // replay also has its viewer.
        handler.ReplayScreen = ReplayViewerTemplate.For(MenuTemplates.LoadingScreen);
        Labelled(panel, handler, "WatchReplay", StockSprites.ButtonBlue, "WATCH REPLAY", anchor, position, size, 36);
    }

    /// <summary>A menu on a panel over the dimmed level, titled on a banner, like the menus' dialogs.</summary>
    private static (SubMenuHandler Handler, SceneObject Panel) Menu(SceneObject root, string title, Vector2 size)
    {
        var panel = MenuLook.Dialog(root, title, size);
        // The handler goes on the root, not the panel, and starts with just the loading screen;
        // each template fills in the other fields that its own buttons and parts need.
        return (root.Add(new SubMenuHandler { LoadingMenu = MenuTemplates.LoadingScreen }), panel);
    }

    /// <summary>
    /// Returns the button's object rather than its UiButton, so that callers can hang a badge or an
    /// animation on it and still take the UiButton for MenuKeys.
    /// </summary>
    private static SceneObject Labelled(SceneObject parent, SubMenuHandler handler, string operation, Sprite sprite, string text,
        Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var button = Button(parent, handler, operation, sprite, anchor, position, size);
        Caption(button, text, fontSize);
        return button;
    }

    /// <summary>
    /// Three dark slots (children 0 to 2) under three gold stars (3 to 5), so that the menu hiding the
    /// second and third star (children 4 and 5) leaves their empty slots showing.
    /// </summary>
    private static SceneObject StarRow(SceneObject panel)
    {
        // The row is a bare holder: its children are addressed by index, so nothing else may be
        // added to it ahead of the stars.
        var row = Rect(panel, "StarsParent", Top, new(0, -105), new(760, 250));
        row.Require<UiRect>().Pivot = Top;
        (Vector2 At, float Size)[] places = [(new(-240, -20), 180), (new(0, 18), 230), (new(240, -20), 180)];
        // Two loops, not one, because of the child order. A single loop would give slot, star,
        // slot, star, slot, star, and hiding children 4 and 5 would then take away the third slot
        // and the third star while the second star stayed lit.
        for (int i = 0; i < 3; i++) Image(row, $"StarSlot{i + 1}", StockSprites.StarOff, Centre, places[i].At, new(places[i].Size));
        for (int i = 0; i < 3; i++) Image(row, $"Star{i + 1}", StockSprites.StarOn, Centre, places[i].At, new(places[i].Size), shadow: true);
        return row;
    }

    /// <summary>A red sticker between the time's and the coins' headings, shown when the clear beat the level's best.</summary>
    private static SceneObject NewBestSign(SceneObject panel)
    {
        var sign = Image(panel, "NewBest", StockSprites.Rounded, Top, new(0, -388), new(176, 48), Palette.Signal, shadow: true);
        // With the pivot in the middle, the position names the sticker's centre, 388 below the
        // panel's top, and the tilt leaves that point where it is.
        sign.Require<UiRect>().Pivot = Centre;
        // Positive angles turn anticlockwise, as they do for the bay's arrow, so the right end is
        // raised by 6 degrees.
        sign.LocalEulerAngles = new Vector3(0, 0, 6f);
        Caption(sign, "NEW BEST!", 27, Palette.Sand);
        sign.SetActive(false);
        return sign;
    }

    /// <summary>
    /// Shared by the pause, clear and fail menus. It hangs on the root and not on the panel, so it
    /// keeps to the foot of the screen whatever the dialog's size.
    /// </summary>
    private static SceneObject VehicleOffer(SceneObject root)
    {
        var offer = Image(root, "NewVehicleOffer", StockSprites.PanelSand, Bottom, new(0, 28), new(1000, 104), shadow: true);
        offer.Require<UiRect>().Pivot = Bottom;
        Image(offer, "Coin", StockSprites.Coin, Left, new(26, 0), new(70, 70));
        Label(offer, "Message", "You have the coins for a new vehicle: find it in the garage!", 36, Left, new(112, 0), new(860, 90),
            Palette.DeepBlue, TextAlign.Left, bold: true);
        // Hidden from the start; the caller gives it to its handler as NewBikePurchaseMessageMenu,
        // which is the reference to show it by.
        offer.SetActive(false);
        return offer;
    }

    /// <summary>
    /// The rate-us card beside the clear menu. It carries a menu handler of its own, so that its like and
    /// dislike buttons close the card, not the result; the thanks it shows stays on the menu.
    /// </summary>
    private static SceneObject RateUs(SceneObject root)
    {
        // A child of the root and so a sibling of the card, in the same place: under the card it
        // would vanish together with it.
        var thanks = Rect(root, "RateUsStars", Left, new(60, 40), new(380, 200));
        Label(thanks, "Thanks", "THANK YOU!", 48, Top, Vector2.Zero, new(380, 60), Palette.Gold, bold: true, shadow: true);
        // Centres at -140, -70, 0, 70 and 140; with stars 64 wide the row takes 344 of the 380.
        for (int i = 0; i < 5; i++) Image(thanks, $"Star{i + 1}", StockSprites.StarOn, Bottom, new((i - 2) * 70, 30), new(64, 64), shadow: true);
        thanks.SetActive(false);

        // The card catches the pointer itself, so a click between its buttons does not fall
        // through to what lies behind.
        var card = Image(root, "RateUs", StockSprites.Panel, Left, new(60, 40), new(380, 420), shadow: true, catchesPointer: true);
        card.Tag = "RateUs";
        // Of the handler's fields just the thank-you is set here. An operation that needs another
        // one, such as the loading screen, would not find it on this handler.
        var rate = card.Add(new SubMenuHandler { rateUSStarParent = thanks });
        card.Add<RateUsCard>();
        Label(card, "Question", "ENJOYING THE GAME?", 30, Top, new(0, -40), new(360, 50), Palette.Sand, bold: true);
        for (int i = 0; i < 5; i++) Image(card, $"Star{i + 1}", StockSprites.StarOn, Top, new((i - 2) * 62, -110), new(56, 56));
        var like = Button(card, rate, "Like", StockSprites.ButtonGreen, Bottom, new(0, 140), new(300, 96));
        // Measured from their lower edges, NOT NOW takes 30 to 120 and RATE US 140 to 236, a gap
        // of 20.
        like.Require<UiRect>().Pivot = Bottom;
        Caption(like, "RATE US", 42);
        var later = Button(card, rate, "DisLike", StockSprites.ButtonBlue, Bottom, new(0, 30), new(300, 90));
        later.Require<UiRect>().Pivot = Bottom;
        Caption(later, "NOT NOW", 38);
        return thanks;
    }

    /// <summary>The promoted-game slots down the right edge, hidden until an icon fills them.</summary>
    private static void IconSlots(SceneObject root, SubMenuHandler handler)
    {
        // The height is exactly three slots of 200 at steps of 220: 0 to 200, 220 to 420 and 440
        // to 640. Another slot needs a taller column, and a field on the handler.
        var column = Rect(root, "MoreGames", Right, new(-60, 30), new(200, 640));
        column.Require<UiRect>().Pivot = new(1, 0.5f);
        var slots = new SceneObject[3];
        for (int k = 1; k <= 3; k++)
        {
            // The three buttons share one operation; the slot number, counted from 1, tells the
            // handler which was pressed. The array below counts from 0, hence k - 1.
            var slot = Button(column, handler, "OnIconClick", StockSprites.PanelSand, Top, new(0, -(k - 1) * 220), new(200, 200), slot: k, name: $"iconAdsButton{k}");
            slot.Require<UiRect>().Pivot = Top;
            var icon = Fill(slot, "Icon", 14);
            // The icon covers its button, so it must let the pointer through for the press to
            // reach the slot.
            icon.Add(new UiTexture { CatchesPointer = false });
            slot.SetActive(false);
            slots[k - 1] = slot;
        }
        handler.iconAdsButton1 = slots[0];
        handler.iconAdsButton2 = slots[1];
        handler.iconAdsButton3 = slots[2];
    }

    private static void ClockPanel(SceneObject root, HudReadouts readouts)
    {
        var panel = Image(root, "Clock", StockSprites.Panel, Top, new(0, -24), new(560, 176), shadow: true);
        panel.Require<UiRect>().Pivot = Top;
        Image(panel, "Stopwatch", HudArt.Stopwatch, TopLeft, new(26, -14), new(92, 92)).Require<UiRect>().Pivot = TopLeft;
        // The "0:00" lasts until HudReadouts' first frame, which writes the text because its last
        // shown second starts at -1.
        readouts.playTime = Label(panel, "PlayTime", "0:00", 76, TopLeft, new(132, -10), new(200, 100), Palette.Sand, TextAlign.Left, bold: true, shadow: true)
            .Require<UiLabel>();
        var earned = new UiImage[3];
        for (int i = 0; i < 3; i++)
        {
            // From the right edge the stars sit at -168, -104 and -40, the middle one 8 higher.
            // They must run left to right in the array, since HudReadouts lights those whose index
            // is below the number of stars: with two earned, 0 and 1.
            var star = Image(panel, $"Earned{i + 1}", StockSprites.StarOn, TopRight, new(-40 - (2 - i) * 64, -24 - (i == 1 ? 0 : 8)), new(60, 60), shadow: true);
            star.Require<UiRect>().Pivot = TopRight;
            earned[i] = star.Require<UiImage>();
        }
        readouts.earnedStars = earned;
        // The chips are 272 apart and 252 wide, so 20 stays free between them, evenly about the
        // panel's middle.
        readouts.threeStarDeadline = Deadline(panel, "ThreeStarDeadline", 3, new(-136, 14));
        readouts.twoStarDeadline = Deadline(panel, "TwoStarDeadline", 2, new(136, 14));
    }

    /// <summary>A chip under the clock: so many small stars, and the time by which they must be earned.</summary>
    private static UiLabel Deadline(SceneObject panel, string name, int stars, Vector2 at)
    {
        var chip = Image(panel, name, StockSprites.Rounded, Bottom, at, new(252, 52), Palette.Abyss.WithAlpha(210));
        chip.Require<UiRect>().Pivot = Bottom;
        for (int i = 0; i < stars; i++)
            Image(chip, $"Star{i + 1}", StockSprites.StarOn, Left, new(16 + i * 34, 0), new(34, 34));
        // HudReadouts.OnStart replaces the "1:00" with the level's own limit.
        return Label(chip, "Time", "1:00", 38, Right, new(-20, 0), new(130, 52), Palette.Gold, TextAlign.Right, bold: true).Require<UiLabel>();
    }

    /// <summary>Speed and gear at the foot of the screen, under the vehicle and between the steering buttons and the pedals.</summary>
    private static void Speedometer(SceneObject root)
    {
        var panel = Image(root, "Speedometer", StockSprites.Panel, Bottom, new(0, 26), new(380, 124), shadow: true);
        panel.Require<UiRect>().Pivot = Bottom;
        // Right-aligned, so the last digit keeps its place beside the unit when the speed goes
        // from 9 to 10 or from 99 to 100.
        var speed = Label(panel, "Speed", "0", 78, Left, new(16, 4), new(150, 100), Palette.Sand, TextAlign.Right, bold: true, shadow: true);
        Label(panel, "Unit", "km/h", 30, Left, new(172, -18), new(80, 40), Palette.Foam, TextAlign.Left, bold: true);
        // The gear's letter on the chip itself: one object less to lay out every frame.
        var chip = Image(panel, "Gear", StockSprites.Rounded, Right, new(-18, 0), new(86, 86), Palette.Abyss.WithAlpha(230));
        var gear = chip.Add(new UiLabel { Text = "N", FontSize = 56, Colour = Palette.Gold, Bold = true, Shadow = true });
        // This method and the component share a name; after "new" it means the component. It sits
        // on the root and is given the two labels to write to.
        root.Add(new Speedometer { speed = speed.Require<UiLabel>(), gear = gear });
    }

    /// <summary>The arrow to the bay, catching nothing; hidden while the bay is in view.</summary>
    private static BayPointer BayPointer(SceneObject root)
    {
        // Must be a direct child of the root: BayPointer leaves the marker unplaced when its
        // parent has no Overlay. The zero offset here is overwritten each frame the marker shows.
        var marker = Rect(root, "BayMarker", Centre, Vector2.Zero, new(150, 150));
        // The arrow is a child of its own because it alone is turned; the badge and the distance
        // stay upright. It shares the marker's centre, so it swings round the badge.
        var arrow = Image(marker, "BayArrow", HudArt.BayArrow, Centre, Vector2.Zero, new(150, 150), shadow: true);
        var badge = Image(marker, "BayBadge", HudArt.BayBadge, Centre, Vector2.Zero, new(84, 84), shadow: true);
        badge.Add(new UiLabel { Text = "P", FontSize = 52, Colour = Palette.Gold, Bold = true, Shadow = true });
        // Centred 96 above the marker's middle and 48 high, so the text begins at 72, clear of the
        // badge, which reaches 42.
        var distance = Label(marker, "BayDistance", "", 38, Centre, new(0, 96), new(200, 48), Palette.Sand, bold: true, shadow: true);
        marker.SetActive(false);
        // The component is on the root and not on the marker, which it switches off and on itself:
        // it has to go on running while the marker is hidden in order to show it again.
        return root.Add(new BayPointer { marker = marker, arrow = arrow, distance = distance.Require<UiLabel>() });
    }

    /// <summary>Under the clock, once parked: the gap to the ghost of the level's best run.</summary>
    private static void GhostGap(SceneObject root, HudReadouts readouts)
    {
        // The clock's panel starts 24 below the top and is 176 high, ending at 200; this one
        // starts at 214. Moving or growing the clock means moving this too.
        var chip = Image(root, "GhostGap", StockSprites.Panel, Top, new(0, -214), new(360, 132), shadow: true);
        chip.Require<UiRect>().Pivot = Top;
        Label(chip, "Heading", "VS BEST RUN", 28, Top, new(0, -12), new(320, 36), Palette.Foam, bold: true).Require<UiRect>().Pivot = Top;
        readouts.ghostGapText = Label(chip, "Gap", "", 64, Bottom, new(0, 10), new(320, 76), Palette.Kelp, bold: true, shadow: true).Require<UiLabel>();
        readouts.ghostGapText.Object.Require<UiRect>().Pivot = Bottom;
        (readouts.quicker, readouts.slower) = (Palette.Kelp, Palette.Signal);
        // Being inactive also tells HudReadouts that the gap is still to be written: it fills in
        // the text and the colour once, as it activates this chip.
        chip.SetActive(false);
        readouts.ghostGap = chip;
    }

    private static UiImage NitrousGauge(SceneObject root)
    {
        var gauge = Rect(root, "NitrousGauge", BottomRight, new(-40, 452), new(360, 56));
        Label(gauge, "NitroLabel", "NITRO", 34, Left, Vector2.Zero, new(110, 56), Palette.Foam, TextAlign.Left, bold: true, shadow: true);
        // The dark track keeps its full width behind the bar, so the part already used up stays
        // readable.
        var track = Image(gauge, "Track", StockSprites.Rounded, Right, Vector2.Zero, new(240, 34), Palette.Abyss.WithAlpha(220));
        track.Require<UiRect>().Pivot = new(1, 0.5f);
        var bar = Fill(track, "NitrousBar", 5);
        // The image itself is returned, as its Fill is what HudReadouts sets.
        return bar.Add(new UiImage { Sprite = StockSprites.Rounded, Colour = Palette.Sky, CatchesPointer = false });
    }

    /// <summary>A driving button: read while held, bound to no operation.</summary>
    private static UiButton Pedal(SceneObject root, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, string? text = null)
    {
        // Put together by hand and not with Button, since there is no handler or operation to give
        // it; DrivingButtons gets the UiButton and reads it.
        var o = Rect(root, name, anchor, position, size);
        o.Add(new UiImage { Sprite = sprite, Colour = Colour.White.WithAlpha(225), Shadow = true });
        // The steering, handbrake and nitrous buttons pass no text, their pictures being enough;
        // GAS and BRAKE get a caption as wide as the button.
        if (text != null)
        {
            var label = Label(o, "Text", text, 34, Bottom, new(0, 26), new(size.X, 44), bold: true, shadow: true);
            label.Require<UiRect>().Pivot = Bottom;
        }
        return o.Add(new UiButton { HeldOnly = true });
    }

    /// <summary>
    /// A cell starts empty and is filled by HowToDrive.OnStart. The pivot makes x and y the cell's
    /// top left corner within the card, so y is negative.
    /// </summary>
    private static UiLabel Cell(SceneObject panel, string name, float x, float width, float y)
    {
        var cell = Label(panel, name, "", 27, TopLeft, new(x, y), new(width, 40), Palette.Sand, TextAlign.Left);
        cell.Require<UiRect>().Pivot = TopLeft;
        return cell.Require<UiLabel>();
    }

    /// <summary>
    /// How to drive, for the level's first seconds: every control as the player has it bound, for the keys and for a
    /// pad, on a card at the left edge that leaves the road and the vehicle in view. It lets the pointer through to the buttons.
    /// </summary>
    private static SceneObject Tutorial(SceneObject root)
    {
        // Must match HowToDrive.Rows in number and order, eight in each: the names come from here
        // and the bindings from there, joined by index alone. Swapping two rows in one place would
        // show the wrong keys beside an action.
        string[] rows = ["GAS", "BRAKE, REVERSE", "STEER", "HANDBRAKE", "NITRO", "CAMERA", "PAUSE", "RESTART"];
        const float width = 640, rowHeight = 42, top = 120;
        // 120 for the banner and headings, 8 rows of 42 and 80 for the goal at the foot: 536. A
        // new row makes the card grow by 42.
        float height = top + rows.Length * rowHeight + 80;
        // Between the level badge and the steering buttons.
        var panel = Image(root, "Tutorial", StockSprites.Panel, Left, new(36, 60), new(width, height), Colour.White.WithAlpha(235), shadow: true);
        panel.Require<UiRect>().Pivot = new(0f, 0.5f);
        var banner = Image(panel, "Banner", StockSprites.ButtonOrange, Top, new(0, 10), new(460, 96), shadow: true);
        banner.Require<UiRect>().Pivot = Centre;
        Caption(banner, "HOW TO DRIVE", 46);
        Label(panel, "KeysHeading", "KEYS", 26, TopLeft, new(250, -76), new(200, 36), Palette.Gold, TextAlign.Left, bold: true).Require<UiRect>().Pivot = TopLeft;
        Label(panel, "PadHeading", "PAD", 26, TopLeft, new(460, -76), new(160, 36), Palette.Gold, TextAlign.Left, bold: true).Require<UiRect>().Pivot = TopLeft;
        // The arrays get their length here and their labels in the loop below. HowToDrive stops at
        // the shortest of its rows, keys and pad, so all three must be as long as the list above.
        var shown = panel.Add(new HowToDrive { keys = new UiLabel[rows.Length], pad = new UiLabel[rows.Length] });
        for (int i = 0; i < rows.Length; i++)
        {
            // The first row lies at -120 and the eighth at -414; with cells 40 high the last ends
            // at -454, which leaves 82 for the goal.
            float y = -top - i * rowHeight;
            // The columns take 28 to 242, 250 to 452 and 460 to 620 of the card's 640; a wider one
            // would run into the next.
            Label(panel, $"Does{i + 1}", rows[i], 27, TopLeft, new(28, y), new(214, 40), Palette.Foam, TextAlign.Left, bold: true).Require<UiRect>().Pivot = TopLeft;
            shown.keys[i] = Cell(panel, $"Keys{i + 1}", 250, 202, y);
            shown.pad[i] = Cell(panel, $"Pad{i + 1}", 460, 160, y);
        }
        Label(panel, "Goal", "Park inside the bay's lines: the quicker, the more stars!", 27, Bottom, new(0, 22), new(width - 48, 44), Palette.Gold, bold: true)
            .Require<UiRect>().Pivot = Bottom;
        foreach (var image in new[] { panel.Require<UiImage>(), banner.Require<UiImage>() }) image.CatchesPointer = false;
        panel.SetActive(false);
        return panel;
    }
}
