/*
 * Builds the level's HUD as a single template, laying out pictures, labels and buttons and handing
 * them to the components that work with them. HudReadouts receives the level number, clock, stars,
 * nitrous bar and ghost gap, DrivingButtons receives the pedals, and Speedometer and BayPointer
 * receive the parts made for them. HudReadouts and DrivingButtons are added before the layout
 * starts, because the later steps write into their fields. A part that is laid out but not handed
 * over stays as it was built.
 */
using System.Numerics;
using PierPressure.Art;
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using PierPressure.State;
using PierPressure.Vehicles.Camera;
using PierPressure.Vehicles.Input;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Level;

/// <summary>
/// The level's HUD: the level number, the clock with its star deadlines, the pause and camera buttons, the
/// driving buttons (drawn as the player's option says), the nitrous gauge, the gap to the ghost, the speedometer, the arrow to the bay and the
/// card that shows how to drive.
/// </summary>
public static class LevelHud
{
    /// <summary>Under the menus' dialogs, which the result and pause menus are drawn as.</summary>
    public const int Order = 10;

    public static readonly Template Template = Template.Of("HudMenu", root =>
    {
        root.Tag = "HudMenu";
        root.Add(new Overlay { Order = Order });
        var handler = root.Add(new HudMenuHandler { PauseMenu = PauseMenu.Template, LoadingMenu = MenuTemplates.LoadingScreen });
        var readouts = root.Add(new HudReadouts { starOn = StockSprites.StarOn, starOff = StockSprites.StarOff });
        // Nitrous and the touch options are passed as functions, so each call reads the value of
        // that moment and not the one at building time. NoSValue is written by the
        // VehicleController that PlayerVehicle sets up, and "Player" is the tag it gives that
        // vehicle.
        var buttons = root.Add(new DrivingButtons
        {
            VehicleTag = "Player",
            SharedNitrous = static () => Constants.NoSValue,
            Mode = static () => TouchButtons.Mode,
            TouchDrove = static () => TouchButtons.Drove,
            TouchDroveChanged = static drove => TouchButtons.Drove = drove,
        });

        BayPointer(root);
        var badge = Image(root, "LevelBadge", StockSprites.Panel, TopLeft, new(36, -30), new(330, 110), shadow: true);
        readouts.levelNumber = Caption(badge, "LEVEL 1", 54, Palette.Sand, name: "LevelNumber");
        ClockPanel(root, readouts);
        Button(root, handler, nameof(HudMenuHandler.PauseGame), StockSprites.Pause, TopRight, new(-36, -26), new(136, 136));
        // Button needs the component whose method it names, so a ViewButton is added to the root
        // in the same step.
        Button(root, root.Add(new ViewButton()), nameof(ViewButton.NextView), HudArt.CameraView, TopRight, new(-190, -26), new(136, 136));

        // The steering buttons are 260 apart and 220 wide, leaving 40 between them; Gas and Brake
        // are 196 apart and 170 wide, leaving 26. A wider button needs its neighbour moved as
        // well.
        buttons.Left = Pedal(root, "Left", StockSprites.ArrowLeft, BottomLeft, new(40, 40), new(220, 220));
        buttons.Right = Pedal(root, "Right", StockSprites.ArrowRight, BottomLeft, new(300, 40), new(220, 220));
        buttons.Gas = Pedal(root, "Gas", HudArt.GasPedal, BottomRight, new(-40, 40), new(170, 280), "GAS");
        buttons.Brake = Pedal(root, "Brake", HudArt.BrakePedal, BottomRight, new(-236, 40), new(170, 210), "BRAKE");
        buttons.Handbrake = Pedal(root, "Handbrake", HudArt.Handbrake, BottomRight, new(-432, 40), new(150, 150));
        buttons.Nitrous = Pedal(root, "Nitrous", HudArt.Nitrous, BottomRight, new(-246, 276), new(150, 150));
        readouts.nitrousBar = NitrousGauge(root);
        GhostGap(root, readouts);
        Speedometer(root);

        handler.Tutorial = HowToDriveCard.Add(root);
    });

