/*
 * Builds the level editor's screen under a root object and wires it to one LevelEditor component.
 * Buttons carry the name of the operation they call, and rows drawn from a table also carry their
 * index as a slot. The labels, marks and map view whose content changes are handed to the editor's
 * fields, because its Refresh fills them in, so many start with empty text. The save question is a
 * separate panel with its own SaveDialog component, built inactive and reached through the
 * editor's Saving field.
 */
using System.Numerics;
using PierPressure.Art;
using PierPressure.Editor.Model;
using PierPressure.Garage;
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Editor.Screen;

/// <summary>
/// The editor's screen, tagged "LevelEditor": the brushes down the left, the map in the middle, the vehicles'
/// proof and the tools down the right, the save question folded away over it all.
/// </summary>
public static class LevelEditorTemplate
{
    public const string Tag = "LevelEditor";
    /// <summary>
    /// The distance from one brush row to the next; each button is 6 shorter, which leaves the gap
    /// between rows.
    /// </summary>
    private const float RowHeight = 50f;

    /// <summary>The tools two to a row, each an operation of the editor and its caption.</summary>
    private static readonly ((string Operation, string Caption) Left, (string Operation, string Caption) Right)[] ToolRows =
    [
        ((nameof(LevelEditor.Rotate), "TURN (R)"), (nameof(LevelEditor.EraserButton), "ERASE (X)")),
        ((nameof(LevelEditor.Undo), "UNDO"), (nameof(LevelEditor.Redo), "REDO")),
        ((nameof(LevelEditor.Narrower), "WIDTH −"), (nameof(LevelEditor.Wider), "WIDTH +")),
        ((nameof(LevelEditor.Shorter), "LENGTH −"), (nameof(LevelEditor.Taller), "LENGTH +")),
    ];

    public static void Describe(SceneObject root, Template? previous)
    {
        root.Tag = Tag;
        // Must sit on the same object as the editor, whose OnFrame looks for it there and takes no
        // keys or pointer while it is opening.
        root.Add(new Overlay { Order = MenuLook.ScreenOrder });
        ScreenParts.Backdrop(root, 215);
        // Added before any button, since the buttons below need the component as their target.
        var editor = root.Add(new LevelEditor { PreviousMenu = previous });
        ScreenParts.BackButton(root, editor);
        editor.Heading = Label(root, "Heading", "", 44, Top, new(-40, -60), new(1000, 70), Palette.Sand, bold: true, shadow: true).Require<UiLabel>();
        editor.Status = Label(root, "Status", "", 32, Bottom, new(0, 30), new(1300, 50), Palette.Foam).Require<UiLabel>();

        // The brushes, 1 to 0 on the keys for the first ten.
        var brushes = Rect(root, "Brushes", TopLeft, new(30, -230), new(320, RowHeight * Brushes.All.Count), pivot: TopLeft);
        // Same order and length as the brush table: Refresh shows the mark whose index equals the
        // chosen brush's.
        editor.BrushMarks = new UiImage[Brushes.All.Count];
        for (int i = 0; i < Brushes.All.Count; i++)
        {
            var cell = Brushes.All[i];
            // The slot is the index PickBrush receives, so rows must follow the table's order. Row
            // 2 starts 100 below the top and is 44 tall.
            var button = Button(brushes, editor, nameof(LevelEditor.PickBrush), StockSprites.Rounded, TopLeft, new(0, -i * RowHeight), new(320, RowHeight - 6),
                slot: i, name: "Brush" + i);
            button.Require<UiRect>().Pivot = TopLeft;
            button.Require<UiImage>().Colour = Palette.DeepBlue;
            var mark = Fill(button, "Chosen", -4);
            // The mark covers the button, so it lets the pointer through for the click to reach
            // the button.
            editor.BrushMarks[i] = mark.Add(new UiImage { Sprite = StockSprites.Rounded, Colour = Palette.Gold.WithAlpha(120), CatchesPointer = false });
            // Matches the editor's digit keys: index 0 shows 1, index 8 shows 9, and index 9 gives
            // 10 % 10 = 0. Later brushes have no key and get spaces instead.
            string key = i < 10 ? $"{(i + 1) % 10}  " : "    ";
            Label(button, "Text", $"{key}{cell.Letter}  {cell.Name.Replace('–', '-')}", 26, Left, new(14, 0), new(300, RowHeight - 6), Palette.Sand, TextAlign.Left)
                .Require<UiRect>().Pivot = Left;
        }

        var area = Rect(root, "MapArea", Centre, new(-40, -5), new(1100, 820));
        editor.MapArea = area;
        // Only a starting size: the editor's Fit resizes it to the map's shape. A 24 by 30 map
        // gets cells of min(1100 / 24, 820 / 30) = 27.3, so a view of about 656 by 820.
        var view = Rect(area, "Map", Centre, Vector2.Zero, new(1100, 820));
        // A pointer stroke begins only when the hit test returns this very object, so painting
        // depends on it catching the pointer.
        view.Add(new UiTexture { CatchesPointer = true });
        editor.MapView = view;

        var side = Rect(root, "Tools", TopRight, new(-30, -40), new(400, 1000), pivot: TopRight);
        Label(side, "VehiclesTitle", "CAN IT BE PARKED?", 30, TopLeft, Vector2.Zero, new(400, 40), Palette.Gold, TextAlign.Left, bold: true).Require<UiRect>().Pivot = TopLeft;
        int vehicles = VehicleTable.All.Count;
        // Refresh walks the lines and uses the same index for the marks and the vehicle table, so
        // the lengths must agree.
        editor.VehicleLines = new UiLabel[vehicles];
        editor.VehicleMarks = new UiImage[vehicles];
        for (int i = 0; i < vehicles; i++)
        {
            var row = Button(side, editor, nameof(LevelEditor.PickVehicle), StockSprites.Rounded, TopLeft, new(0, -44 - i * 46), new(400, 42), slot: i, name: "Vehicle" + i);
            row.Require<UiRect>().Pivot = TopLeft;
            row.Require<UiImage>().Colour = Palette.DeepBlue;
            editor.VehicleMarks[i] = Fill(row, "Chosen", -4).Add(new UiImage { Sprite = StockSprites.Rounded, Colour = Palette.Gold.WithAlpha(110), CatchesPointer = false });
            editor.VehicleLines[i] = Label(row, "Text", "", 24, Left, new(12, 0), new(380, 42), align: TextAlign.Left).Require<UiLabel>();
            editor.VehicleLines[i].Object.Require<UiRect>().Pivot = Left;
        }

        // The top of the first tool row, 16 below the last vehicle's slot; from here y runs down
        // the column. All that follows takes 582, so with n vehicles the column is 60 + 46n + 582
        // tall: seven make 964 of the panel's 1000, eight would pass it.
        float y = -44 - vehicles * 46 - 16;
        foreach (var ((left, leftCaption), (right, rightCaption)) in ToolRows)
        {
            Tool(side, editor, left, leftCaption, 0, y);
            Tool(side, editor, right, rightCaption, 1, y);
            // A button's height of 54 and a gap of 8.
            y -= 62;
        }
        var sky = Button(side, editor, nameof(LevelEditor.NextSky), StockSprites.ButtonBlue, TopLeft, new(0, y), new(400, 54));
        sky.Require<UiRect>().Pivot = TopLeft;
        editor.SkyName = Caption(sky, "", 26);
        y -= 62;
        // Tall enough for two lines, as Refresh writes the par and the star times with a line
        // break between them.
        editor.ParTime = Label(side, "Par", "", 26, TopLeft, new(0, y), new(400, 64), Palette.Foam, TextAlign.Left).Require<UiLabel>();
        editor.ParTime.Object.Require<UiRect>().Pivot = TopLeft;
        y -= 64;
        Wide(side, editor, nameof(LevelEditor.TestDrive), "TEST DRIVE (T)", StockSprites.ButtonOrange, y);
        y -= 72;
        Wide(side, editor, nameof(LevelEditor.AutopilotDrive), "AUTOPILOT PAR (P)", StockSprites.ButtonBlue, y);
        y -= 72;
        Wide(side, editor, nameof(LevelEditor.SaveButton), "SAVE (CTRL+S)", StockSprites.ButtonGreen, y);

        editor.Saving = SaveQuestion(root);
    }

