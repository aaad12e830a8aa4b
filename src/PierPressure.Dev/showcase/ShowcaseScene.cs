/*
 * Builds the showcase screen in code: a day sky and the menu's harbour, then one overlay whose
 * root carries the Showcase component. Build passes that root and component to one helper for each
 * region of the screen, and the helpers hang their controls under the root and bind buttons to
 * Showcase methods by name. On the way they hand the component the few objects it changes later:
 * the two sound images, the vehicle list and the prize. The root joins the scene last, when these
 * links are all set. Prices, ratings and stats are fixed sample values.
 */
using System.Numerics;
using PierPressure.Art;
using PierPressure.Effects;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using PierPressure.Platform.Web;
using PierPressure.Scenes;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Dev.Showcase;

/// <summary>
/// The showcase (--showcase): the harbour of the menu scene under one screen that holds every interface
/// control, every sprite and every effect, with a toast at the top and at the bottom, for a person to
/// look at and try.
/// </summary>
public sealed class ShowcaseScene : SceneBuilder
{
    /// <summary>
    /// Matched by index with VehicleColours, so a new vehicle needs a colour at the same place;
    /// VehicleList loops over this array's length and would run past the end of a shorter colour
    /// array.
    /// </summary>
    private static readonly string[] Vehicles = ["Pickup", "Van", "Roadster", "Tow Truck", "Forklift", "Camper"];
    private static readonly Colour[] VehicleColours = [Palette.Orange, Palette.Sky, Palette.Signal, Palette.Gold, Palette.Kelp, Palette.Foam];

    public override string Name => "Showcase";

    public override void Build(Scene scene)
    {
        scene.Sky = SkyMaterial.Day;
        MenuScene.Harbour();
        var root = Overlay("ShowcaseMenu", order: 100);
        // Made before the panels, because each button needs the component as the target of its
        // operation.
        var showcase = root.Add<Showcase>();
        TopBar(root, showcase);
        LevelPanel(root, showcase);
        GaragePanel(root, showcase);
        showcase.vehicles = VehicleList(root, showcase);
        Corner(root, showcase);
        // Added only after the helpers have filled the component's fields, so it joins the scene
        // with its links in place.
        Objects.Add(root);
    }

