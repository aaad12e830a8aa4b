/*
 * Builds the object tree of the vehicle selection screen and hands its parts to the
 * CharacterSelection component. Describe adds that component first, because the buttons take it as
 * the target of their presses, and then fills its fields as the widgets are made. Texts that
 * depend on the vehicle start empty and are written by CharacterSelection when it redraws.
 * StatBars makes the bar objects whose child order that redraw counts on.
 */
using System.Numerics;
using PierPressure.Art;
using PierPressure.Effects;
using PierPressure.Garage;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Menus;

/// <summary>
/// The vehicle selection screen: the vehicle table's names, prices and locks, stat bars from each vehicle's
/// own tuning, the browse arrows either side of the display model, price and unlock, the video offer and
/// the hint that a further vehicle is affordable.
/// </summary>
public static class CharacterSelectionTemplate
{
    /// <summary>
    /// The order must match that of the values in v.Stats.Bars, since bar k shows value k. A name
    /// added here needs a further value there, or the redraw reads past the end.
    /// </summary>
    private static readonly string[] StatNames = ["SPEED", "ACCELERATION", "HANDLING", "BRAKING"];

    public static void Describe(SceneObject root)
    {
        root.Add(new Overlay { Order = ScreenParts.OverlayOrder });
        var screen = root.Add(new CharacterSelection
        {
            NextMenu = MenuTemplates.LevelSelection,
            PreviousMenu = MenuTemplates.ModeSelection,
            Store = MenuTemplates.Store,
        });
        ScreenParts.Title(root, "SELECT VEHICLE");
        screen.AvailableCredit = ScreenParts.Coins(root, screen);
        var back = ScreenParts.BackButton(root, screen);
        // The table's order becomes the vehicle index that is saved and that picks the display
        // model, so moving a row in the table changes which vehicle an existing save means.
        screen.CharacterArray = VehicleTable.All.Select(v => new Character
        {
            CharacterName = v.Name,
            Islocked = v.Locked,
            PriceToUnlock = v.Price,
            DefaultStatValue = v.Stats.Bars,
        }).ToArray();

        var name = Image(root, "NamePlate", StockSprites.Pill, Top, new(0, -180), new(560, 96), shadow: true);
        name.Require<UiRect>().Pivot = new(0.5f, 1f);
        screen.CharacterNameText = Caption(name, "", 52, Palette.Sand, name: "CharacterName");

        screen.CharacterStatsArray = StatBars(root);

        // A child of the root, not of the unlock button, so hiding the button leaves it in place;
        // the screen empties its text for an unlocked vehicle instead.
        var price = Label(root, "CharacterPriceTag", "", 60, Bottom, new(0, 210), new(400, 80), Palette.Gold, bold: true, shadow: true);
        screen.CharacterPriceTag = price.Require<UiLabel>();
        var unlock = Button(root, screen, nameof(CharacterSelection.UnlockCharacterButton), StockSprites.ButtonOrange, Bottom, new(0, 60), new(440, 130), name: "UnlockLockButton");
        // With the pivot on the lower edge, the button spans 60 to 190 above the screen's foot.
        unlock.Require<UiRect>().Pivot = new(0.5f, 0f);
        Image(unlock, "Lock", StockSprites.Lock, Left, new(36, 6), new(84, 84));
        Label(unlock, "Caption", "UNLOCK", 54, Centre, new(50, 6), new(300, 100), bold: true, shadow: true);
        // Lock and caption are children of the button, so switching this one object hides all
        // three.
        screen.UnlockLockButton = unlock;

        var offer = Button(root, screen, nameof(CharacterSelection.OnRewardedIconClick), StockSprites.ButtonGreen, TopLeft, new(60, -250), new(340, 104), name: "RewardedVideoIcon");
        offer.Require<UiRect>().Pivot = new(0f, 1f);
        Image(offer, "VideoBadge", StockSprites.VideoBadge, Left, new(24, 4), new(72, 58));
        // Fixed text. The sum credited is the one passed to GiveCoins, so a change of the reward
        // has to be made here as well.
        Label(offer, "Reward", "+1000", 44, Left, new(108, 4), new(150, 80), align: TextAlign.Left, bold: true, shadow: true);
        Image(offer, "Coin", StockSprites.Coin, Right, new(-20, 4), new(60, 60));
        offer.Add(new ButtonAnimation { x = 1.05f, y = 1.05f, time = 0.7f });
        screen.RewardedVideoIcon = offer;

        var hint = Image(root, "NewBikePurchaseMessage", StockSprites.Pill, TopRight, new(-60, -250), new(560, 80), shadow: true);
        hint.Require<UiRect>().Pivot = new(1f, 1f);
        // The hint is no button, so it lets presses through instead of taking them.
        hint.Require<UiImage>().CatchesPointer = false;
        Caption(hint, "A new vehicle is in reach!", 36, Palette.Gold);
        hint.Add(new floating { amplitude = 6f, frequency = 0.8f });
        screen.NewBikePurchaseMessage = hint;

        var left = ScreenParts.Arrow(root, screen, nameof(CharacterSelection.LeftButton), left: true, y: 40);
        var right = ScreenParts.Arrow(root, screen, nameof(CharacterSelection.RightButton), left: false, y: 40);
        var play = ScreenParts.MainButton(root, screen, nameof(CharacterSelection.PlayButton), "NEXT");
        // Comes last because it needs the buttons made above, the back button among them.
        root.Add(new KeyFocus { LeftButton = left, RightButton = right, MainButton = play, BackButton = back });
    }

    /// <summary>The stat panel: one bar per stat, each a track with its name (child 0) and its fill (child 1).</summary>
    private static SceneObject[] StatBars(SceneObject root)
    {
        var panel = Image(root, "Stats", StockSprites.Panel, BottomLeft, new(60, 50), new(640, 330), shadow: true);
        panel.Require<UiRect>().Pivot = Vector2.Zero;
        var bars = new SceneObject[StatNames.Length];
        for (int k = 0; k < StatNames.Length; k++)
        {
            // Rows are 70 apart and hang from the panel's top: k = 0 to 3 gives -60, -130, -200
            // and -270, the last still inside the 330 high panel. The pivot set next makes these
            // the middle heights of the tracks.
            var track = Image(panel, StatNames[k], StockSprites.Rounded, TopRight, new(-40, -60 - k * 70), new(320, 32), Palette.Abyss);
            track.Require<UiRect>().Pivot = new(1f, 0.5f);
            // The name ends 20 left of its track. The track starts at 640 - 40 - 320 = 280, so the
            // 260 wide name runs from 0 to 260 in the panel.
            Label(track, "Name", StatNames[k], 32, Left, new(-20, 0), new(260, 44), Palette.Foam, TextAlign.Right, bold: true).Require<UiRect>().Pivot = new(1f, 0.5f);
            // Must be added after the name: the screen takes child 1 and requires a UiImage on it,
            // whose Fill it sets. Even rows are orange, odd ones gold.
            Fill(track, "Bar", 4).Add(new UiImage { Sprite = StockSprites.Rounded, Colour = k % 2 == 0 ? Palette.Orange : Palette.Gold, CatchesPointer = false });
            bars[k] = track;
        }
        return bars;
    }
}
