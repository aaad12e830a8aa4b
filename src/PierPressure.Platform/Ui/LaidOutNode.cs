using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ui;

/// <summary>An active interface object of this frame, in drawing order, as laid out.</summary>
internal struct LaidOutNode
{
    public SceneObject Object;
    public UiRect Rect;
    public Matrix4x4 ToCanvas;
    public bool Clipped;
    public RectF Clip;
    public bool CatchesPointer;
    /// <summary>The look of the button this object is, or is drawn on (hovered or pressed).</summary>
    public ButtonLook Look;
}
