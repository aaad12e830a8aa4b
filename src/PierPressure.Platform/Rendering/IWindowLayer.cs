namespace PierPressure.Platform.Rendering;

/// <summary>Something the window host draws every frame, lowest order first (the 3D scene, overlays, adverts).</summary>
public interface IWindowLayer
{
    int DrawOrder { get; }

    /// <summary>
    /// True when this frame's drawing will cover every pixel of the window with opaque colour, so the host need
    /// not clear the window under it: at full HD a clear costs a software rasteriser a tenth of the frame.
    /// </summary>
    bool PaintsWholeWindow => false;

    void Draw(int width, int height);
}
