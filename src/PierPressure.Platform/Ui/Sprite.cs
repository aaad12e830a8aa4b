using PierPressure.Platform.Core;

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

    /// <summary>Draws the sprite over width × height pixels.</summary>
    public void Paint(ISpritePen pen, float width, float height) => paint(pen, width, height);

    public override string ToString() => Name;
}
