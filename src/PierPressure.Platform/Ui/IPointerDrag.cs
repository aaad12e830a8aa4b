using System.Numerics;

namespace PierPressure.Platform.Ui;

/// <summary>
/// A component that the pointer can drag (a scroll view, a list). A press on it or anything inside it
/// becomes a drag once the pointer has moved a little; a button pressed inside is then let go unclicked.
/// Points and distances are in reference units, y up.
/// </summary>
internal interface IPointerDrag
{
    void BeginDrag();
    void Drag(Vector2 delta);
    void EndDrag(Vector2 velocity);
    void Wheel(float notches);
}
