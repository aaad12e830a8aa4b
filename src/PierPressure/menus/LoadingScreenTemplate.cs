/*
 * Builds the loading screen under the given root and hands its Loading component the two parts
 * that change, the bar's image and the percentage label. Loading starts the scene load when it
 * starts, then copies the progress into both on every frame; the remaining texts stay as written
 * here.
 */
using PierPressure.Art;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Menus;

/// <summary>The loading screen's template: the game's name over the night-blue backdrop, a progress bar and its percentage.</summary>
public static class LoadingScreenTemplate
{
    /// <summary>Above the menus that create it; below the toasts.</summary>
    public const int OverlayOrder = 400;

    public static void Describe(SceneObject root)
    {
        root.Add(new Overlay { Order = OverlayOrder });
        var loading = root.Add<Loading>();
        // Added first so that the titles, bar and tip are drawn over it.
        Fill(root, "Backdrop").Add(new UiImage { Sprite = StockSprites.Backdrop });
        Label(root, "Title", "PIER PRESSURE", 140, Centre, new(0, 190), new(1600, 170), Palette.Orange, bold: true, shadow: true);
        Label(root, "Subtitle", "PARK IT. DON'T SINK IT.", 44, Centre, new(0, 60), new(1200, 60), Palette.Foam, bold: true);

        var track = Image(root, "LoadingTrack", StockSprites.Rounded, Centre, new(0, -110), new(960, 60), Palette.Abyss, shadow: true);
        var bar = Fill(track, "LoadingBar", 7);
        // An empty bar and "0%" match what Loading shows while it has no load to ask for progress.
        loading.loadingBar = bar.Add(new UiImage { Sprite = StockSprites.Rounded, Colour = Palette.Orange, Fill = 0f, CatchesPointer = false });
        loading.loadingProgress = Label(root, "LoadingProgress", "0%", 56, Centre, new(0, -210), new(400, 70), Palette.Sand, bold: true, shadow: true)
            .Require<UiLabel>();
        Label(root, "Tip", "Tip: the quicker you park, the more stars you earn.", 36, Bottom, new(0, 70), new(1600, 50), Palette.Foam.WithAlpha(210));
    }
}
