using System.Numerics;
using PierPressure.Platform.Rendering;

namespace PierPressure.Platform.Ui;

/// <summary>
/// Vector shapes for a sprite, in the sprite's own pixels (x right, y down, 0…width × 0…height). The window
/// host paints a sprite into a texture at the size it is shown, so it stays sharp at any window size.
/// </summary>
public interface ISpritePen
{
    void Rect(RectF area, Colour colour);
    void VerticalGradient(RectF area, Colour top, Colour bottom);
    void RoundedRect(RectF area, float radius, Colour colour);
    void Circle(Vector2 centre, float radius, Colour colour);
    /// <summary>A band between two radii from one angle to another (degrees, clockwise from the right).</summary>
    void Ring(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees, Colour colour);
    void Triangle(Vector2 a, Vector2 b, Vector2 c, Colour colour);
    /// <summary>A polygon drawn as a fan from its first point (convex, or star-shaped around that point).</summary>
    void Fan(ReadOnlySpan<Vector2> points, Colour colour);
    void Line(Vector2 from, Vector2 to, float thickness, Colour colour);
}
