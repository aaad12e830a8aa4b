/*
 * Stores a corner and a size, from which the opposite corner, centre and containment test are
 * computed on each call.
 */
using System.Numerics;

namespace PierPressure.Platform.Ui;

/// <summary>An axis-aligned rectangle: its lowest corner and its size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);

    /// <summary>
    /// All four edges count as inside, so touching rectangles share border points; a negative size
    /// contains nothing.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
