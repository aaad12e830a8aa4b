/*
 * Builds the mode selection screen under a root object and wires it to a ModeSelection component.
 * Describe adds the overlay and that component first, because the cards need the overlay and the
 * buttons need the component. It then turns the ModeCards table into cards, a Modes record for
 * each, and stores the ray point, highlighter and buttons on the component. Card and Highlighter
 * build their objects from the same card size, so the frame follows a change to it. Nothing here
 * runs per frame: the components added do the work afterwards.
 */
using System.Numerics;
using PierPressure.Art;
using PierPressure.Effects;
using PierPressure.Platform.Core;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Menus;

/// <summary>
/// The mode selection screen: the three modes as pictured cards of a circular list, the pointer ray
/// through the card at the centre, the highlighter, the lock button with its price, and the top bar.
/// </summary>
public static class ModeSelectionTemplate
{
    /// <summary>
    /// ListY places both the list and the ray's starting point, so moving one through this value
    /// keeps the ray level with the cards.
    /// </summary>
    private const float CardWidth = 500f, CardHeight = 560f, ListY = 70f;

    /// <summary>
    /// The order here is the order of the cards and of modesArray. TOWN, at index 1, becomes the
    /// object "Mode1", locked at a price of 5000, with "King" as its ModeSelectedCharacter.
    /// </summary>
    private static readonly (string Title, Sprite Picture, bool Locked, int Price, string Vehicle)[] ModeCards =
    [
        ("HARBOUR", ModePictures.Harbour, false, 0, "Power Hub"),
        ("TOWN", ModePictures.Town, true, 5000, "King"),
        ("NIGHT SHIFT", ModePictures.Night, true, 10000, "Hawk"),
    ];

    public static void Describe(SceneObject root)
    {
        root.Add(new Overlay { Order = ScreenParts.OverlayOrder });
        var screen = root.Add(new ModeSelection
        {
            NextMenu = MenuTemplates.VehicleSelection,
            PreviousMenu = MenuTemplates.MainMenu,
            Store = MenuTemplates.Store,
        });
        ScreenParts.Backdrop(root, 170);
        ScreenParts.Title(root, "SELECT MODE");
        screen.AvailableCredit = ScreenParts.Coins(root, screen);
        var back = ScreenParts.BackButton(root, screen);

        var list = Rect(root, "ModeList", Centre, new(0, ListY), new(1920, CardHeight + 60));
        // Fully transparent, so nothing is seen, but it gives the whole 1920 by 620 list area an
        // image, gaps between the cards included.
        list.Add(new UiImage { Sprite = StockSprites.Blank, Colour = new Colour(0, 0, 0, 0) });
        // Cards 500 wide at a spacing of 620 leave 120 between neighbours at full size.
        var snap = list.Add(new UiSnapList { Spacing = 620, StepFrames = 10 });
        // Select is lazy and Card has side effects, so ToArray is what creates the cards, here and
        // in table order, under the list.
        screen.modesArray = ModeCards.Select((m, i) => new Modes
        {
            ModeObject = Card(list, root.Require<Overlay>(), i, m.Title, m.Picture, m.Price),
            Islocked = m.Locked,
            PriceToUnlock = m.Price,
            ModeSelectedCharacter = m.Vehicle,
        }).ToArray();

        // The pointer ray starts in front of the list's centre and runs into the screen.
        var point = Rect(root, "RayCastPoint", Centre, new(0, ListY), new(10, 10));
        point.LocalPosition = new Vector3(0, 0, 100);
        screen.RayCastPoint = point;
        screen.ModeHighlighter = Highlighter(root);

        // Under the card, clear of the bottom edge where messages appear.
        var lockButton = Button(root, screen, nameof(ModeSelection.UnlockButton), StockSprites.ButtonOrange, Bottom, new(0, 170), new(500, 110), name: "LockButton");
        // With the pivot on the lower edge, the offset of 170 is measured to the button's foot, so
        // it covers 170 to 280.
        lockButton.Require<UiRect>().Pivot = new(0.5f, 0f);
        Label(lockButton, "Price", "", 46, Centre, new(40, 6), new(380, 90), bold: true, shadow: true);
        Image(lockButton, "Lock", StockSprites.Lock, Left, new(60, 6), new(76, 76));
        screen.LockButton = lockButton;

        // The arrows call the snap list itself, not the screen. Their height of 225 is the middle
        // of the lock button: 170 + 110 / 2.
        var left = Button(root, snap, nameof(UiSnapList.Previous), StockSprites.ArrowLeft, Bottom, new(-400, 225), new(110, 110), name: "PreviousModeButton").Require<UiButton>();
        var right = Button(root, snap, nameof(UiSnapList.Next), StockSprites.ArrowRight, Bottom, new(400, 225), new(110, 110), name: "NextModeButton").Require<UiButton>();
        var select = ScreenParts.MainButton(root, screen, nameof(ModeSelection.SelectButton), "SELECT");
        // The player's own levels stand beside the modes, across from SELECT.
        var mine = Button(root, screen, nameof(ModeSelection.MyLevelsButton), StockSprites.ButtonBlue, BottomLeft, new(60, 50), new(400, 130));
        mine.Require<UiRect>().Pivot = new(0f, 0f);
        Caption(mine, "MY LEVELS", 56);
        screen.selectButton = select;
        // Takes the finished buttons, so it has to follow all four of them.
        root.Add(new KeyFocus { LeftButton = left, RightButton = right, MainButton = select, BackButton = back });
    }

