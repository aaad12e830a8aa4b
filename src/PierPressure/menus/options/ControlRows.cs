using PierPressure.Art;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using PierPressure.State;
using PierPressure.Vehicles.Input;

namespace PierPressure.Menus.Options;

/// <summary>
/// The controls page: every action's two key cells and pad cell (rebound through <see cref="BindingCapture"/>), the
/// steering's sensitivity, when a level draws its driving buttons, and the defaults back.
/// </summary>
internal sealed class ControlRows(OptionsMenu screen) : OptionsPageRows
{
    private static readonly int TouchButtonsModes = Enum.GetValues<TouchButtonsMode>().Length;

    public override string Hint => "Enter or click: bind    Backspace: clear    Tab: next page    Esc: back";

    public override bool Change(OptionRow row, int by)
    {
        switch (row.Kind)
        {
            case OptionKind.Sensitivity:
                OptionSliders.Step(row.Kind, by);
                return true;
            case OptionKind.TouchButtons:
                TouchButtons.Set((TouchButtonsMode)(((int)TouchButtons.Mode + by + TouchButtonsModes) % TouchButtonsModes));
                return true;
            case OptionKind.Reset:
                screen.ResetControls();
                return false;
            default:
                return false;
        }
    }

    public override void Show(OptionRow row, int index)
    {
        switch (row.Kind)
        {
            case OptionKind.Sensitivity: OptionSliders.Show(row); break;
            case OptionKind.TouchButtons: row.ShowValue(TouchButtons.Mode.ToString().ToUpperInvariant()); break;
            case OptionKind.Binding:
                for (int cell = 0; cell < row.Cells.Length; cell++) ShowCell(row, index, cell);
                break;
        }
    }

    /// <summary>
    /// A cell shows its control, or that it waits for one (orange); the cell holding a control just refused is red
    /// for a moment, and the one with the keys' focus gold.
    /// </summary>
    private void ShowCell(OptionRow row, int index, int cell)
    {
        var button = row.Cells[cell];
        var capture = screen.Capture;
        bool capturing = capture.IsCapturing(index, cell);
        var label = button.Object.ChildCount > 0 ? button.Object.Child(0).Get<UiLabel>() : null;
        if (label != null)
            label.Text = capturing ? cell == PlayerControls.PadSlot ? "PRESS ON PAD" : "PRESS A KEY"
                : PlayerControls.At(row.Action, cell) is { } b ? ControlNames.Of(b) : "-";
        if (button.Object.Get<UiImage>() is { } look)
        {
            bool conflict = capture.IsConflict(index, cell);
            look.Sprite = conflict ? StockSprites.ButtonRed : capturing ? StockSprites.ButtonOrange : StockSprites.ButtonBlue;
            look.Colour = !capturing && !conflict && screen.HasKeyFocus(index, cell) ? Palette.Gold : Colour.White;
        }
    }
}
