namespace PierPressure.Platform.Rendering;

/// <summary>Something the window host draws every frame, lowest order first (the 3D scene, overlays, adverts).</summary>
public interface IWindowLayer
{
    int DrawOrder { get; }
    void Draw(int width, int height);
}
