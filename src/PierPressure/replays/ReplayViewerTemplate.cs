using System.Numerics;
using PierPressure.Art;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Replays;

/// <summary>
/// The replay's controls, along the top of the screen so the vehicle below stays in view: a panel with the
/// title, play and pause, the time, the three speeds, the view and the bar to scrub, the close button beside it
/// and the keys under it.
/// </summary>
public static class ReplayViewerTemplate
{
    /// <summary>Where the level's menus draw; the replay takes the place of the menu that opened it.</summary>
    private const int Order = 10;
    private static Template? built;

    /// <summary>The template, built on first use; <paramref name="loadingMenu"/> is what a replay outside a played level leaves through.</summary>
    public static Template For(Template loadingMenu) => built ??= Build(loadingMenu);

    private static Template Build(Template loadingMenu) => Template.Of("ReplayViewer", root =>
    {
        root.Add(new Overlay { Order = Order });
        var viewer = root.Add(new ReplayViewer
        {
            LoadingMenu = loadingMenu, PauseSprite = StockSprites.Pause, PlaySprite = StockSprites.Play,
            ChosenSprite = StockSprites.ButtonOrange, OtherSprite = StockSprites.ButtonBlue,
        });
        Button(root, viewer, nameof(ReplayViewer.BackButton), StockSprites.Close, TopRight, new(-36, -26), new(136, 136));

        var panel = Image(root, "Controls", StockSprites.Panel, Top, new(0, -24), new(1560, 190), shadow: true, catchesPointer: true);
        panel.Require<UiRect>().Pivot = Top;
        Label(panel, "Title", "REPLAY", 54, TopLeft, new(40, -20), new(240, 96), Palette.Sand, TextAlign.Left, bold: true, shadow: true)
            .Require<UiRect>().Pivot = TopLeft;
        var pause = Button(panel, viewer, nameof(ReplayViewer.PauseButton), StockSprites.Pause, Top, new(-440, -18), new(100, 100));
        pause.Require<UiRect>().Pivot = Top;
        viewer.PauseImage = pause.Require<UiImage>();
        var time = Label(panel, "Time", "0:00.0 / 0:00.0", 46, Top, new(-190, -30), new(360, 76), Palette.Sand, TextAlign.Left, bold: true, shadow: true);
        time.Require<UiRect>().Pivot = Top;
        viewer.TimeText = time.Require<UiLabel>();

        string[] speeds = ["\u00D70.5", "\u00D71", "\u00D72"];
        viewer.SpeedLooks = new UiImage[speeds.Length];
        for (int i = 0; i < speeds.Length; i++)
        {
            var speed = Button(panel, viewer, nameof(ReplayViewer.SpeedButton), i == 1 ? StockSprites.ButtonOrange : StockSprites.ButtonBlue, Top, new(110 + i * 160, -20), new(146, 96),
                slot: i, name: "Speed" + (i + 1));
            speed.Require<UiRect>().Pivot = Top;
            Caption(speed, speeds[i], 44);
            viewer.SpeedLooks[i] = speed.Require<UiImage>();
        }
        var view = Button(panel, viewer, nameof(ReplayViewer.ViewButton), StockSprites.ButtonGreen, Top, new(620, -20), new(220, 96));
        view.Require<UiRect>().Pivot = Top;
        Caption(view, "VIEW", 44);

        var track = Image(panel, "Bar", StockSprites.Rounded, Bottom, new(0, 24), new(1480, 36), Palette.Abyss.WithAlpha(230), catchesPointer: true);
        track.Require<UiRect>().Pivot = Bottom;
        var fill = Fill(track, "Played", 4).Add(new UiImage { Sprite = StockSprites.Rounded, Colour = Palette.Sky, CatchesPointer = false });
        var knob = Image(track, "Knob", StockSprites.Dot, Centre, Vector2.Zero, new(62, 62), Palette.Sand, shadow: true);
        knob.Require<UiImage>().CatchesPointer = false;
        viewer.Bar = track.Add(new UiSlider { Bar = fill, Knob = knob.Require<UiRect>() });

        Label(root, "Keys", "SPACE pause   LEFT / RIGHT 5 s   DOWN / UP speed   C view   ESC back", 28, Top, new(0, -228), new(1500, 40),
            Palette.Foam, bold: true, shadow: true).Require<UiRect>().Pivot = Top;
    });
}