    private static void TopBar(SceneObject root, Showcase showcase)
    {
        var bar = new SceneObject("TopBar");
        root.AddChild(bar);
        // The anchors span the whole top edge, so the width comes from them and Size gives only
        // the height of 140.
        bar.Add(new UiRect { MinAnchor = new(0, 1), MaxAnchor = new(1, 1), Pivot = new(0.5f, 1), Size = new(0, 140) });
        bar.Add(new UiImage { Sprite = StockSprites.Backdrop, Colour = Colour.White.WithAlpha(200), CatchesPointer = false });

        var coins = Image(bar, "CoinCounter", StockSprites.Rounded, Left, new(40, 0), new(360, 84), Palette.Abyss.WithAlpha(230));
        coins.Require<UiRect>().Pivot = new(0, 0.5f);
        Image(coins, "CoinIcon", StockSprites.Coin, Left, new(10, 0), new(70, 70)).Require<UiRect>().Pivot = new(0, 0.5f);
        Label(coins, "CoinCount", "12,500", 46, Left, new(100, 0), new(240, 84), Palette.Sand, TextAlign.Left, bold: true).Require<UiRect>().Pivot = new(0, 0.5f);

        (string Operation, Sprite Sprite)[] buttons =
            [(nameof(Showcase.PauseButton), StockSprites.Pause), (nameof(Showcase.EffectsButton), StockSprites.EffectsOn), (nameof(Showcase.MusicButton), StockSprites.MusicOn), (nameof(Showcase.SettingsButton), StockSprites.Settings)];
        // Laid out from the right edge inwards: centres at -80, -200, -320 and -440, which leaves
        // 20 between buttons 100 wide. The first entry is therefore the rightmost.
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = Button(bar, showcase, buttons[i].Operation, buttons[i].Sprite, Right, new(-80 - i * 120, 0), new(100, 100));
            b.Require<UiRect>().Pivot = Centre;
            // Found by operation and not by index, so the buttons can be reordered without handing
            // Showcase the wrong image to switch.
            if (buttons[i].Operation == nameof(Showcase.MusicButton)) showcase.music = b.Require<UiImage>();
            if (buttons[i].Operation == nameof(Showcase.EffectsButton)) showcase.effects = b.Require<UiImage>();
        }
    }

    private static SceneObject PanelWithBanner(SceneObject root, string name, string title, Vector2 anchor, Vector2 position)
    {
        var panel = Image(root, name, StockSprites.Panel, anchor, position, new(880, 460), shadow: true, catchesPointer: true);
        // The pivot takes the anchor's side, so a panel on the left is placed by its left edge and
        // one on the right by its right edge. That is why the callers pass offsets of 60 and -60
        // for equal margins.
        panel.Require<UiRect>().Pivot = new(anchor.X, 0.5f);
        var banner = Image(panel, "Banner", StockSprites.ButtonOrange, Top, new(0, 4), new(440, 86), shadow: true);
        // A centre pivot makes the banner straddle the panel's top edge: of its 86 height, 47 lies
        // above the edge and 39 below, given the offset of 4.
        banner.Require<UiRect>().Pivot = Centre;
        Caption(banner, title, 42);
        return panel;
    }

    private static void LevelPanel(SceneObject root, Showcase showcase)
    {
        var panel = PanelWithBanner(root, "LevelPanel", "SELECT LEVEL", Left, new(60, 100));
        Button(panel, showcase, nameof(Showcase.CloseButton), StockSprites.Close, TopRight, new(-14, -14), new(84, 84)).Require<UiRect>().Pivot = Centre;

        var view = Rect(panel, "LevelScroll", Centre, new(0, -14), new(800, 300));
        // Each slot takes 190, 170 for itself and 20 for the gap, after a margin of 10. The last
        // slot runs from 2100 to 2270 within the width of 2290, while the view shows 800 of it.
        // The 12 here must change together with the loop's count.
        var content = Rect(view, "Levels", Left, Vector2.Zero, new(12 * 190 + 10, 300), pivot: new(0, 0.5f));
        view.Add(new UiScrollView { Content = content.Require<UiRect>() });
        for (int i = 0; i < 12; i++)
        {
            // The same limit as in Showcase.LevelButton, which shows the locked toast from slot 6
            // on; change both together.
            bool locked = i >= 6;
            var slot = Rect(content, $"Slot{i + 1}", Left, new(10 + i * 190, 0), new(170, 290), pivot: new(0, 0.5f));
            // The slot passed on counts from zero, while the button's name and caption count from
            // one.
            var button = Button(slot, showcase, nameof(Showcase.LevelButton), locked ? StockSprites.ButtonBlue : StockSprites.ButtonOrange, Top, new(0, -10), new(160, 160),
                slot: i, name: $"{i + 1}");
            button.Require<UiRect>().Pivot = Top;
            if (locked)
            {
                button.Require<UiImage>().Colour = Colour.Hex("#9FB3CF");
                Image(button, "Lock", StockSprites.Lock, Centre, new(0, 6), new(80, 80));
                // Only the first locked level gets the video badge.
                if (i == 6) Image(button, "VideoBadge", StockSprites.VideoBadge, TopRight, new(8, 8), new(64, 52), shadow: true).Require<UiRect>().Pivot = new(0.8f, 0.8f);
            }
            else Caption(button, $"{i + 1}", 64);
            // Open levels cycle through 3, 2 and 1 stars (slots 0, 1, 2, then again from 3), so
            // both star sprites are seen; locked levels have none.
            int stars = locked ? 0 : 3 - i % 3;
            // The stars sit at -50, 0 and 50, with the middle one 10 higher to form an arch.
            for (int s = 0; s < 3; s++)
                Image(slot, $"Star{s + 1}", s < stars ? StockSprites.StarOn : StockSprites.StarOff, Bottom, new((s - 1) * 50, 40 + (s == 1 ? 10 : 0)), new(48, 48));
        }
        Label(panel, "ScrollHint", "Drag or scroll to see every level", 28, Bottom, new(0, 26), new(800, 36), Palette.Foam.WithAlpha(200));
    }

    private static void GaragePanel(SceneObject root, Showcase showcase)
    {
        var panel = PanelWithBanner(root, "GaragePanel", "GARAGE", Right, new(-60, 100));
        (string Name, float Value)[] stats = [("Speed", 0.8f), ("Grip", 0.55f), ("Nitro", 0.35f)];
        for (int i = 0; i < stats.Length; i++)
        {
            // Rows go down from the panel's top edge at -100, -158 and -216. Label and track share
            // this y and a pivot at half height, so they line up although their heights differ.
            float y = -100 - i * 58;
            Label(panel, $"{stats[i].Name}Label", stats[i].Name, 36, TopLeft, new(50, y), new(170, 44), Palette.Foam, TextAlign.Left, bold: true).Require<UiRect>().Pivot = new(0, 0.5f);
            var track = Image(panel, $"{stats[i].Name}Track", StockSprites.Rounded, TopLeft, new(230, y), new(420, 30), Palette.Abyss);
            track.Require<UiRect>().Pivot = new(0, 0.5f);
            var fill = Fill(track, $"{stats[i].Name}Bar", 4);
            // The value is a share of the whole bar, so 0.8 fills four fifths. The third bar,
            // Nitro, has its own colour.
            fill.Add(new UiImage { Sprite = StockSprites.Rounded, Colour = i == 2 ? Palette.Sky : Palette.Orange, Fill = stats[i].Value, CatchesPointer = false });
        }

        var stars = Rect(panel, "Rating", TopRight, new(-110, -100), new(200, 70), pivot: Centre);
        // Sits on the parent of the stars, so the three move as one.
        stars.Add(new floating { amplitude = 8f, frequency = 1f });
        for (int s = 0; s < 3; s++) Image(stars, $"Star{s + 1}", s < 2 ? StockSprites.StarOn : StockSprites.StarOff, Centre, new((s - 1) * 66, s == 1 ? 8 : 0), new(62, 62));

        var lockedRow = Rect(panel, "LockedVehicle", Left, new(50, -65), new(600, 72), pivot: new(0, 0.5f));
        Image(lockedRow, "Lock", StockSprites.Lock, Left, Vector2.Zero, new(72, 72)).Require<UiRect>().Pivot = new(0, 0.5f);
        Label(lockedRow, "Name", "Monster Truck", 38, Left, new(90, 0), new(300, 70), Palette.Sand, TextAlign.Left, bold: true).Require<UiRect>().Pivot = new(0, 0.5f);
        Image(lockedRow, "Coin", StockSprites.Coin, Left, new(400, 0), new(54, 54)).Require<UiRect>().Pivot = new(0, 0.5f);
        Label(lockedRow, "Price", "25,000", 38, Left, new(462, 0), new(160, 70), Palette.Gold, TextAlign.Left, bold: true).Require<UiRect>().Pivot = new(0, 0.5f);

        // The badge, reward and coin below are children of this button and so move with it.
        var video = Button(panel, showcase, nameof(Showcase.WatchVideoButton), StockSprites.ButtonGreen, BottomLeft, new(50, 24), new(400, 96));
        Image(video, "VideoBadge", StockSprites.VideoBadge, Left, new(22, 4), new(76, 60)).Require<UiRect>().Pivot = new(0, 0.5f);
        Label(video, "Reward", "+1000", 44, Left, new(112, 4), new(170, 80), Colour.White, TextAlign.Left, bold: true, shadow: true).Require<UiRect>().Pivot = new(0, 0.5f);
        Image(video, "Coin", StockSprites.Coin, Right, new(-26, 4), new(64, 64)).Require<UiRect>().Pivot = new(1, 0.5f);

        var promo = Rect(panel, "PromotedGame", BottomRight, new(-40, 24), new(190, 230));
        Image(promo, "Frame", StockSprites.PanelSand, Top, Vector2.Zero, new(190, 190), shadow: true);
        var icon = Rect(promo, "Icon", Top, new(0, -15), new(160, 160));
        icon.Add(new UiTexture { Pixels = HarbourIcon(128) });
        Image(icon, "Play", StockSprites.Play, Centre, Vector2.Zero, new(70, 70), Colour.White.WithAlpha(230), shadow: true);
        Label(promo, "Caption", "More games", 28, Bottom, Vector2.Zero, new(190, 36), Palette.Foam);
    }

    private static UiSnapList VehicleList(SceneObject root, Showcase showcase)
    {
        var overlay = root.Require<Overlay>();
        var list = Rect(root, "VehicleList", Bottom, new(0, 300), new(1200, 200), pivot: Centre);
        var snap = list.Add(new UiSnapList { Spacing = 300, StepFrames = 14 });
        // Fully transparent, yet it catches the pointer, so the whole 1200 by 200 strip can take a
        // drag, including the gaps between cards.
        list.Add(new UiImage { Sprite = StockSprites.Blank, Colour = new Colour(0, 0, 0, 0), CatchesPointer = true });
        for (int i = 0; i < Vehicles.Length; i++)
        {
            // Every card is made at the centre of the list; the list's Spacing of 300 leaves 10
            // between cards 290 wide at their normal scale.
            var card = Image(list, Vehicles[i], StockSprites.PanelSand, Centre, Vector2.Zero, new(290, 150), shadow: true);
            // Needs the overlay that root carries, which is why Require fetches it at the top of
            // this method.
            card.Add(new Magnifier { cam = overlay, CenterScaling = true, maxScaleFactor = 1.25f, minScaleFactor = 0.8f, minTransparencyFactor = 0.45f });
            Image(card, "Colour", StockSprites.Dot, Left, new(24, 0), new(70, 70), VehicleColours[i]).Require<UiRect>().Pivot = new(0, 0.5f);
            Label(card, "Name", Vehicles[i], 32, Left, new(106, 0), new(180, 120), Palette.DeepBlue, TextAlign.Left, bold: true).Require<UiRect>().Pivot = new(0, 0.5f);
        }
        // The arrows' centres are 680 from the middle and the list reaches 600, so arrows 110 wide
        // clear it by 25 on both sides.
        Button(root, showcase, nameof(Showcase.PreviousButton), StockSprites.ArrowLeft, Bottom, new(-680, 300), new(110, 110)).Require<UiRect>().Pivot = Centre;
        Button(root, showcase, nameof(Showcase.NextButton), StockSprites.ArrowRight, Bottom, new(680, 300), new(110, 110)).Require<UiRect>().Pivot = Centre;
        return snap;
    }

    private static void Corner(SceneObject root, Showcase showcase)
    {
        var prize = Rect(root, "Prize", BottomLeft, new(140, 130), new(200, 200), pivot: Centre);
        var rays = Image(prize, "Rays", StockSprites.Rays, Centre, Vector2.Zero, new(230, 230), Palette.Gold.WithAlpha(200));
        // Put on the rays and not on the prize, so the coin and the reward popups, which are also
        // children of the prize, do not turn with them.
        rays.Add(new Rotate { rotationSpeed = 3f, rotateDirection = new(0, 0, 90) });
        var coin = Image(prize, "PrizeCoin", StockSprites.Coin, Centre, Vector2.Zero, new(120, 120), shadow: true);
        coin.Add(new CameraShake { bigRadius = 6f, bigSpeed = 0.5f, smallRadius = 2f, smallSpeed = 2f });
        // Showcase.SpawnReward hangs its popups under this object; without it none would appear.
        showcase.prize = prize;

        var play = Button(root, showcase, nameof(Showcase.PlayButton), StockSprites.ButtonOrange, BottomRight, new(-60, 40), new(330, 116));
        play.Add(new ButtonAnimation { x = 1.06f, y = 1.06f, time = 0.6f });
        Caption(play, "PLAY", 56);
    }

    /// <summary>A promoted game's icon, as pixels: a sunset over the sea with a pier.</summary>
    private static RgbaImage HarbourIcon(int size)
    {
        // Four bytes a pixel in the order red, green, blue, alpha, row after row.
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The height as a share of the image, from 0 in the first row to just under 1.
                // Above 0.6 lies the sky and from there on the sea. Both blends keep each channel
                // between 0 and 1, which the byte casts below rely on.
                float v = y / (float)size;
                (float r, float g, float b) c = v < 0.6f
                    ? (0.98f - v * 0.3f, 0.55f + v * 0.3f, 0.35f + v * 0.6f)
                    : (0.08f, 0.32f + (v - 0.6f) * 0.2f, 0.55f - (v - 0.6f) * 0.4f);
                // The sun's radius is the root of 0.02 times the size, about 18 pixels at 128. Its
                // centre is at row 64, so the disc would reach row 82, but the test on v cuts it
                // off at the horizon, after row 76.
                float dx = x - size * 0.65f, dy = y - size * 0.5f;
                if (dx * dx + dy * dy < size * size * 0.02f && v < 0.6f) c = (1f, 0.86f, 0.45f);
                // The deck is painted after the sun and so covers it where they meet. At 128 it
                // fills rows 71 to 79 and columns 0 to 70.
                if (v > 0.55f && v < 0.62f && x < size * 0.55f) c = (0.35f, 0.24f, 0.16f);
                // Posts 3 pixels wide every 14, starting at columns 0, 14, 28, 42 and 56 when the
                // size is 128. The spacing is in pixels and does not scale, so a larger icon gets
                // more posts, not wider ones.
                if (v >= 0.6f && x < size * 0.5f && x % 14 < 3) c = (0.25f, 0.18f, 0.12f);
                int i = (y * size + x) * 4;
                px[i] = (byte)(c.r * 255);
                px[i + 1] = (byte)(c.g * 255);
                px[i + 2] = (byte)(c.b * 255);
                px[i + 3] = 255;
            }
        return new RgbaImage(size, size, px);
    }
}
