using System.Numerics;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// The part of the picture the sky can show in: all of it above a straight line under which every view ray
/// points further below the horizon than the water hides. The horizon is a straight line on the screen, and
/// a ray's length grows towards the corners, so a line lowered by the longest ray's share bounds the curve.
/// </summary>
internal static class SkyOutline
{
    /// <summary>The most corners a square cut by one line has.</summary>
    public const int MaxCorners = 5;

    private static readonly Vector2[] Square = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];

    /// <summary>
    /// Writes the outline's corners in clip space, in order round it, and returns how many there are: none
    /// when the whole view lies under <paramref name="lowest"/>, the sine of the angle below the horizon past
    /// which the sky is hidden (1 or more: nowhere).
    /// </summary>
    public static int Cut(Vector3 right, Vector3 up, Vector3 forward, Vector2 halfExtent, float lowest, Span<Vector2> corners)
    {
        // A corner's view ray is forward + x·halfExtent.X·right + y·halfExtent.Y·up; the sky is kept where its
        // height is at least −lowest times the longest ray's length.
        float longest = MathF.Sqrt(1f + halfExtent.LengthSquared());
        float Height(Vector2 p) => forward.Y + p.X * halfExtent.X * right.Y + p.Y * halfExtent.Y * up.Y + lowest * longest;
        int count = 0;
        for (int i = 0; i < Square.Length; i++)
        {
            Vector2 a = Square[i], b = Square[(i + 1) % Square.Length];
            float ha = Height(a), hb = Height(b);
            if (ha >= 0f) corners[count++] = a;
            if ((ha >= 0f) != (hb >= 0f)) corners[count++] = a + (b - a) * (ha / (ha - hb));
        }
        return count;
    }
}
