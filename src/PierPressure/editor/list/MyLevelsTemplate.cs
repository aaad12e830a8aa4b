/*
 * Builds the widgets of the level list under a root object and hands them to the MyLevels
 * component placed on it. Buttons name their handler by method name, and those in a row also carry
 * the row's index, which the handlers take as their argument. Row texts start blank, since
 * MyLevels fills them and hides unused rows when it starts.
 */
using System.Numerics;
using PierPressure.Art;
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Editor.List;

/// <summary>The list of the player's levels, tagged "MyLevels": a page of rows, NEW LEVEL, the page arrows.</summary>
public static class MyLevelsTemplate
{
    public static void Describe(SceneObject root, Template? previous)
    {
        root.Tag = ModeSelection.MyLevelsTemplate;
        root.Add(new Overlay { Order = MenuLook.ScreenOrder });
        ScreenParts.Backdrop(root, 170);
        // Added before the buttons, which need it as their target.
        var list = root.Add(new MyLevels { PreviousMenu = previous });
        ScreenParts.Title(root, "MY LEVELS");
        var back = ScreenParts.BackButton(root, list);
        var create = ScreenParts.MainButton(root, list, nameof(MyLevels.NewLevel), "NEW LEVEL");
        root.Add(new KeyFocus { MainButton = create, BackButton = back });

        var panel = Image(root, "Rows", StockSprites.RowsPanel, Centre, new(0, 10), new(1400, 720), Palette.Abyss.WithAlpha(200));
        list.Empty = Label(panel, "Empty", "No levels of your own yet: NEW LEVEL draws one.", 40, Centre, Vector2.Zero, new(1200, 80), Palette.Foam).Require<UiLabel>();
        list.Rows = new SceneObject[MyLevels.RowsAPage];
        list.Names = new UiLabel[MyLevels.RowsAPage];
        list.Details = new UiLabel[MyLevels.RowsAPage];
        list.Plays = new SceneObject[MyLevels.RowsAPage];
        list.Watches = new SceneObject[MyLevels.RowsAPage];
        for (int i = 0; i < MyLevels.RowsAPage; i++)
        {
            // Row i starts 20 + i * 100 below the panel's top. The seventh ends at 620 + 92 = 712
            // of the panel's 720, so a larger RowsAPage needs a new layout here.
            var row = Rect(panel, "Level" + i, Top, new(0, -20 - i * 100), new(1360, 92), pivot: Top);
            Image(row, "Back", StockSprites.Rounded, Centre, Vector2.Zero, new(1360, 92), Palette.DeepBlue);
            list.Names[i] = Label(row, "Name", "", 40, Left, new(24, 16), new(640, 50), Palette.Sand, TextAlign.Left, bold: true).Require<UiLabel>();
            // With the pivot on the left, the offset of 24 places the label's left edge.
            list.Names[i].Object.Require<UiRect>().Pivot = Left;
            list.Details[i] = Label(row, "Detail", "", 26, Left, new(24, -24), new(820, 36), Palette.Foam, TextAlign.Left).Require<UiLabel>();
            list.Details[i].Object.Require<UiRect>().Pivot = Left;
            list.Watches[i] = RowButton(row, list, nameof(MyLevels.WatchBest), "WATCH", StockSprites.ButtonBlue, -450, i);
            // Not kept in an array, because MyLevels never hides it. The three buttons stand 190
            // apart and are 170 wide, leaving gaps of 20.
            RowButton(row, list, nameof(MyLevels.EditLevel), "EDIT", StockSprites.ButtonOrange, -260, i);
            list.Plays[i] = RowButton(row, list, nameof(MyLevels.PlayLevel), "PLAY", StockSprites.ButtonGreen, -70, i);
            list.Rows[i] = row;
        }
        list.PageArrows =
        [
            Button(root, list, nameof(MyLevels.PreviousPage), StockSprites.ArrowLeft, Bottom, new(-160, 70), new(100, 100), name: "PreviousPage"),
            Button(root, list, nameof(MyLevels.NextPage), StockSprites.ArrowRight, Bottom, new(160, 70), new(100, 100), name: "NextPage"),
        ];
        list.Page = Label(root, "Page", "", 40, Bottom, new(0, 70), new(200, 100), Palette.Sand, bold: true).Require<UiLabel>();
    }

    /// <summary>
    /// The operation must name a MyLevels method that takes a row. The slot also ends the object's
    /// name, as in PLAY3, which keeps names distinct between rows.
    /// </summary>
    private static SceneObject RowButton(SceneObject row, MyLevels list, string operation, string caption, Sprite sprite, float x, int slot)
    {
        var b = Button(row, list, operation, sprite, Right, new(x, 0), new(170, 72), slot: slot, name: caption + slot);
        b.Require<UiRect>().Pivot = Right;
        Caption(b, caption, 34);
        return b;
    }
}
