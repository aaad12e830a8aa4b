using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ui;

/// <summary>
/// An object that is no button, such as a card dragged with its list, that still grows and glows like a
/// hovered button while the pointer rests on it and <see cref="Shows"/>; a press or a drag takes the look away.
/// </summary>
public sealed class HoverLook : Component
{
    /// <summary>Whether this one may look hovered now (the card in the frame, not those beside it).</summary>
    public bool Shows;

    public ButtonLook Look { get; internal set; }
}
