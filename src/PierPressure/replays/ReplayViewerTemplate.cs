using System.Numerics;
using PierPressure.Art;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Replays;

/// <summary>
/// The replay's controls: a REPLAY badge and the back arrow at the top, and above the foot (clear of where a toast
/// shows) a panel with the bar to scrub, play and pause, the time, the three speeds and the view.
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

        var badge = Image(root, "ReplayBadge", StockSprites.Panel, TopLeft, new(36, -30), new(330, 110), shadow: true);
        Caption(badge, "REPLAY", 54, Palette.Sand);
        Button(root, viewer, "BackButton", StockSprites.Close, TopRight, new(-36, -26), new(136, 136));
        Label(root, "Keys", "SPACE pause   LEFT / RIGHT 5 s   DOWN / UP speed   C view   ESC back", 28, Bottom, new(0, 376), new(1500, 40),
            Palette.Foam, bold: true, shadow: true);

        var panel = Image(root, "Controls", StockSprites.Panel, Bottom, new(0, 164), new(1640, 200), shadow: true, catchesPointer: true);
        panel.Require<UiRect>().Pivot = Bottom;
        var track = Image(panel, "Bar", StockSprites.Rounded, Top, new(0, -30), new(1560, 36), Palette.Abyss.WithAlpha(230), catchesPointer: true);
        track.Require<UiRect>().Pivot = Top;
        var fill = Fill(track, "Played", 4).Add(new UiImage { Sprite = StockSprites.Rounded, Colour = Palette.Sky, CatchesPointer = false });
        var knob = Image(track, "Knob", StockSprites.Dot, Centre, Vector2.Zero, new(62, 62), Palette.Sand, shadow: true);
        knob.Require<UiImage>().CatchesPointer = false;
        viewer.Bar = track.Add(new UiSlider { Bar = fill, Knob = knob.Require<UiRect>() });

        var pause = Button(panel, viewer, "PauseButton", StockSprites.Pause, Bottom, new(-700, 22), new(104, 104));
        pause.Require<UiRect>().Pivot = Bottom;
        viewer.PauseImage = pause.Require<UiImage>();
        var time = Label(panel, "Time", "0:00.0 / 0:00.0", 46, Bottom, new(-430, 36), new(380, 76), Palette.Sand, TextAlign.Left, bold: true, shadow: true);
        time.Require<UiRect>().Pivot = Bottom;
        viewer.TimeText = time.Require<UiLabel>();

        string[] speeds = ["\u00D70.5", "\u00D71", "\u00D72"];
        viewer.SpeedLooks = new UiImage[speeds.Length];
        for (int i = 0; i < speeds.Length; i++)
        {
            var speed = Button(panel, viewer, "SpeedButton", i == 1 ? StockSprites.ButtonOrange : StockSprites.ButtonBlue, Bottom, new(60 + i * 170, 26), new(150, 96),
                slot: i, name: "Speed" + (i + 1));
            speed.Require<UiRect>().Pivot = Bottom;
            Caption(speed, speeds[i], 44);
            viewer.SpeedLooks[i] = speed.Require<UiImage>();
        }
        var view = Button(panel, viewer, "ViewButton", StockSprites.ButtonGreen, Bottom, new(620, 26), new(240, 96));
        view.Require<UiRect>().Pivot = Bottom;
        Caption(view, "VIEW", 44);
    });
}
