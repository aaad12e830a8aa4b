using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;

namespace PierPressure.Platform.Tests.Ui;

/// <summary>Plain sprites for interface tests: the platform has no art of its own.</summary>
public static class TestSprites
{
    public static readonly Sprite Blank = new("Blank", (p, w, h) => p.Rect(new RectF(0, 0, w, h), Colour.White));
    public static readonly Sprite ButtonOrange = new("ButtonOrange", (p, w, h) => p.RoundedRect(new RectF(0, 0, w, h), h / 3, Colour.Hex("#F7931E")));
    public static readonly Sprite ButtonBlue = new("ButtonBlue", (p, w, h) => p.RoundedRect(new RectF(0, 0, w, h), h / 3, Colour.Hex("#2563AB")));
}
