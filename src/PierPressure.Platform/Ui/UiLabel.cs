using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;

namespace PierPressure.Platform.Ui;

/// <summary>Where a text sits in its rectangle.</summary>
public enum TextAlign { TopLeft, Top, TopRight, Left, Centre, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A line of text in the object's rectangle.</summary>
public sealed class UiLabel : Component
{
    [field: Copied] public string Text { get; set; } = "";
    /// <summary>Letter height in reference units.</summary>
    [field: Copied] public float FontSize { get; set; } = 40f;
    [field: Copied] public Colour Colour { get; set; } = Colour.White;
    [field: Copied] public TextAlign Align { get; set; } = TextAlign.Centre;
    [field: Copied] public bool Bold { get; set; }
    /// <summary>A dark copy a little below the text, for reading it over pictures.</summary>
    [field: Copied] public bool Shadow { get; set; }
}
