using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Web;

namespace PierPressure.Platform.Ui;

/// <summary>A raw image: pixels (a downloaded icon, for example) drawn over the object's rectangle.</summary>
public sealed class UiTexture : Component, IPictureTarget
{
    [field: Copied] public RgbaImage? Pixels { get; set; }
    [field: Copied] public Colour Colour { get; set; } = Colour.White;
    [field: Copied] public bool CatchesPointer { get; set; } = true;

    public void ShowPicture(RgbaImage picture) => Pixels = picture;
}
