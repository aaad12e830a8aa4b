/*
 * Builds the options screen: an OptionsMenu component, its tabs, four pages of rows, and the
 * question that guards a new display mode. The page builders share one list of rows, and a row's
 * place in that list is the number its buttons hand back to the menu's Less, More, Toggle and
 * Rebind. Each row also carries its page number, by which the menu picks the code that works it,
 * so pages, tabs and these numbers must keep one order: sound 0, display 1, controls 2, game 3.
 * Describe fills the list page by page and only then copies it into the menu.
 */
using System.Numerics;
using PierPressure.Art;
using PierPressure.Menus.Options;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using PierPressure.State;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Menus;

/// <summary>
/// The options screen's template: the title, the back arrow, four page tabs, and a panel holding the page shown
/// (sound, display, controls, game) with a hint line along its foot. It draws above the menus' screens and dialogs.
/// </summary>
public static class OptionsMenuTemplate
{
    /// <summary>
    /// A row is 80 narrower than the panel, which leaves 40 at either side.
    /// </summary>
    private const float PanelWidth = 1560, PanelHeight = 760, RowWidth = 1480;

    public static void Describe(SceneObject root)
    {
        root.Add(new Overlay { Order = MenuLook.DialogOrder });
        // The main menu is the way back unless ReturnTo holds a live menu, which BackButton
        // prefers.
        var menu = root.Add(new OptionsMenu { PreviousMenu = MenuTemplates.MainMenu });
        // Solid under the screen, so nothing beneath it takes a press.
        Fill(root, "Backdrop").Add(new UiImage { Sprite = StockSprites.Backdrop, Colour = Colour.White.WithAlpha(235) });
        ScreenParts.Title(root, "OPTIONS");
        var back = ScreenParts.BackButton(root, menu);
        back.Object.Name = "BackButton";

        // Centred on -212 and 96 high, the tab bar ends at -260, 16 above the panel's top edge at
        // -276.
        var tabs = Rect(root, "Tabs", Top, new(0, -212), new(1300, 96), pivot: Centre);
        // Made before the tabs so that it lies behind them, reaching 10 beyond the bar on every
        // side.
        menu.TabsFocus = Glow(tabs, 10);
        // Title i opens page i, so this order must match that of menu.Pages below.
        string[] titles = ["SOUND", "DISPLAY", "CONTROLS", "GAME"];
        menu.Tabs = new UiButton[titles.Length];
        for (int i = 0; i < titles.Length; i++)
        {
            // The offsets come to -495, -165, 165 and 495, leaving 30 between tabs 300 wide. The
            // slot is the index ShowPage receives, and the name turns "SOUND" into "SoundTab".
            var tab = Button(tabs, menu, nameof(OptionsMenu.ShowPage), StockSprites.ButtonBlue, Centre, new((i - 1.5f) * 330, 0), new(300, 90), slot: i, name: titles[i][..1] + titles[i][1..].ToLowerInvariant() + "Tab");
            Caption(tab, titles[i], 44);
            menu.Tabs[i] = tab.Require<UiButton>();
        }

        var panel = Image(root, "Panel", StockSprites.RowsPanel, Top, new(0, -276), new(PanelWidth, PanelHeight), shadow: true, catchesPointer: true);
        // Hung by its top edge, so the offset of -276 is where the panel begins, whatever its
        // height.
        panel.Require<UiRect>().Pivot = Top;
        var hint = Label(panel, "Hint", "", 30, Bottom, new(0, 20), new(PanelWidth - 80, 46), Palette.Foam, bold: true);
        // Standing on its lower edge, the hint covers 20 to 66 above the panel's foot; page
        // content has to end above that.
        hint.Require<UiRect>().Pivot = Bottom;
        menu.Hint = hint.Require<UiLabel>();

        var rows = new List<OptionRow>();
        // The elements are built from left to right, so rows are numbered page by page: sound
        // takes 0 and 1, display 2 to 8, and the first binding is 9.
        menu.Pages = [SoundPage(panel, menu, rows), DisplayPage(panel, menu, rows), ControlsPage(panel, menu, rows), GamePage(panel, menu, rows)];
        // A child of the display page, so it goes away with that page. It covers -268 to -312,
        // between the last display row, which ends at -260, and the hint, which starts at -314.
        menu.RestartNote = Label(menu.Pages[1], "RestartNote", "Anti-aliasing changes when the game starts next.", 32, Centre, new(0, -290), new(1200, 44), Palette.Gold, bold: true);
        // Hidden until the menu's ShowAll finds the chosen anti-aliasing different from the one in
        // use.
        menu.RestartNote.SetActive(false);
        // The array is a copy, so a row added to the list after this would never reach the menu.
        menu.Rows = [.. rows];
        DisplayQuestion(root, menu);
    }

