using PierPressure.Platform.Rendering;

namespace PierPressure.Platform.Ui;

/// <summary>How the keyboard and pad focus shows: a picture behind the focused button, <see cref="Margin"/> larger all round.</summary>
public sealed record FocusRing(Sprite Sprite, Colour Colour, float Margin);
