/*
 * Turns sprite-pixel shapes into Raylib draw calls, which land in whatever target is active.
 * Points are scaled by Factor and then shifted by Origin, while lengths such as radii and
 * thickness are only scaled, so both properties must be set before painting starts.
 */
using System.Numerics;
using PierPressure.Platform.Rendering;
using Raylib_cs;

namespace PierPressure.Platform.Ui.Drawing;

/// <summary>Paints a sprite's shapes with Raylib, every coordinate multiplied by the supersampling factor.</summary>
internal sealed class RaylibSpritePen : ISpritePen
{
    public float Factor { get; set; } = 1f;

    /// <summary>Where the sprite's top-left corner goes in the target texture.</summary>
    public Vector2 Origin { get; set; }

    private Vector2 V(Vector2 p) => p * Factor + Origin;

    private static Color C(Colour c) => new(c.R, c.G, c.B, c.A);

    private Rectangle R(RectF a) => new(a.X * Factor + Origin.X, a.Y * Factor + Origin.Y, a.Width * Factor, a.Height * Factor);

    /// <summary>
    /// Segments per corner, from a radius in target pixels: 40 gives 20, under 16 stays at 8.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 2), 8, 48);

    public void Rect(RectF area, Colour colour) => Raylib.DrawRectangleRec(R(area), C(colour));

    public void VerticalGradient(RectF area, Colour top, Colour bottom)
    {
        var r = R(area);
        // This call takes whole pixels: x 10.6 with width 20.2 paints from 10 to 31.
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), C(top), C(bottom));
    }

    public void RoundedRect(RectF area, float radius, Colour colour)
    {
        var r = R(area);
        float shortest = MathF.Min(r.Width, r.Height);
        if (shortest <= 0) return;
        // Raylib wants the radius as a share of half the shorter side: radius 5 at Factor 2 on a
        // 40-pixel side gives 0.5.
        float roundness = Math.Clamp(2 * radius * Factor / shortest, 0f, 1f);
        Raylib.DrawRectangleRounded(r, roundness, Segments(radius * Factor), C(colour));
    }

    public void Circle(Vector2 centre, float radius, Colour colour)
    {
        float r = radius * Factor;
        Raylib.DrawCircleSector(V(centre), r, 0, 360, Math.Clamp((int)r, 24, 128), C(colour));
    }

    public void Ring(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees, Colour colour) =>
        Raylib.DrawRing(V(centre), inner * Factor, outer * Factor, fromDegrees, toDegrees, Math.Clamp((int)(outer * Factor), 24, 128), C(colour));

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Colour colour)
    {
        // Raylib wants counter-clockwise order on screen.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // With y down, a positive cross product means clockwise, which back-face culling would
        // drop, so two corners swap.
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(V(a), V(b), V(c), C(colour));
    }

    public void Fan(ReadOnlySpan<Vector2> points, Colour colour)
    {
        // Fewer than three points draw nothing; five make three triangles, in either winding.
        for (int i = 1; i + 1 < points.Length; i++) Triangle(points[0], points[i], points[i + 1], colour);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Colour colour) =>
        Raylib.DrawLineEx(V(from), V(to), thickness * Factor, C(colour));
}