    /// <summary>The question over the whole screen, so that nothing but its two buttons takes a press while it waits.</summary>
    private static void DisplayQuestion(SceneObject root, OptionsMenu menu)
    {
        // Built last and straight under the root, so it covers the panel and tabs as well as the
        // backdrop.
        var question = Fill(root, "DisplayQuestion");
        // This sheet takes the presses that miss the two buttons; without it the rows beneath
        // could still be changed during the countdown.
        question.Add(new UiImage { Sprite = StockSprites.Blank, Colour = Palette.Abyss.WithAlpha(170), CatchesPointer = true });
        var panel = Image(question, "QuestionPanel", StockSprites.Panel, Centre, Vector2.Zero, new(1000, 420), shadow: true);
        Label(panel, "Question", "KEEP THESE DISPLAY SETTINGS?", 48, Top, new(0, -50), new(900, 70), Palette.Sand, bold: true);
        menu.DisplayCountdown = Label(panel, "Countdown", "", 34, Centre, new(0, 20), new(900, 50), Palette.Foam, bold: true).Require<UiLabel>();
        var keep = MenuLook.TextButton(panel, menu, nameof(OptionsMenu.KeepDisplay), "KEEP", StockSprites.ButtonGreen, Bottom, new(-200, 50), new(340, 100), 44);
        keep.Name = "KeepDisplay";
        var revert = MenuLook.TextButton(panel, menu, nameof(OptionsMenu.RevertDisplay), "GO BACK", StockSprites.ButtonOrange, Bottom, new(200, 50), new(340, 100), 44);
        revert.Name = "RevertDisplay";
        // The menu skips its own key navigation while the question is open, so the question needs
        // its own focus: the main button keeps the settings and the back button reverts them.
        question.Add(new KeyFocus { MainButton = keep.Require<UiButton>(), BackButton = revert.Require<UiButton>() });
        // Hidden only once complete; the menu keeps the reference to bring it up.
        question.SetActive(false);
        menu.DisplayQuestion = question;
    }

    private static SceneObject SoundPage(SceneObject panel, OptionsMenu menu, List<OptionRow> rows)
    {
        var page = Fill(panel, "SoundPage");
        VolumeRow(page, menu, rows, OptionKind.Music, "MUSIC", "MusicSwitch", 250);
        VolumeRow(page, menu, rows, OptionKind.Effects, "EFFECTS", "EffectsSwitch", 100);
        Label(page, "SwitchNote", "A switch that is off mutes; on, the sound plays at its volume.", 32, Centre, new(0, -60), new(1300, 48), Palette.Foam);
        return page;
    }

