using System.Numerics;
using PierPressure.Platform.Rendering;
using Raylib_cs;

namespace PierPressure.Platform.Ui.Drawing;

/// <summary>
/// Paints a sprite's shapes with Raylib, every coordinate multiplied by the supersampling factor, and keeps
/// the bounds of what they cover, so the screen need not draw a picture's clear margins.
/// </summary>
internal sealed class RaylibSpritePen : ISpritePen
{
    private Vector2 coveredMin, coveredMax;

    public float Factor { get; private set; } = 1f;

    /// <summary>Where the sprite's top-left corner goes in the target texture.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>The bounds of the shapes painted since <see cref="Begin"/>, in the sprite's own pixels; empty when none were.</summary>
    public RectF Covered => coveredMax.X > coveredMin.X && coveredMax.Y > coveredMin.Y ? RectF.FromMinMax(coveredMin, coveredMax) : default;

    /// <summary>Starts a sprite's picture at that factor and corner.</summary>
    public void Begin(float factor, Vector2 origin)
    {
        Factor = factor;
        Origin = origin;
        coveredMin = new Vector2(float.MaxValue);
        coveredMax = new Vector2(float.MinValue);
    }

    private void Cover(Vector2 min, Vector2 max)
    {
        coveredMin = Vector2.Min(coveredMin, min);
        coveredMax = Vector2.Max(coveredMax, max);
    }

    private void Cover(RectF area) => Cover(area.Min, area.Max);

    private Vector2 V(Vector2 p) => p * Factor + Origin;

    private static Color C(Colour c) => new(c.R, c.G, c.B, c.A);

    private Rectangle R(RectF a) => new(a.X * Factor + Origin.X, a.Y * Factor + Origin.Y, a.Width * Factor, a.Height * Factor);

    /// <summary>
    /// Segments per corner, from a radius in target pixels: 40 gives 20, under 16 stays at 8.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 2), 8, 48);

    public void Rect(RectF area, Colour colour)
    {
        Cover(area);
        Raylib.DrawRectangleRec(R(area), C(colour));
    }

    public void VerticalGradient(RectF area, Colour top, Colour bottom)
    {
        Cover(area);
        var r = R(area);
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), C(top), C(bottom));
    }

    public void RoundedRect(RectF area, float radius, Colour colour)
    {
        var r = R(area);
        float shortest = MathF.Min(r.Width, r.Height);
        if (shortest <= 0) return;
        Cover(area);
        float roundness = Math.Clamp(2 * radius * Factor / shortest, 0f, 1f);
        Raylib.DrawRectangleRounded(r, roundness, Segments(radius * Factor), C(colour));
    }

    public void Circle(Vector2 centre, float radius, Colour colour)
    {
        Cover(centre - new Vector2(radius), centre + new Vector2(radius));
        float r = radius * Factor;
        Raylib.DrawCircleSector(V(centre), r, 0, 360, Math.Clamp((int)r, 24, 128), C(colour));
    }

    public void Ring(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees, Colour colour)
    {
        Cover(centre - new Vector2(outer), centre + new Vector2(outer));
        Raylib.DrawRing(V(centre), inner * Factor, outer * Factor, fromDegrees, toDegrees, Math.Clamp((int)(outer * Factor), 24, 128), C(colour));
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Colour colour)
    {
        // Raylib wants counter-clockwise order on screen.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Cover(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
        Raylib.DrawTriangle(V(a), V(b), V(c), C(colour));
    }

    public void Fan(ReadOnlySpan<Vector2> points, Colour colour)
    {
        // Fewer than three points draw nothing; five make three triangles, in either winding.
        for (int i = 1; i + 1 < points.Length; i++) Triangle(points[0], points[i], points[i + 1], colour);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Colour colour)
    {
        var half = new Vector2(thickness / 2);
        Cover(Vector2.Min(from, to) - half, Vector2.Max(from, to) + half);
        Raylib.DrawLineEx(V(from), V(to), thickness * Factor, C(colour));
    }
}
