namespace PierPressure.Platform.Devices;

/// <summary>A size in pixels: a window's or a monitor mode's.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public override string ToString() => $"{Width} x {Height}";
}