    /// <summary>
    /// Builds a volume's switch, slider and figure in one row and stores the parts the menu updates
    /// on the row's record.
    /// </summary>
    private static void VolumeRow(SceneObject page, OptionsMenu menu, List<OptionRow> rows, OptionKind kind, string title, string switchName, float y)
    {
        var (box, row) = Row(page, rows, 0, kind, kind + "Row", y, 130);
        RowLabel(box, title);
        // Row has just appended this row, so Count - 1 is its index: 0 for music, 1 for effects.
        // Toggle receives that number.
        var toggle = Button(box, menu, nameof(OptionsMenu.Toggle), kind == OptionKind.Music ? StockSprites.MusicOn : StockSprites.EffectsOn, Centre, new(-180, 0), new(110, 110), slot: rows.Count - 1, name: switchName);
        row.Switch = toggle.Require<UiImage>();
        // From left to right the switch ends at -125, the slider runs from -100 to 540 and the
        // figure starts at 575, so a wider slider needs the others moved.
        row.Slider = Slider(box, kind + "Volume", new(220, 0), 640);
        row.Value = Value(box, new(650, 0), 150);
    }

    private static SceneObject GamePage(SceneObject panel, OptionsMenu menu, List<OptionRow> rows)
    {
        var page = Fill(panel, "GamePage");
        (OptionKind Kind, string Title)[] entries =
        [
            (OptionKind.Ghost, "GHOST OF BEST RUN"), (OptionKind.SpeedUnit, "SPEED IN"), (OptionKind.FrameCounter, "FRAME COUNTER"),
            (OptionKind.FieldOfView, "FIELD OF VIEW"), (OptionKind.CameraDistance, "CAMERA DISTANCE"), (OptionKind.InterfaceSize, "INTERFACE SIZE"),
        ];
        // Six rows 96 apart run from 290 down to -190. The last ends at -234, just above the note,
        // which starts at -246.
        for (int i = 0; i < entries.Length; i++) ChoiceRow(page, menu, rows, 3, entries[i].Kind, entries[i].Title, 290 - i * 96);
        Label(page, "GhostNote", "A level you have cleared shows a see-through car driving your best run, from the next start.", 32, Centre, new(0, -270),
            new(1400, 48), Palette.Foam);
        return page;
    }

    private static SceneObject DisplayPage(SceneObject panel, OptionsMenu menu, List<OptionRow> rows)
    {
        var page = Fill(panel, "DisplayPage");
        (OptionKind Kind, string Title)[] entries =
        [
            (OptionKind.Mode, "WINDOW"), (OptionKind.Size, "SIZE"), (OptionKind.VSync, "VSYNC"), (OptionKind.FrameCap, "FRAME CAP"),
            (OptionKind.Quality, "QUALITY"), (OptionKind.Msaa, "ANTI-ALIASING"), (OptionKind.RenderScale, "3D RESOLUTION"),
        ];
        // Seven rows 86 apart run from 300 down to -216; one more at this step would run into the
        // restart note.
        for (int i = 0; i < entries.Length; i++) ChoiceRow(page, menu, rows, 1, entries[i].Kind, entries[i].Title, 300 - i * 86);
        return page;
    }

    /// <summary>A row whose value is stepped through with the arrows either side of it.</summary>
    private static void ChoiceRow(SceneObject page, OptionsMenu menu, List<OptionRow> rows, int pageIndex, OptionKind kind, string title, float y)
    {
        var (box, row) = Row(page, rows, pageIndex, kind, kind + "Row", y, 88);
        RowLabel(box, title);
        // Taken right after Row appended the record, and shared by both arrows: Less steps this
        // row by -1 and More by +1.
        int index = rows.Count - 1;
        row.Less = Button(box, menu, nameof(OptionsMenu.Less), StockSprites.ArrowLeft, Centre, new(0, 0), new(84, 84), slot: index, name: kind + nameof(OptionsMenu.Less)).Require<UiButton>();
        // The field covers 80 to 520, which leaves 38 to the arrow on each side.
        var field = Image(box, "Field", StockSprites.Rounded, Centre, new(300, 0), new(440, 80), Palette.Abyss.WithAlpha(230));
        row.Value = Caption(field, "", 40, Palette.Sand, name: "Value");
        row.More = Button(box, menu, nameof(OptionsMenu.More), StockSprites.ArrowRight, Centre, new(600, 0), new(84, 84), slot: index, name: kind + nameof(OptionsMenu.More)).Require<UiButton>();
    }

