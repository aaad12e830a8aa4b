using PierPressure.Art;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Level;

/// <summary>
/// How to drive, for the level's first seconds: every control as the player has it bound, for the keys and for a
/// pad, on a card at the left edge that leaves the road and the vehicle in view. It lets the pointer through to the buttons.
/// </summary>
public static class HowToDriveCard
{
    private static UiLabel Cell(SceneObject panel, string name, float x, float width, float y)
    {
        var cell = Label(panel, name, "", 27, TopLeft, new(x, y), new(width, 40), Palette.Sand, TextAlign.Left);
        cell.Require<UiRect>().Pivot = TopLeft;
        return cell.Require<UiLabel>();
    }

    /// <summary>Adds the card, hidden until the level shows it.</summary>
    public static SceneObject Add(SceneObject root)
    {
        string[] rows = ["GAS", "BRAKE, REVERSE", "STEER", "HANDBRAKE", "NITRO", "CAMERA", "PAUSE", "RESTART"];
        const float width = 640, rowHeight = 42, top = 120;
        float height = top + rows.Length * rowHeight + 80;
        // Between the level badge and the steering buttons.
        var panel = Image(root, "Tutorial", StockSprites.Panel, Left, new(36, 60), new(width, height), Colour.White.WithAlpha(235), shadow: true);
        panel.Require<UiRect>().Pivot = new(0f, 0.5f);
        var banner = Image(panel, "Banner", StockSprites.ButtonOrange, Top, new(0, 10), new(460, 96), shadow: true);
        banner.Require<UiRect>().Pivot = Centre;
        Caption(banner, "HOW TO DRIVE", 46);
        Label(panel, "KeysHeading", "KEYS", 26, TopLeft, new(250, -76), new(200, 36), Palette.Gold, TextAlign.Left, bold: true).Require<UiRect>().Pivot = TopLeft;
        Label(panel, "PadHeading", "PAD", 26, TopLeft, new(460, -76), new(160, 36), Palette.Gold, TextAlign.Left, bold: true).Require<UiRect>().Pivot = TopLeft;
        var shown = panel.Add(new HowToDrive { keys = new UiLabel[rows.Length], pad = new UiLabel[rows.Length] });
        for (int i = 0; i < rows.Length; i++)
        {
            float y = -top - i * rowHeight;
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