    /// <summary>A mode's card: picture (child 0), progress bar with its fill (child 1, child 0), percentage (child 2), title.</summary>
    private static SceneObject Card(SceneObject list, Overlay overlay, int mode, string title, Sprite picture, int price)
    {
        var card = Image(list, "Mode" + mode, StockSprites.Panel, Centre, Vector2.Zero, new(CardWidth, CardHeight), shadow: true);
        // The box matches the card's face and gives the ray something solid to meet; it is only 10
        // deep, while the ray point stands at 100.
        card.Add(new CuboidCollider { Size = new Vector3(CardWidth, CardHeight, 10) });
        card.Add(new HoverLook());
        // Scales between 0.82 and 1 make a card between 410 and 500 wide. The highlighter is
        // measured for the full 500.
        card.Add(new Magnifier { cam = overlay, CenterScaling = true, TransparencyEffect = false, maxScaleFactor = 1f, minScaleFactor = 0.82f });
        // Hung by its top edge, the picture covers 30 to 330 below the card's top, and the badge's
        // offset of 175 falls within it.
        Image(card, "Picture", picture, Top, new(0, -30), new(CardWidth - 60, 300)).Require<UiRect>().Pivot = new(0.5f, 1f);
        var track = Image(card, "Progress", StockSprites.Rounded, Bottom, new(0, 120), new(CardWidth - 100, 40), Palette.Abyss);
        // The fill starts at 0 to agree with the "0%" label below.
        Fill(track, "ProgressFill", 5).Add(new UiImage { Sprite = StockSprites.Rounded, Colour = Palette.Orange, Fill = 0f, CatchesPointer = false });
        Label(card, "Percentage", "0%", 40, Bottom, new(0, 60), new(CardWidth - 100, 50), Palette.Foam, bold: true);
        Label(card, "Title", title, 56, Bottom, new(0, 190), new(CardWidth - 40, 70), Palette.Sand, bold: true, shadow: true);
        // Over the picture while the mode is locked: its lock and its price.
        var badge = Image(card, ModeSelection.LockBadge, StockSprites.Pill, Top, new(0, -175), new(300, 96), Palette.Abyss.WithAlpha(225), shadow: true);
        Image(badge, "BadgeLock", StockSprites.Lock, Left, new(22, 4), new(64, 64)).Require<UiRect>().Pivot = new(0f, 0.5f);
        // The last dollar sign is plain text, so 5000 reads "5000$".
        Label(badge, "BadgePrice", $"{price}$", 46, Left, new(100, 2), new(180, 80), Palette.Gold, TextAlign.Left, bold: true).Require<UiRect>().Pivot = new(0f, 0.5f);
        // Each card gets a badge, even HARBOUR with its "0$", so it starts hidden. Being added
        // last, it leaves the child numbers in the summary as they are.
        badge.SetActive(false);
        return card;
    }

    /// <summary>An orange frame around the card under the ray.</summary>
    private static SceneObject Highlighter(SceneObject root)
    {
        // The frame is 536 by 596, which is 18 beyond a full-size card on each side.
        var frame = Rect(root, "ModeHighlighter", Centre, Vector2.Zero, new(CardWidth + 36, CardHeight + 36));
        const float t = 14f;
        float w = CardWidth + 36, h = CardHeight + 36;
        // Each bar is 14 thick and moved 7 inwards from its edge of the frame.
        Image(frame, "Top", StockSprites.Rounded, Top, new(0, -t / 2), new(w, t), Palette.Orange);
        Image(frame, "Bottom", StockSprites.Rounded, Bottom, new(0, t / 2), new(w, t), Palette.Orange);
        Image(frame, "Left", StockSprites.Rounded, Left, new(t / 2, 0), new(t, h), Palette.Orange);
        Image(frame, "Right", StockSprites.Rounded, Right, new(-t / 2, 0), new(t, h), Palette.Orange);
        // The frame lies around a card, so its bars must let presses through to what is beneath.
        foreach (var bar in frame.Children) bar.Require<UiImage>().CatchesPointer = false;
        return frame;
    }
}
