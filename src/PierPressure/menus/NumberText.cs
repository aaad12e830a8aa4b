using System.Globalization;
using PierPressure.Platform.Ui;

namespace PierPressure.Menus;

/// <summary>
/// A whole number shown on a label between fixed words, formatted again only when the number or the label
/// changes, so that a screen can show it every frame without allocating.
/// </summary>
public sealed class NumberText(string before, string after)
{
    private UiLabel? label;
    private long number;

    public void Show(UiLabel on, long value)
    {
        if (on == label && value == number) return;
        on.Text = before + value.ToString(CultureInfo.InvariantCulture) + after;
        label = on;
        number = value;
    }
}
