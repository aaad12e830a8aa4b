using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;

namespace PierPressure.Platform.Ui;

/// <summary>A named picture drawn by code.</summary>
public sealed class Sprite : IAsset
{
    private readonly Action<ISpritePen, float, float> paint;

    public Sprite(string name, Action<ISpritePen, float, float> paint)
    {
        Name = name;
        this.paint = paint;
    }

    public string Name { get; }

    /// <summary>One colour all over, so that a small picture of it stretched to any size draws the same.</summary>
    public bool Solid { get; private init; }

    /// <summary>A sprite of one colour over all its area.</summary>
    public static Sprite SolidColour(string name, Colour colour) =>
        new(name, (pen, w, h) => pen.Rect(new RectF(0, 0, w, h), colour)) { Solid = true };

    /// <summary>Draws the sprite over width × height pixels.</summary>
    public void Paint(ISpritePen pen, float width, float height) => paint(pen, width, height);

    public override string ToString() => Name;
}
