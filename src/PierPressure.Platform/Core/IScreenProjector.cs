using System.Numerics;

namespace PierPressure.Platform.Core;

/// <summary>Projects world points to screen pixels (x right, y down from the top left; z the depth, negative behind).</summary>
public interface IScreenProjector
{
    Vector3 WorldToScreen(Vector3 world);
}