    private static SceneObject ControlsPage(SceneObject panel, OptionsMenu menu, List<OptionRow> rows)
    {
        var page = Fill(panel, "ControlsPage");
        // The column centres serve headings and cells alike. Their order is fixed by Rebind, which
        // reads cells 0 and 1 as keys and 2 as the pad.
        float[] cellX = [0, 290, 580];
        var header = Rect(page, "Header", Centre, new(0, 344), new(RowWidth, 40));
        Label(header, "Action", "ACTION", 28, Left, new(40, 0), new(500, 40), Palette.Gold, TextAlign.Left, bold: true);
        string[] heads = ["KEY", "OTHER KEY", "PAD"];
        for (int c = 0; c < heads.Length; c++) Label(header, heads[c], heads[c], 28, Centre, new(cellX[c], 0), new(260, 40), Palette.Gold, bold: true);

        // Rows 48 high stand 50 apart from 296 down. The ninth ends at -128 and the sensitivity
        // row starts at -132, so a tenth action would need the spacing changed.
        for (int i = 0; i < PlayerControls.Actions.Length; i++)
        {
            var action = PlayerControls.Actions[i];
            var (box, row) = Row(page, rows, 2, OptionKind.Binding, action + "Row", 296 - i * 50, 48);
            row.Action = action;
            RowLabel(box, ControlNames.Title(action), 30);
            int index = rows.Count - 1;
            row.Cells = new UiButton[cellX.Length];
            for (int c = 0; c < cellX.Length; c++)
            {
                // Row and cell travel in one number, which Rebind splits by 3 again. The second
                // key of row 9 has slot 9 * 3 + 1 = 28, and 28 / 3 gives 9 with remainder 1. A
                // fourth column would break this unless both sides change.
                var cell = Button(box, menu, nameof(OptionsMenu.Rebind), StockSprites.ButtonBlue, Centre, new(cellX[c], 0), new(270, 44), slot: index * 3 + c, name: $"{action}{(c == 2 ? "Pad" : $"Key{c + 1}")}");
                Caption(cell, "-", 28);
                // The menu's Held returns one of these cells as the focus, since a binding row
                // shows no glow of its own.
                row.Cells[c] = cell.Require<UiButton>();
            }
        }

        // This row has no arrows: Left and Right step it through Change, the slider sets it
        // directly, and Enter does nothing here.
        var (steer, sensitivity) = Row(page, rows, 2, OptionKind.Sensitivity, "SensitivityRow", -160, 56);
        RowLabel(steer, "STEERING SENSITIVITY", 30);
        sensitivity.Slider = Slider(steer, "Sensitivity", new(220, 0), 640);
        sensitivity.Value = Value(steer, new(650, 0), 150);

        // Clear of the foot of the screen, where a toast shows: the driving buttons' choice and the reset share a line.
        TouchButtonsRow(page, menu, rows, -228);
        // Half a row wide and centred at 370, it covers 0 to 740, and the touch buttons' row
        // covers -740 to 0. The record needs nothing more, but being in the list lets the keys
        // reach it, after the touch buttons, and Enter act on it.
        var (reset, _) = Row(page, rows, 2, OptionKind.Reset, "ResetRow", -228, 64, x: RowWidth / 4, width: RowWidth / 2);
        MenuLook.TextButton(reset, menu, nameof(OptionsMenu.ResetControls), "RESET TO DEFAULTS", StockSprites.ButtonOrange, Centre, new(0, 0), new(520, 60), 34).Name = "ResetControls";
        return page;
    }

