using PierPressure.Platform.Core;

namespace PierPressure.Platform.Rendering;

/// <summary>The camera the scene is drawn from.</summary>
public static class Cameras
{
    /// <summary>The camera on the active object tagged "MainCamera", else the camera activated last; null when there is none.</summary>
    public static PerspectiveCamera? Active => Runtime.Current.FindSystem<VisibleWorld>()?.ActiveCamera;
}