    /// <summary>
    /// Lays out the clock and stores its changing parts in readouts: the time label, the three
    /// earned stars and the two deadline labels.
    /// </summary>
    private static void ClockPanel(SceneObject root, HudReadouts readouts)
    {
        var panel = Image(root, "Clock", StockSprites.Panel, Top, new(0, -24), new(560, 176), shadow: true);
        // With anchor and pivot both at the top, the offset is the gap between the two top edges:
        // the clock begins 24 below the root's top and, being 176 tall, ends at 200.
        panel.Require<UiRect>().Pivot = Top;
        Image(panel, "Stopwatch", HudArt.Stopwatch, TopLeft, new(26, -14), new(92, 92)).Require<UiRect>().Pivot = TopLeft;
        readouts.playTime = Label(panel, "PlayTime", "0:00", 76, TopLeft, new(132, -10), new(200, 100), Palette.Sand, TextAlign.Left, bold: true, shadow: true)
            .Require<UiLabel>();
        var earned = new UiImage[3];
        for (int i = 0; i < 3; i++)
        {
            // Index 0 is the leftmost star: the x offsets come out as -168, -104 and -40, a step
            // of 64 for stars 60 wide. The middle one is at -24 and the outer two at -32, so it
            // stands 8 higher.
            var star = Image(panel, $"Earned{i + 1}", StockSprites.StarOn, TopRight, new(-40 - (2 - i) * 64, -24 - (i == 1 ? 0 : 8)), new(60, 60), shadow: true);
            star.Require<UiRect>().Pivot = TopRight;
            earned[i] = star.Require<UiImage>();
        }
        readouts.earnedStars = earned;
        // Stars are awarded by SubMenuHandler.StarsFor, whose limits are strict. Outside custom
        // levels, level 5 gives three stars under 70 seconds and two under 75. The chips are 252
        // wide with centres 272 apart, so 20 lies between them.
        readouts.threeStarDeadline = Deadline(panel, "ThreeStarDeadline", 3, new(-136, 14));
        readouts.twoStarDeadline = Deadline(panel, "TwoStarDeadline", 2, new(136, 14));
    }

    /// <summary>A chip under the clock: so many small stars, and the time by which they must be earned.</summary>
    private static UiLabel Deadline(SceneObject panel, string name, int stars, Vector2 at)
    {
        var chip = Image(panel, name, StockSprites.Rounded, Bottom, at, new(252, 52), Palette.Abyss.WithAlpha(210));
        chip.Require<UiRect>().Pivot = Bottom;
        // Step and width are both 34, so the stars touch; three of them take 102 of the chip's 252
        // units.
        for (int i = 0; i < stars; i++)
            Image(chip, $"Star{i + 1}", StockSprites.StarOn, Left, new(16 + i * 34, 0), new(34, 34));
        return Label(chip, "Time", "1:00", 38, Right, new(-20, 0), new(130, 52), Palette.Gold, TextAlign.Right, bold: true).Require<UiLabel>();
    }

    /// <summary>Speed and gear at the foot of the screen, under the vehicle and between the steering buttons and the pedals.</summary>
    private static void Speedometer(SceneObject root)
    {
        var panel = Image(root, "Speedometer", StockSprites.Panel, Bottom, new(0, 26), new(380, 124), shadow: true);
        panel.Require<UiRect>().Pivot = Bottom;
        // Right alignment keeps the last digit beside the unit whether the speed has one digit or
        // three.
        var speed = Label(panel, "Speed", "0", 78, Left, new(16, 4), new(150, 100), Palette.Sand, TextAlign.Right, bold: true, shadow: true);
        var unit = Label(panel, "Unit", "km/h", 30, Left, new(172, -18), new(80, 40), Palette.Foam, TextAlign.Left, bold: true);
        // The gear's letter on the chip itself: one object less to lay out every frame.
        var chip = Image(panel, "Gear", StockSprites.Rounded, Right, new(-18, 0), new(86, 86), Palette.Abyss.WithAlpha(230));
        var gear = chip.Add(new UiLabel { Text = "N", FontSize = 56, Colour = Palette.Gold, Bold = true, Shadow = true });
        // After new, the name means the component class, although this method is called the same.
        // The component finds the vehicle by tag, and until it does the starting texts "0", "km/h"
        // and "N" stay.
        root.Add(new Speedometer { speed = speed.Require<UiLabel>(), unit = unit.Require<UiLabel>(), gear = gear });
    }