    private static void Tool(SceneObject side, LevelEditor editor, string operation, string caption, int column, float y)
    {
        // Two buttons of 195 with 10 between them fill the panel's width of 400.
        var b = Button(side, editor, operation, StockSprites.ButtonBlue, TopLeft, new(column * 205, y), new(195, 54));
        b.Require<UiRect>().Pivot = TopLeft;
        Caption(b, caption, 26);
    }

    private static void Wide(SceneObject side, LevelEditor editor, string operation, string caption, Sprite sprite, float y)
    {
        var b = Button(side, editor, operation, sprite, TopLeft, new(0, y), new(400, 64));
        b.Require<UiRect>().Pivot = TopLeft;
        Caption(b, caption, 32);
    }

    private static SaveDialog SaveQuestion(SceneObject root)
    {
        var question = Fill(root, "SaveQuestion");
        question.Add(new UiImage { Sprite = StockSprites.Blank, Colour = Palette.Abyss.WithAlpha(170) });
        // The component belongs on the question's outermost object: the editor stops taking keys
        // and pointer while the dialog's own object is active.
        var dialog = question.Add<SaveDialog>();
        var panel = Image(question, "Panel", StockSprites.Panel, Centre, new(0, 0), new(1000, 520), shadow: true, catchesPointer: true);
        var banner = Image(panel, "Banner", StockSprites.ButtonOrange, Top, new(0, 10), new(620, 104), shadow: true);
        banner.Require<UiRect>().Pivot = Centre;
        Caption(banner, "SAVE LEVEL", 54);
        Label(panel, "Ask", "Name the level (letters, digits, spaces, - and _):", 32, Top, new(0, -110), new(900, 50), Palette.Foam);
        var field = Image(panel, "Field", StockSprites.Rounded, Centre, new(0, 40), new(820, 90), Palette.Abyss);
        dialog.NameText = Caption(field, "", 48, Palette.Sand, name: "Name");
        dialog.Problem = Label(panel, "Problem", "", 28, Centre, new(0, -50), new(900, 70), Palette.Signal).Require<UiLabel>();
        // Targets the dialog, not the editor, which has a SaveButton of its own that opens this
        // question.
        var save = MenuLook.TextButton(panel, dialog, nameof(SaveDialog.SaveButton), "SAVE", StockSprites.ButtonGreen, Bottom, new(180, 90), new(300, 110), 52);
        var cancel = MenuLook.TextButton(panel, dialog, nameof(SaveDialog.CancelButton), "CANCEL", StockSprites.ButtonRed, Bottom, new(-180, 90), new(300, 110), 52);
        save.Name = "SaveLevel";
        cancel.Name = "CancelSave";
        // Left active, it would hold back the editor's keys and pointer from the first frame.
        question.SetActive(false);
        return dialog;
    }
}
