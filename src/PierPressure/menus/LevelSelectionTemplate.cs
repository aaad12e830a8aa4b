using System.Numerics;
using PierPressure.Art;
using PierPressure.Maps;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Menus;

/// <summary>
/// The level selection screen: a panel with the scrolling row of level tiles (number, lock, three stars,
/// caption, the best time under the stars, and on a cleared level the button that plays its par run), the highlighter behind the chosen tile, the star total, the promoted-game slots and the top bar.
/// </summary>
public static class LevelSelectionTemplate
{
    private const float TileWidth = 220f, TileHeight = 250f, Pitch = 270f;

    /// <summary>As many level tiles as the mode with the most levels; each mode shows its own number of them. The times are the first mode's.</summary>
    public static void Describe(SceneObject root)
    {
        root.Add(new Overlay { Order = ScreenParts.OverlayOrder });
        var screen = root.Add(new LevelSelection
        {
            NextMenu = MenuTemplates.LoadingScreen,
            PreviousMenu = MenuTemplates.VehicleSelection,
            Store = MenuTemplates.Store,
        });
        ScreenParts.Backdrop(root, 150);
        ScreenParts.Title(root, "SELECT LEVEL");
        screen.AvailableCredit = ScreenParts.Coins(root, screen);
        var back = ScreenParts.BackButton(root, screen);
        screen.starOnSprite = StockSprites.StarOn;
        screen.videoSprite = StockSprites.VideoBadge;

        var stars = Image(root, "StarTotal", StockSprites.Rounded, TopLeft, new(270, -155), new(240, 90), Palette.Abyss.WithAlpha(230));
        stars.Require<UiRect>().Pivot = new(0f, 0.5f);
        Image(stars, "Star", StockSprites.StarOn, Left, new(12, 0), new(72, 72)).Require<UiRect>().Pivot = new(0f, 0.5f);
        var total = Label(stars, "TotalStars", "0", 50, Left, new(100, 0), new(150, 80), Palette.Sand, TextAlign.Left, bold: true);
        total.Require<UiRect>().Pivot = new(0f, 0.5f);
        screen.TotalStars = total.Require<UiLabel>();

        var panel = Image(root, "LevelPanel", StockSprites.Panel, Centre, new(0, -20), new(1560, 470), shadow: true);
        var view = Rect(panel, "LevelScroll", Centre, Vector2.Zero, new(1460, 420));
        var times = Enumerable.Range(0, LevelLibrary.ModeCount)
            .Select(m => Enumerable.Range(0, LevelMaps.LevelCount(m)).Select(l => LevelMaps.Get(m, l)?.LevelTimeInSeconds ?? 0).ToArray())
            .ToArray();
        int count = times.Max(t => t.Length);
        screen.ModeLevelTimes = times;
        var content = Rect(view, "Levels", Left, Vector2.Zero, new(count * Pitch + 40, 420), pivot: new(0f, 0.5f));
        screen.scroll = view.Add(new UiScrollView { Content = content.Require<UiRect>() });
        // Clear, but it catches the pointer, so a drag that starts between two tiles scrolls the row too.
        view.Add(new UiImage { Sprite = StockSprites.Blank, Colour = new Colour(0, 0, 0, 0) });
        screen.LevelsArray = Enumerable.Range(0, count).Select(i => new Level
        {
            LevelParentObj = Tile(content, screen, i),
            levelTimeInSeconds = i < times[0].Length ? times[0][i] : 0,
        }).ToArray();
        var glow = Image(content, "LevelHighlighter", StockSprites.Rounded, Left, Vector2.Zero, new(TileWidth + 36, TileHeight + 36), Palette.Gold);
        glow.Require<UiRect>().Pivot = Centre;
        glow.Require<UiImage>().CatchesPointer = false;
        screen.LevelHighlighter = glow;

        (screen.iconAdsButton1, screen.iconAdsButton2, screen.iconAdsButton3) = (IconSlot(root, screen, 1), IconSlot(root, screen, 2), IconSlot(root, screen, 3));
        var start = ScreenParts.MainButton(root, screen, nameof(LevelSelection.StartButton), "START");
        root.Add(new KeyFocus { MainButton = start, BackButton = back, LeavesSideways = true });
        root.Add(new LevelKeys { Screen = screen });
    }

    /// <summary>A level's container with its tile, the button named by the level index: number, lock, three stars, caption, best time.</summary>
    private static SceneObject Tile(SceneObject content, LevelSelection screen, int level)
    {
        var slot = Rect(content, "Level" + level, Left, new(20 + Pitch / 2 + level * Pitch, 30), new(TileWidth, TileHeight), pivot: Centre);
        var tile = Button(slot, screen, nameof(LevelSelection.LevelButton), StockSprites.ButtonBlue, Centre, Vector2.Zero, new(TileWidth, TileHeight), name: level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Label(tile, "Number", "", 96, Centre, new(0, 10), new(TileWidth, 140), bold: true, shadow: true);
        // In the corner, clear of the number; the next level's video badge takes its place.
        var padlock = Image(tile, "Lock", StockSprites.Lock, TopRight, new(-8, -8), new(64, 64));
        padlock.Require<UiRect>().Pivot = TopRight;
        padlock.Require<UiImage>().CatchesPointer = false;
        for (int s = 0; s < 3; s++)
            Image(tile, "Star" + (s + 1), StockSprites.StarOff, Bottom, new((s - 1) * 66, s == 1 ? -60 : -50), new(60, 60)).Require<UiImage>().CatchesPointer = false;
        Label(tile, "Caption", "", 34, Bottom, new(0, 30), new(TileWidth, 44), Palette.Gold, bold: true, shadow: true);
        Label(tile, "BestTime", "", 30, Bottom, new(0, -104), new(TileWidth, 40), Palette.Foam, bold: true);
        var watch = Button(tile, screen, nameof(LevelSelection.WatchParRun), StockSprites.Play, TopRight, new(-10, -10), new(72, 72), slot: level, name: "Watch" + level);
        watch.Require<UiRect>().Pivot = TopRight;
        watch.SetActive(false);
        return slot;
    }

    private static SceneObject IconSlot(SceneObject root, LevelSelection screen, int i)
    {
        var button = Button(root, screen, nameof(LevelSelection.OnIconClick), StockSprites.PanelSand, BottomLeft, new(60 + (i - 1) * 170, 50), new(150, 150), slot: i, name: "IconAdsButton" + i);
        button.Require<UiRect>().Pivot = Vector2.Zero;
        Fill(button, "Icon", 10).Add(new UiTexture { Colour = Colour.White });
        button.SetActive(false);
        return button;
    }
}
