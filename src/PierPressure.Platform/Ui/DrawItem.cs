using System.Numerics;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Web;

namespace PierPressure.Platform.Ui;

internal enum DrawKind : byte { Sprite, Pixels, Text }

/// <summary>
/// One thing to draw: a rectangle in its object's own units (y up, around the pivot) carried to the
/// canvas by <see cref="ToCanvas"/>, and what fills it.
/// </summary>
internal struct DrawItem
{
    public DrawKind Kind;
    public Matrix4x4 ToCanvas;
    public RectF Local;
    public Colour Colour;
    public Sprite? Sprite;
    public RgbaImage? Pixels;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public bool Bold;
    public bool Shadow;
    public float Fill;
    /// <summary>How much of the sprite's own light is added over it (a hovered button).</summary>
    public float Glow;
    public bool Clipped;
    /// <summary>The canvas area outside which nothing of this item shows.</summary>
    public RectF Clip;
}