    /// <summary>The arrow to the bay, catching nothing; hidden while the bay is in view.</summary>
    private static BayPointer BayPointer(SceneObject root)
    {
        // Arrow, badge and distance share this parent, so one SetActive call shows or hides them
        // together.
        var marker = Rect(root, "BayMarker", Centre, Vector2.Zero, new(150, 150));
        var arrow = Image(marker, "BayArrow", HudArt.BayArrow, Centre, Vector2.Zero, new(150, 150), shadow: true);
        // The badge is a sibling of the arrow and not its child, so turning the arrow leaves the P
        // upright.
        var badge = Image(marker, "BayBadge", HudArt.BayBadge, Centre, Vector2.Zero, new(84, 84), shadow: true);
        badge.Add(new UiLabel { Text = "P", FontSize = 52, Colour = Palette.Gold, Bold = true, Shadow = true });
        var distance = Label(marker, "BayDistance", "", 38, Centre, new(0, 96), new(200, 48), Palette.Sand, bold: true, shadow: true);
        marker.SetActive(false);
        // The component goes on the root, not on the marker, so hiding the marker does not
        // deactivate the object the component runs on.
        return root.Add(new BayPointer { marker = marker, arrow = arrow, distance = distance.Require<UiLabel>() });
    }

    /// <summary>Under the clock, once parked: the gap to the ghost of the level's best run.</summary>
    private static void GhostGap(SceneObject root, HudReadouts readouts)
    {
        // The clock ends 200 below the top, so this chip at 214 leaves a gap of 14. If the clock's
        // height or offset changes, this number has to follow.
        var chip = Image(root, "GhostGap", StockSprites.Panel, Top, new(0, -214), new(360, 132), shadow: true);
        chip.Require<UiRect>().Pivot = Top;
        Label(chip, "Heading", "VS BEST RUN", 28, Top, new(0, -12), new(320, 36), Palette.Foam, bold: true).Require<UiRect>().Pivot = Top;
        readouts.ghostGapText = Label(chip, "Gap", "", 64, Bottom, new(0, 10), new(320, 76), Palette.Kelp, bold: true, shadow: true).Require<UiLabel>();
        readouts.ghostGapText.Object.Require<UiRect>().Pivot = Bottom;
        (readouts.quicker, readouts.slower) = (Palette.Kelp, Palette.Signal);
        // Starts hidden; readouts.ghostGap is the reference by which the chip can be shown later.
        chip.SetActive(false);
        readouts.ghostGap = chip;
    }

    /// <summary>
    /// Builds the gauge and returns the image of the bar, not the track, because the bar is the
    /// part that readouts keeps.
    /// </summary>
    private static UiImage NitrousGauge(SceneObject root)
    {
        var gauge = Rect(root, "NitrousGauge", BottomRight, new(-40, 452), new(360, 56));
        Label(gauge, "NitroLabel", "NITRO", 34, Left, Vector2.Zero, new(110, 56), Palette.Foam, TextAlign.Left, bold: true, shadow: true);
        var track = Image(gauge, "Track", StockSprites.Rounded, Right, Vector2.Zero, new(240, 34), Palette.Abyss.WithAlpha(220));
        // The pivot is the middle of the right edge, so with a zero offset the track ends flush
        // with the gauge. Label and track take 110 and 240 of its 360 units.
        track.Require<UiRect>().Pivot = new(1, 0.5f);
        var bar = Fill(track, "NitrousBar", 5);
        // Catches no pointer, so a touch on the bar is not taken by it.
        return bar.Add(new UiImage { Sprite = StockSprites.Rounded, Colour = Palette.Sky, CatchesPointer = false });
    }

    /// <summary>A driving button: read while held, bound to no operation.</summary>
    private static UiButton Pedal(SceneObject root, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, string? text = null)
    {
        var o = Rect(root, name, anchor, position, size);
        o.Add(new UiImage { Sprite = sprite, Colour = Colour.White.WithAlpha(225), Shadow = true });
        // Without a text the button is its picture alone, as for steering, handbrake and nitrous.
        if (text != null)
        {
            var label = Label(o, "Text", text, 34, Bottom, new(0, 26), new(size.X, 44), bold: true, shadow: true);
            label.Require<UiRect>().Pivot = Bottom;
        }
        // The button component is returned, not its object, since DrivingButtons stores the
        // buttons themselves.
        return o.Add(new UiButton { HeldOnly = true });
    }
}
