using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Web;

namespace PierPressure.Platform.Ui;

/// <summary>A sprite drawn over the object's rectangle, tinted by <see cref="Colour"/>; <see cref="Fill"/> shows its left part only.</summary>
public sealed class UiImage : Component
{
    [field: Copied] public Sprite? Sprite { get; set; }
    [field: Copied] public Colour Colour { get; set; } = Colour.White;
    /// <summary>How much of the sprite shows, from the left: 0 to 1.</summary>
    [field: Copied] public float Fill { get; set; } = 1f;
    /// <summary>A soft drop shadow under the sprite.</summary>
    [field: Copied] public bool Shadow { get; set; }
    /// <summary>Whether the pointer stops here (and reaches nothing below).</summary>
    [field: Copied] public bool CatchesPointer { get; set; } = true;
}

/// <summary>A raw image: pixels (a downloaded icon, for example) drawn over the object's rectangle.</summary>
public sealed class UiTexture : Component, IPictureTarget
{
    [field: Copied] public RgbaImage? Pixels { get; set; }
    [field: Copied] public Colour Colour { get; set; } = Colour.White;
    [field: Copied] public bool CatchesPointer { get; set; } = true;

    public void ShowPicture(RgbaImage picture) => Pixels = picture;
}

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
