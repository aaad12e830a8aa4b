namespace PierPressure.Platform.Web;

/// <summary>An interface element that can show a downloaded picture (a raw image, for one).</summary>
public interface IPictureTarget
{
    void ShowPicture(RgbaImage picture);
}
