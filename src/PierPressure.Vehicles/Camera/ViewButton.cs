using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;

namespace PierPressure.Vehicles.Camera;

/// <summary>The on-screen camera button: the chase camera steps to its next view, as the camera key does.</summary>
public sealed class ViewButton : Component
{
    public void NextView() => Runtime.Find.ByTag(VisibleWorld.MainCameraTag)?.Get<ChaseCamera>()?.NextMode();
}