    /// <summary>When a level draws its driving buttons, stepped with the arrows either side, on the left half of a row.</summary>
    private static void TouchButtonsRow(SceneObject page, OptionsMenu menu, List<OptionRow> rows, float y)
    {
        const OptionKind kind = OptionKind.TouchButtons;
        var (box, row) = Row(page, rows, 2, kind, kind + "Row", y, 64, x: -RowWidth / 4, width: RowWidth / 2);
        RowLabel(box, "TOUCH BUTTONS", 30);
        int index = rows.Count - 1;
        // Tighter than ChoiceRow to fit the half row, which ends at 370: the arrow ends at 50, the
        // field covers 60 to 260 and the other arrow 270 to 330.
        row.Less = Button(box, menu, nameof(OptionsMenu.Less), StockSprites.ArrowLeft, Centre, new(20, 0), new(60, 60), slot: index, name: kind + nameof(OptionsMenu.Less)).Require<UiButton>();
        var field = Image(box, "Field", StockSprites.Rounded, Centre, new(160, 0), new(200, 56), Palette.Abyss.WithAlpha(230));
        row.Value = Caption(field, "", 32, Palette.Sand, name: "Value");
        row.More = Button(box, menu, nameof(OptionsMenu.More), StockSprites.ArrowRight, Centre, new(300, 0), new(60, 60), slot: index, name: kind + nameof(OptionsMenu.More)).Require<UiButton>();
    }

    /// <summary>A row of a page: its rectangle, the glow that shows it has the focus, and its record.</summary>
    private static (SceneObject Box, OptionRow Row) Row(SceneObject page, List<OptionRow> rows, int pageIndex, OptionKind kind, string name, float y, float height,
        float x = 0, float width = RowWidth)
    {
        var box = Rect(page, name, Centre, new(x, y), new(width, height));
        // The glow is the box's first child, so the label and buttons added later come after it.
        // Binding rows get one too, but the menu leaves it hidden.
        var row = new OptionRow { Page = pageIndex, Kind = kind, Focus = Glow(box, 0) };
        // The position taken here is the row's number for good, so rows must only be appended, and
        // callers read Count - 1 before adding another.
        rows.Add(row);
        return (box, row);
    }

    private static SceneObject Glow(SceneObject parent, float margin)
    {
        // Fill's margin shrinks the child, as with the slider's bar, so the minus sign makes the
        // glow reach outside its parent instead.
        var glow = Fill(parent, "Focus", -margin);
        // Lets presses through, so a focused row's controls still answer the mouse.
        glow.Add(new UiImage { Sprite = StockSprites.Rounded, Colour = Palette.Gold.WithAlpha(70), CatchesPointer = false });
        glow.SetActive(false);
        return glow;
    }

    /// <summary>
    /// The smaller size of 30 is for the controls page, whose rows are as low as 48.
    /// </summary>
    private static void RowLabel(SceneObject box, string text, float size = 40) =>
        Label(box, "Label", text, size, Left, new(40, 0), new(500, 56), Palette.Sand, TextAlign.Left, bold: true);

    /// <summary>
    /// Starts empty, as the figure depends on the saved setting; aligned right so that digits keep
    /// their place as the number grows.
    /// </summary>
    private static UiLabel Value(SceneObject box, Vector2 at, float width) =>
        Label(box, "Value", "", 40, Centre, at, new(width, 56), Palette.Sand, TextAlign.Right, bold: true).Require<UiLabel>();

    /// <summary>A track with its filled part and a knob, held as a slider.</summary>
    private static UiSlider Slider(SceneObject box, string name, Vector2 at, float width)
    {
        // Only the track catches the pointer; the bar and the knob let it through, so a press on
        // either lands on the object that holds the UiSlider.
        var track = Image(box, name, StockSprites.Rounded, Centre, at, new(width, 34), Palette.Abyss.WithAlpha(230), catchesPointer: true);
        var bar = Fill(track, "Bar", 4).Add(new UiImage { Sprite = StockSprites.Rounded, Colour = Palette.Sky, CatchesPointer = false });
        // At 62 across, the knob stands 14 out above and below the 34 high track.
        var knob = Image(track, "Knob", StockSprites.Dot, Centre, Vector2.Zero, new(62, 62), Palette.Sand, shadow: true);
        knob.Require<UiImage>().CatchesPointer = false;
        return track.Add(new UiSlider { Bar = bar, Knob = knob.Require<UiRect>() });
    }
}
