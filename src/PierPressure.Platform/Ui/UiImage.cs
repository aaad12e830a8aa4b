using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;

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
